using TemplateWriter.Levels;
using TemplateWriter.Templates;

namespace TemplateWriter.Content;

/// <summary>
/// The classic levels, "Task_1" to "Task_24": chapter one (1 to 12) in the forest, chapter two
/// (13 to 24) in the castle. The screen shows x from −2.8 to 2.8 and y from −5 to 5; the hero starts
/// on the left and every idea is taught alone before levels mix them. Levels 5, 10, 17 and 22 are
/// coin levels (no enemy); 3, 6, 9, 12, 15, 18, 21 and 24 carry the key (the catalogue's "hasKey").
/// </summary>
internal static class ClassicLevels
{
    private const double Floor = -4d;
    private const double HeroX = -1.8;

    /// <summary>
    /// Every level's root stands this far up, so that its ground shows above a banner advert along
    /// the bottom of the screen (its lowest 100 of 960 pixels); positions below are the root's.
    /// </summary>
    private const double Lift = 0.7;

    /// <summary>The world point darts are thrown at: the chest of the hero standing at its start.</summary>
    private static readonly (double X, double Y) HeroChest = (HeroX, Floor + 0.8 + Lift);

    /// <summary>What a placed coin is worth, as the gallery's.</summary>
    private const int CoinWorth = 5;

    public static IEnumerable<(string Path, Node Template)> Templates()
    {
        var levels = new Func<Level>[]
        {
            // 1: one enemy ahead on the ground; any gentle arc reaches it.
            () => Classic(1, "Forest", Floor).Hero(-1.7, Floor).Enemy(Ordinary("Forest"), 1.3, Floor),

            // 2: two enemies side by side; the strike on the first carries the hero onto the second.
            () => Classic(2, "Forest", Floor).Hero(HeroX, Floor).Enemy(Ordinary("Forest"), 0.6, Floor).Enemy(Ordinary("Forest"), 1.3, Floor),

            // 3 (key): the enemy waits on a platform; the throw goes up.
            () => Classic(3, "Forest", Floor).Hero(HeroX, Floor).Platform(1d, -1.8).Enemy(Ordinary("Forest"), 1d, -1.8),

            // 4: a low wall stands between the hero and a patrolling enemy; the arc must clear it.
            () => Classic(4, "Forest", Floor).Hero(HeroX, Floor).Wall(-0.64, Floor, 1, 1).Enemy(Ordinary("Forest"), 1.3, Floor, patrolTo: 2.2),

            // 5 (coins): an arc of coins over the ground.
            () => CoinArc(5, "Forest", [(-1d, -2.2), (0d, -1.2), (1d, -1d), (2d, -1.8)]),

            // 6 (key): two enemies on a ledge behind a wall: over the wall, onto the ledge.
            () => Classic(6, "Forest", Floor).Hero(HeroX, Floor).Wall(-0.64, Floor, 1, 2).Wall(0.64, Floor, 2, 1).Enemy(Ordinary("Forest"), 1.4, Floor + 1.28).Enemy(Ordinary("Forest"), 2.1, Floor + 1.28),

            // 7: a low block in front and the enemy before the right wall: hop the block, or bank off the wall.
            () => Classic(7, "Forest", Floor).Hero(HeroX, Floor).Wall(-0.32, Floor, 1, 1).Wall(2.2, Floor, 1, 7).Enemy(Ordinary("Forest"), 1.6, Floor),

            // 8: the first elite, bigger, on open ground and throwing darts: come down on it from above before a dart lands.
            () => Classic(8, "Forest", Floor).Hero(HeroX, Floor).Wall(-0.64, Floor, 1, 1).Enemy(Elite("Forest"), 1.4, Floor, throwAt: HeroChest, firstThrow: 2.5, throwEvery: 3d),

            // 9 (key): three enemies on one platform high up.
            () => Classic(9, "Forest", Floor).Hero(HeroX, Floor).Platform(1.2, -0.4).Enemy(Ordinary("Forest"), 0.6, -0.4).Enemy(Ordinary("Forest"), 1.2, -0.4).Enemy(Ordinary("Forest"), 1.8, -0.4),

            // 10 (coins): coins behind a wall, reached over it and down.
            () => CoinArc(10, "Forest", [(-0.3, 0.4), (0.9, 0.6), (1.9, -1.2), (2d, -3.2)], wall: (0.2, 2)),

            // 11: a patrol and its partner share a high platform.
            () => Classic(11, "Forest", Floor).Hero(HeroX, Floor).Platform(0.6, 0.4).Enemy(Ordinary("Forest"), 0.2, 0.4, patrolTo: -0.2).Enemy(Ordinary("Forest"), 0.9, 0.4),

            // 12 (key): a wall hides the enemy; bank off the right wall behind it.
            () => Classic(12, "Forest", Floor).Hero(HeroX, Floor).Wall(-0.64, Floor, 1, 2).Wall(2.2, Floor, 1, 7).Enemy(Ordinary("Forest"), 1.4, Floor),

            // 13: the castle opens with a guard on a tall step and an elite below it on the far side.
            () => Classic(13, "Castle", Floor).Hero(HeroX, Floor).Wall(-0.64, Floor, 1, 2).Enemy(Ordinary("Castle"), 0d, Floor + 2.56).Enemy(Elite("Castle"), 1.5, Floor),

            // 14: two patrols on a high bridge beyond a wall.
            () => Classic(14, "Castle", Floor).Hero(HeroX, Floor).Wall(-0.64, Floor, 1, 2).Platform(1.2, -0.4).Enemy(Ordinary("Castle"), 0.8, -0.4, patrolTo: 0.4).Enemy(Ordinary("Castle"), 1.5, -0.4, patrolTo: 2d),

            // 15 (key): a dart-throwing elite and its guard on top of a wall.
            () => Classic(15, "Castle", Floor).Hero(HeroX, Floor).Wall(0.24, Floor, 2, 2).Enemy(Ordinary("Castle"), 1d, Floor + 2.56).Enemy(Elite("Castle"), 1.7, Floor + 2.56, throwAt: HeroChest, firstThrow: 2.5, throwEvery: 3d),

            // 16: a shelf high on the right under a ceiling block.
            () => Classic(16, "Castle", Floor).Hero(HeroX, Floor).Wall(-0.4, 2.6, 3, 1).Platform(1.6, -0.6).Enemy(Ordinary("Castle"), 1.2, -0.6).Enemy(Ordinary("Castle"), 1.9, -0.6),

            // 17 (coins): a column of coins up the right wall.
            () => CoinArc(17, "Castle", [(1d, -2.4), (1d, -1d), (1d, 0.4), (1d, 1.8)], wall: (1.52, 6)),

            // 18 (key): an elite leads three on the ground beyond a step, clear of it (an enemy placed
            // overlapping a block is pushed into its hollow outline and wedged there, awake for good).
            () => Classic(18, "Castle", Floor).Hero(HeroX, Floor).Wall(-1.1, Floor, 1, 1).Enemy(Elite("Castle"), 0.6, Floor).Enemy(Ordinary("Castle"), 1.2, Floor).Enemy(Ordinary("Castle"), 1.8, Floor).Enemy(Ordinary("Castle"), 2.4, Floor),

            // 19: two enemies on a pillar behind a pit of open floor.
            () => Classic(19, "Castle", Floor).Hero(HeroX, Floor).Wall(0.24, Floor, 2, 3).Enemy(Ordinary("Castle"), 1d, Floor + 3.84).Enemy(Elite("Castle"), 1.7, Floor + 3.84),

            // 20: a patrol and its partner on a high roof.
            () => Classic(20, "Castle", Floor).Hero(HeroX, Floor).Wall(0d, -1.6, 2, 1).Enemy(Ordinary("Castle"), 1d, -0.32, patrolTo: 0.4).Enemy(Ordinary("Castle"), 1.7, -0.32),

            // 21 (key): a dart-throwing elite and its guard on a ledge at the right wall.
            () => Classic(21, "Castle", Floor).Hero(HeroX, Floor).Wall(0.24, -2d, 2, 1).Enemy(Elite("Castle"), 1d, -0.72, throwAt: HeroChest, firstThrow: 2.5, throwEvery: 3d).Enemy(Ordinary("Castle"), 1.7, -0.72),

            // 22 (coins): coins in a zigzag before the right wall.
            () => CoinArc(22, "Castle", [(-1.2, -1.6), (0.4, -0.4), (-0.6, 1.2), (1d, 2.4)], wall: (1.52, 7)),

            // 23: three on a ledge behind a wall, an elite first.
            () => Classic(23, "Castle", Floor).Hero(HeroX, Floor).Wall(-0.64, Floor, 1, 2).Wall(0.64, Floor, 2, 1).Enemy(Elite("Castle"), 1d, Floor + 1.28).Enemy(Ordinary("Castle"), 1.6, Floor + 1.28).Enemy(Ordinary("Castle"), 2.2, Floor + 1.28),

            // 24 (key): the keep: a dart-throwing elite, a patrol and a guard on the tower top.
            () => Classic(24, "Castle", Floor).Hero(HeroX, Floor).Wall(0.24, Floor, 2, 2).Enemy(Elite("Castle"), 0.8, Floor + 2.56, throwAt: HeroChest, firstThrow: 2.5, throwEvery: 3d).Enemy(Ordinary("Castle"), 1.4, Floor + 2.56, patrolTo: 1.7).Enemy(Ordinary("Castle"), 2.1, Floor + 2.56),
        };
        for (var i = 0; i < levels.Length; i++)
        {
            yield return ($"Task_{i + 1}.json", levels[i]().Root);
        }
    }

    /// <summary>A classic level on the ground at <paramref name="floor"/>, its root raised by <see cref="Lift"/>.</summary>
    private static Level Classic(int number, string theme, double floor)
    {
        var level = new Level($"Task_{number}", theme).Classic();
        level.Root.At(0d, Lift);
        return level.Ground(-3.2, 3.2, floor);
    }

    /// <summary>A coin level: the coins given, the hero on the left, and an optional wall column of (x, rows) on the floor.</summary>
    private static Level CoinArc(int number, string theme, (double X, double Y)[] coins, (double X, int Rows)? wall = null)
    {
        var level = Classic(number, theme, Floor).Hero(HeroX, Floor);
        if (wall is { } w)
        {
            level.Wall(w.X, Floor, 1, w.Rows);
        }

        foreach (var (x, y) in coins)
        {
            level.Place(LevelEffects.Coin(CoinWorth), x, y);
        }

        return level;
    }

    private static Node Ordinary(string theme) => EnemyModels.Build(theme, elite: false);

    private static Node Elite(string theme) => EnemyModels.Build(theme, elite: true);
}
