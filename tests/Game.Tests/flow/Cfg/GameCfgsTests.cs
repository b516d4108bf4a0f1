/*
 * Checks that GameCfgs.Load survives missing, malformed and clashing catalogue files, reports each
 * problem and leaves the player's stored progress alone. The constructor copies the shipped
 * catalogues into a temporary content root and stores some progress; each test then damages its
 * copy, loads, and inspects the log, the catalogues or the preferences. The damage has to be done
 * before Load, which reads the files.
 */
using Game.Tests.Content;
using Game.Tests.Framework;
using KQ;
using Platform.Diagnostics;

namespace Game.Tests.Flow.Cfg;

/// <summary>The catalogues read from a copy of the shipped files, one of them missing or damaged.</summary>
public sealed class GameCfgsTests : IDisposable
{
    private const string CfgFolder = "Assets/VERari/Resources/Game/Cfg";

    private readonly ContentTestEngine content = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case damages a fresh copy and the
    /// shipped files stay untouched.
    /// </summary>
    public GameCfgsTests()
    {
        var folder = Path.Combine(content.Root, CfgFolder);
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ShippedContent.Root, CfgFolder)))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }

        // Four different values, so a key that is reset or mixed up with another shows in the
        // final comparison.
        content.Engine.Preferences.SetInt("CurrentTaskIndex", 7);
        content.Engine.Preferences.SetInt("BiggestLevel", 9);
        content.Engine.Preferences.SetInt("CurrentSkinIndex_Man", 4);
        content.Engine.Preferences.SetInt("Gold", 250);
    }

    /// <summary>
    /// Holds warnings as well as errors, so Assert.Single on it also proves that nothing milder was
    /// logged. It is read from the log anew on each use.
    /// </summary>
    private IReadOnlyList<string> Errors => [.. content.LogLines.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Line)];

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_missing_catalogue_is_named_in_one_line_and_the_others_are_read()
    {
        File.Delete(Path.Combine(content.Root, CfgFolder, "TaskCfg.json"));

        var cfgs = GameCfgs.Load(content.Engine);

        var line = Assert.Single(Errors);
        Assert.Contains("Cfg/TaskCfg", line, StringComparison.Ordinal);
        // A catalogue that could not be read is an object with empty lists, not null, so callers
        // can go on using it.
        Assert.Empty(cfgs.TaskCfg.taskStructs);
        // This count and the next come from the shipped files and must follow them when that
        // content changes.
        Assert.Equal(25, cfgs.SkinCfg.SkinStructs_Man.Length);
        Assert.Equal(24, cfgs.CountRewardCfg.CountRewards.Max(m => m.finishLevel));
    }

    /// <summary>
    /// A value of the wrong type is located by its JSON path. The last row drops a comma, which
    /// breaks the syntax itself, so a line number is expected instead.
    /// </summary>
    [Theory]
    [InlineData("TaskCfg.json", "\"countTime\": 10,", "\"countTime\": \"ten\",", "$.taskStructs[0].countTime")]
    [InlineData("SkinCfg.json", "\"Index_Man\": 1,", "\"Index_Man\": [1],", "$.NineBoxRewardSkins[0].Index_Man")]
    [InlineData("UserCfg.json", "\"ThrowSpeed\": 6.0,", "\"ThrowSpeed\": 6.0", "line 3")]
    public void A_malformed_catalogue_is_named_with_its_place_and_starts_empty(string file, string good, string bad, string place)
    {
        var path = Path.Combine(content.Root, CfgFolder, file);
        var text = File.ReadAllText(path);
        // Fails clearly if the shipped text no longer holds the fragment; ReplaceFirst would
        // otherwise throw on an index of -1.
        Assert.Contains(good, text, StringComparison.Ordinal);
        File.WriteAllText(path, ReplaceFirst(text, good, bad));

        var cfgs = GameCfgs.Load(content.Engine);

        var line = Assert.Single(Errors);
        Assert.Contains(file, line, StringComparison.Ordinal);
        Assert.Contains(place, line, StringComparison.Ordinal);
        Assert.NotEmpty(cfgs.WeaponCfg.SkinStructs_Weapon_Man);
    }

    [Fact]
    public void Stored_progress_outlives_catalogues_that_failed_to_load()
    {
        foreach (var file in new[] { "TaskCfg.json", "SkinCfg.json", "UserCfg.json" })
        {
            File.WriteAllText(Path.Combine(content.Root, CfgFolder, file), "{ not json");
        }

        var cfgs = GameCfgs.Load(content.Engine);
        // With no levels or skins loaded, neither setter may store its value: the index must stay
        // 7, not become a number derived from the empty catalogue, and the skin must stay 4, not
        // 0.
        cfgs.TaskCfg.CurrentTaskIndex = cfgs.TaskCfg.CurrentTaskIndex + 1;
        cfgs.SkinCfg.CurrentSkinIndex_Man = 0;
        // The results are dropped on purpose. The reads are made because a getter that corrected
        // an out-of-range index could overwrite the stored one.
        _ = (cfgs.TaskCfg.GetCurrentTaskCfg(), cfgs.SkinCfg.GetCurrentSkin(SkinCfg.SkinSex.Man), cfgs.UserCfg.Gold);
        content.Step(2);

        var prefs = content.Engine.Preferences;
        Assert.Equal((7, 9, 4, 250), (prefs.GetInt("CurrentTaskIndex"), prefs.GetInt("BiggestLevel"), prefs.GetInt("CurrentSkinIndex_Man"), prefs.GetInt("Gold")));
        Assert.Equal(3, Errors.Count(l => l.Contains("Assets:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_mode_whose_catalogue_was_not_read_never_unlocks()
    {
        foreach (var file in new[] { "TaskCfg_FB.json", "TaskCfg_JG.json", "TaskCfg_YWD.json" })
        {
            File.Delete(Path.Combine(content.Root, CfgFolder, file));
        }

        var cfgs = GameCfgs.Load(content.Engine);

        Assert.Equal(3, Errors.Count);
        // The fallback is int.MaxValue, a level out of any player's reach, and not the int default
        // of 0.
        Assert.Equal([int.MaxValue, int.MaxValue, int.MaxValue], new[] { cfgs.TaskCfg_FB.unlockLevel, cfgs.TaskCfg_JG.unlockLevel, cfgs.TaskCfg_YWD.unlockLevel });
        Assert.Equal(24, cfgs.TaskCfg.taskStructs.Length);
    }

    [Fact]
    public void Keys_that_two_records_would_share_are_reported_once_each()
    {
        var path = Path.Combine(content.Root, CfgFolder, "TaskCfg_FB.json");
        // Record numbers in the messages count from 0. The second dart record takes the key of
        // TaskCfg's second, so /1 clashes with /1, and the third, /2, is left with an empty key.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"key\": \"Task_FB_2\"", "\"key\": \"Task_2\"", StringComparison.Ordinal)
            .Replace("\"key\": \"Task_FB_3\"", "\"key\": \"\"", StringComparison.Ordinal));

        GameCfgs.Load(content.Engine);

        Assert.Equal(2, Errors.Count);
        Assert.Contains(Errors, l => l.Contains("'Task_2' of TaskCfg_FB.taskStructs_FB/1 is already used by TaskCfg.taskStructs/1", StringComparison.Ordinal));
        Assert.Contains(Errors, l => l.Contains("TaskCfg_FB.taskStructs_FB/2 has no key", StringComparison.Ordinal));
    }

    /// <summary>
    /// Changes only the first match, since a fragment such as a countTime may recur and the
    /// expected path names record 0. The text must contain the fragment.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length));
    }
}
