/*
 * Checks that Haptics logs and records what it is asked to play, ignores calls while disabled,
 * warns about unknown types and keeps a bounded history. The tests reach the service through one
 * TestEngine each, play types, then compare Played with that engine's log lines.
 */
using Platform.Diagnostics;
using Platform.Services;
using Platform.Tests.Support;

namespace Platform.Tests.Services;

public class HapticsTests
{
    private readonly TestEngine _test = new();

    private Haptics Haptics => Haptics.Of(_test.Engine);

    [Fact]
    public void Every_type_is_logged_by_its_number_and_recorded_in_order()
    {
        var types = Enum.GetValues<HapticType>();
        foreach (var type in types)
        {
            Haptics.Play(type);
        }

        Assert.Equal(types, Haptics.Played);
        Assert.Equal(types.Select(t => $"haptic {(int)t} ({t})"), _test.LogLines.Lines);
        Assert.Equal("haptic 4 (LightImpact)", _test.LogLines.Lines[4]);

        Haptics.ClearPlayed();
        Assert.Empty(Haptics.Played);
    }

    [Theory]
    [InlineData(42)]
    [InlineData(9)]
    [InlineData(-1)]
    public void Calls_while_disabled_and_unknown_types_play_nothing(int unknown)
    {
        // The disabled call must leave no log line either, since the single warning below has to
        // name the unknown number.
        Haptics.Enabled = false;
        Haptics.Play(HapticType.Success);
        Haptics.Enabled = true;
        Haptics.Play((HapticType)unknown);

        Assert.Empty(Haptics.Played);
        var (level, line) = Assert.Single(_test.LogLines.Entries);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains(unknown.ToString(System.Globalization.CultureInfo.InvariantCulture), line);
    }

    [Fact]
    public void Only_the_latest_calls_are_kept()
    {
        for (var i = 0; i < Haptics.MaxRecorded + 3; i++)
        {
            Haptics.Play((HapticType)(i % 9));
        }

        Assert.Equal(Haptics.MaxRecorded, Haptics.Played.Count);
        // Calls 0, 1 and 2 were dropped; call 3 was a failure.
        Assert.Equal(HapticType.Failure, Haptics.Played[0]);
        // The last call has i = MaxRecorded + 2, and the remainder by 9 keeps each number played
        // within 0 to 8, the known types.
        Assert.Equal((HapticType)((Haptics.MaxRecorded + 2) % 9), Haptics.Played[^1]);
    }
}
