/*
 * Pins the number of stars each mode gives at the end of a level, one theory per rule. Each case
 * passes the end state to the mode's SetCurrentStarCount method and compares the returned stars;
 * the coin, dart, shooting and rescue cases also check that the catalogue keeps the same number
 * for later reading.
 */
using KQ;

namespace Game.Tests.Flow.Cfg.Levels;

public class StarRuleTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so a star count kept by one case
    /// can't leak into the next.
    /// </summary>
    private readonly CfgKit kit = new(CfgKit.Classic(1), CfgKit.Dart(1), CfgKit.Shooting(1), CfgKit.Rescue(1));

    [Theory]
    [InlineData(9, 0, 3)]
    [InlineData(9, 3, 3)]
    [InlineData(9, 4, 2)]
    [InlineData(9, 6, 2)]
    [InlineData(9, 7, 1)]
    [InlineData(9, 9, 1)]
    [InlineData(10, 3, 3)]
    [InlineData(10, 4, 2)]
    [InlineData(10, 6, 2)]
    [InlineData(10, 7, 1)]
    [InlineData(0, 0, 3)]
    [InlineData(2, 1, 2)]
    public void A_coin_level_scores_by_the_thirds_of_its_coins_still_lying(int coinNum, int coinStill, int stars)
    {
        // With 9 coins, up to 3 left give three stars, up to 6 give two and more give one. The
        // thirds aren't rounded to suit small levels: of 2 coins, 1 left lies between 0.67 and
        // 1.33 and gives two. A level with no coins gives three.
        Assert.Equal(stars, kit.Cfgs.TaskCfg.SetCurrentStarCount(isCoinLevel: true, coinNum, coinStill, playTimice: 0, enemiesLeft: 0));
        Assert.Equal(stars, kit.Cfgs.TaskCfg.curStarCount);
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(0, 2, 0)]
    [InlineData(1, 0, 2)]
    [InlineData(1, 1, 1)]
    public void A_classic_enemy_level_scores_the_throws_left_plus_one_when_every_enemy_is_dead(int throwsLeft, int enemiesLeft, int stars)
    {
        // The extra star depends on the enemies, the throws count regardless: one throw and no
        // enemy give 1 + 1 = 2, one throw and one enemy still give 1.
        Assert.Equal(stars, kit.Cfgs.TaskCfg.SetCurrentStarCount(isCoinLevel: false, coinNum: 0, coinStill: 0, throwsLeft, enemiesLeft));
    }

    [Theory]
    [InlineData(0, 3, 3)]
    [InlineData(0, 2, 3)]
    [InlineData(0, 1, 2)]
    [InlineData(0, 0, 1)]
    [InlineData(0, -1, 1)]
    [InlineData(1, 3, 0)]
    public void A_dart_level_scores_the_darts_left_only_when_every_enemy_is_dead(int enemiesLeft, int dartsLeft, int stars)
    {
        // A win gives the darts left plus one, held between 1 and 3: 3 darts give 3 instead of 4,
        // and -1 gives 1 instead of 0.
        Assert.Equal(stars, kit.Cfgs.TaskCfg_FB.SetCurrentStarCount_FB(enemiesLeft, dartsLeft));
        Assert.Equal(stars, kit.Cfgs.TaskCfg_FB.curStarCount_FB);
    }

    [Theory]
    [InlineData(false, 4, 4, 2, 3)]
    [InlineData(false, 4, 4, 1, 2)]
    [InlineData(false, 4, 4, 0, 1)]
    [InlineData(false, 3, 4, 3, 0)]
    [InlineData(true, 4, 4, 3, 0)]
    public void A_shooting_level_scores_nothing_when_the_hero_died_or_an_enemy_lives(bool heroDead, int kills, int enemies, int shotsLeft, int stars)
    {
        // Both conditions must hold before shots count: 3 kills of 4 give 0 even with 3 shots
        // left, and so does a dead hero with 4 of 4.
        Assert.Equal(stars, kit.Cfgs.TaskCfg_JG.SetCurrentStarCount(heroDead, kills, enemies, shotsLeft));
        Assert.Equal(stars, kit.Cfgs.TaskCfg_JG.curStarCount);
    }

    [Theory]
    [InlineData(0, 2, 2, 3)]
    [InlineData(2, 0, 5, 3)]
    [InlineData(2, 0, 1, 2)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 1, 3, 0)]
    public void A_rescue_level_scores_when_every_enemy_is_dead_or_every_hostage_is_free(int enemiesLeft, int hostagesLeft, int bombsLeft, int stars)
    {
        // Either goal is enough, so 2 enemies left with no hostage left still wins. The bombs left
        // plus one are capped at 3: 5 bombs give 3.
        Assert.Equal(stars, kit.Cfgs.TaskCfg_YWD.SetCurrentStarCount_YWD(enemiesLeft, hostagesLeft, bombsLeft));
        Assert.Equal(stars, kit.Cfgs.TaskCfg_YWD.curStarCount_YWD);
    }
}
