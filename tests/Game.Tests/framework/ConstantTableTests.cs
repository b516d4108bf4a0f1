/*
 * Guards the game's constant tables of screen paths, sound paths and event ids against slips in
 * editing. Reflection gathers each table's constants, so a new entry is checked without being
 * listed here, but the expected count must be raised with it. A last test covers the advert rule
 * address.
 */
using System.Reflection;
using EventDispatchSync;

namespace Game.Tests.Framework;

public class ConstantTableTests
{
    [Fact]
    public void Every_screen_path_lies_in_the_screen_folder_without_a_file_extension()
    {
        var paths = Constants<string>(typeof(UIConst));

        Assert.Equal(29, paths.Count);
        Assert.All(paths, p => Assert.StartsWith("Assets/VERari/Resources/Game/UI/", p, StringComparison.Ordinal));
        Assert.All(paths, p => Assert.Empty(Path.GetExtension(p)));
        Assert.Equal(paths.Count, paths.Distinct().Count());
        // The constant's name and the asset it points to differ, so this pins the exact target.
        Assert.EndsWith("/UIHall_Real_ChrismasTmp", UIConst.UIHall_Real, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_sound_path_lies_in_the_audio_folder_and_keeps_its_extension()
    {
        var paths = Constants<string>(typeof(AudioConst));

        Assert.Equal(17, paths.Count);
        Assert.All(paths, p => Assert.StartsWith("Assets/VERari/Resources/Game/Audio/", p, StringComparison.Ordinal));
        Assert.All(paths, p => Assert.Contains(Path.GetExtension(p), new[] { ".wav", ".mp3" }));
        Assert.Equal(paths.Count, paths.Distinct().Count());
        // The plus sign in this path is a placeholder that is replaced by a number to pick one
        // variant.
        Assert.Equal("Assets/VERari/Resources/Game/Audio/Die_4.mp3", AudioConst.EnemyDie.Replace("+", "4", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_event_id_is_distinct()
    {
        var ids = Constants<int>(typeof(EventConst));

        Assert.Equal(22, ids.Count);
        // A shared id would let one event reach another's receivers whenever their payload types
        // match.
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void The_advert_rule_address_is_filled_in_once_and_then_kept()
    {
        var first = GameConst.ADCfgUrl;

        Assert.Same(first, GameConst.ADCfgUrl);
        var url = Assert.Single(first);
        Assert.Equal(GameConst.ConfigServer + "/Config/22/2/ADRuleCfg_Android.json", url);
        Assert.StartsWith("https://", url, StringComparison.Ordinal);
    }

    /// <summary>
    /// IsLiteral admits only const fields, so static readonly ones are left out.
    /// </summary>
    private static List<T> Constants<T>(Type table) =>
        [.. table.GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(T))
            .Select(f => (T)f.GetRawConstantValue()!)];
}
