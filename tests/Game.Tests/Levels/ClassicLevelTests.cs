using Game.Tests.Flow;
using KQ;
using Xunit.Abstractions;

namespace Game.Tests.Levels;

/// <summary>
/// Every shipped classic level with enemies is won by one throw of the player's drag, and none after
/// the third by a careless one: no throw of <see cref="ThrowSearch.Careless"/> wins it, and at most
/// <see cref="ThrowSearch.CarelessShare"/> of the search grid does. A level whose template is
/// unchanged since its throw was stored replays that throw; a changed one (or one whose stored throw
/// no longer wins) is searched again and its new throw stored. The output tells, per level, how
/// many throws of the grid win.
/// </summary>
public class ClassicLevelTests(ITestOutputHelper output)
{
    /// <summary>The first level that must resist a careless throw (index 3: the fourth level).</summary>
    private const int FirstGuarded = 3;

    [Fact]
    public void Every_level_is_won_by_a_searched_throw_and_none_after_the_third_by_a_careless_one()
    {
        var levels = ShippedLevels();
        var stored = StoredThrows.Load();
        var failures = new List<string>();
        var report = new string[levels.Length];
        var searched = 0;
        for (var index = 0; index < levels.Length; index++)
        {
            var level = levels[index];
            var hash = StoredThrows.Hash(level.TaskPath);
            if (stored.Find(level.key, hash) is { } entry && LevelPlayer.Wins(index, new Throw(entry.Degrees, entry.Pixels)))
            {
                report[index] = $"{level.key}: replayed {new Throw(entry.Degrees, entry.Pixels)}; {entry.Wins} of {entry.Grid} throws of the search win";
                continue;
            }

            searched++;
            var wins = ThrowSearch.Winning(index);
            var grid = ThrowSearch.Grid().Count();
            report[index] = $"{level.key}: searched; {wins.Count} of {grid} throws win{(wins.Count > 0 ? $", first {wins[0]}" : string.Empty)}";
            if (wins.Count == 0)
            {
                failures.Add($"{level.key} is won by no throw of the search");
                continue;
            }

            if (index >= FirstGuarded)
            {
                var careless = ThrowSearch.Careless.Where(t => LevelPlayer.Wins(index, t)).ToList();
                if (careless.Count > 0)
                {
                    failures.Add($"{level.key} is won by the careless {string.Join(", ", careless)}");
                }

                if (wins.Count > ThrowSearch.CarelessShare * grid)
                {
                    failures.Add($"{level.key} is won by {wins.Count} of {grid} throws, over {ThrowSearch.CarelessShare:P0}");
                }
            }

            stored.Set(level.key, new StoredThrows.Entry(hash, wins[0].Degrees, wins[0].Pixels, wins.Count, grid));
        }

        if (searched > 0)
        {
            stored.Save();
        }

        output.WriteLine($"{searched} level(s) searched, the others replayed their stored throw");
        foreach (var line in report)
        {
            output.WriteLine(line);
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures.Concat(report)));
    }

    [Fact]
    public void The_catalogue_lists_at_least_24_levels_in_two_chapters_with_three_keys_and_coin_levels()
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        var levels = director.taskCfg!.taskStructs;
        var chapters = director.chapterCfg!.Chapters;

        Assert.True(levels.Length >= 24, $"{levels.Length} levels");
        Assert.True(chapters.Length >= 2, $"{chapters.Length} chapters");
        Assert.True(levels.Count(l => l.hasKey) >= 3, "fewer than three key levels");
        Assert.Contains(levels, IsCoinLevel);
        Assert.All(levels.Take(3), l => Assert.False(IsCoinLevel(l)));
    }

    private static TaskCfg.TaskStruct[] ShippedLevels()
    {
        var test = new FlowTestEngine();
        return test.StartDirector().taskCfg!.taskStructs;
    }

    /// <summary>A level whose template holds no enemy: it is scored by the coins collected.</summary>
    private static bool IsCoinLevel(TaskCfg.TaskStruct level)
    {
        var text = File.ReadAllText(Path.Combine(Content.ShippedContent.Root, level.TaskPath + ".json"));
        return !text.Contains("\"KQEnemy\"", StringComparison.Ordinal);
    }
}
