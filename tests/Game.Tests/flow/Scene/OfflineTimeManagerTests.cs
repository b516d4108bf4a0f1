/*
 * Pins down how time spent away from the game is stored, measured and credited. Tests build a
 * FlowTestEngine, start its director, then move test.Clock by hand around SetPaused or Shutdown,
 * so no real time passes. A pause writes the current instant to Prefs under LastTimeKey; a resume
 * compares it with the clock and raises an event carrying whole minutes, which the director adds
 * to bossTime as seconds. StartDirector has to run before Director or its offlineTimeMgr is read.
 */
using System.Globalization;
using EventDispatchSync;
using KQ;

namespace Game.Tests.Flow.Scene;

public sealed class OfflineTimeManagerTests
{
    [Fact]
    public void LastTime_is_the_packed_local_time_in_decimal_written_at_pause_and_at_quit()
    {
        var test = new FlowTestEngine();
        test.StartDirector();
        var pausedAt = test.Clock.Now;

        test.Engine.SetPaused(true);

        var stored = long.Parse(test.Prefs.GetString(OfflineTimeManager.LastTimeKey), CultureInfo.InvariantCulture);
        Assert.True(stored < 0, "the top bit marks a local time");
        // DateTime equality compares ticks and ignores the kind, so the sign check above is what
        // proves that a local time was stored.
        Assert.Equal(pausedAt, DateTime.FromBinary(stored));

        test.Engine.SetPaused(false);
        // Moves the clock so that the instant at quit differs from the one at pause; otherwise the
        // last assertion would pass on the value left by the pause.
        test.Clock.Advance(TimeSpan.FromMinutes(5));
        test.Engine.Shutdown();

        Assert.Equal(test.Clock.Now, DateTime.FromBinary(long.Parse(test.Prefs.GetString(OfflineTimeManager.LastTimeKey), CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Only whole minutes count: 210 s away gives 3 minutes and adds 180 s, dropping the other 30.
    /// The 3660 s case gives 61, so the payload is the total of minutes and not the minute part of
    /// an hour. A clock moved back gives 0, not a negative payload.
    /// </summary>
    [Theory]
    [InlineData(59, 0, 0)]
    [InlineData(61 * 60, 61, 61 * 60)]
    [InlineData(3 * 60 + 30, 3, 3 * 60)]
    [InlineData(-120, 0, 0)]
    [InlineData(-1, 0, 0)]
    public void Resuming_raises_BackToGameFromOffline_with_the_whole_minutes_away_which_the_boss_counter_adds_as_seconds(int secondsAway, int minutes, int addedSeconds)
    {
        var test = new FlowTestEngine();
        test.StartDirector();
        test.StepSeconds(0.5);
        var before = test.Director!.bossTime;
        // Drops the events raised while starting, because the assertion below compares the whole
        // list and expects exactly one event, even when the minutes are 0.
        test.Events.Clear();

        test.Engine.SetPaused(true);
        test.Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        test.Engine.SetPaused(false);

        Assert.Equal([$"200:{minutes}"], test.Events);
        Assert.Equal(before + addedSeconds, test.Director.bossTime);
    }

    /// <summary>
    /// Two minutes on 1000 give 1000 + 120 = 1120. The last two cases overflow in different places:
    /// 35791395 minutes times 60 is 2147483700, already 53 above int.MaxValue, while 60 s fit by
    /// themselves but not on top of int.MaxValue - 10.
    /// </summary>
    [Theory]
    [InlineData(-5, 0, 0)]
    [InlineData(0, 1000, 1000)]
    [InlineData(2, 1000, 1120)]
    [InlineData(int.MaxValue / 60 + 1, 0, int.MaxValue)]
    [InlineData(1, int.MaxValue - 10, int.MaxValue)]
    public void The_counter_takes_an_offline_payload_as_minutes_never_goes_down_and_stops_at_the_largest_integer(int minutes, int stored, int expected)
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        director.bossTime = stored;

        // Dispatched directly, without a pause, so the counter meets payloads such as -5 that the
        // resume cases above never produce.
        EventDispatch.Dispatch(EventConst.BackToGameFromOffline, minutes);

        Assert.Equal(expected, director.bossTime);
    }

    [Fact]
    public void A_resume_signal_without_a_pause_before_it_adds_nothing()
    {
        var test = new FlowTestEngine();
        test.Prefs.SetString(OfflineTimeManager.LastTimeKey, test.Clock.Now.AddMinutes(-30).ToBinary().ToString(CultureInfo.InvariantCulture));
        test.StartDirector();
        test.StepSeconds(0.5);
        var before = test.Director!.bossTime;

        test.Engine.SetPaused(false);

        // The list is not cleared in this test, hence the filter on the event number. The event
        // does report the 30 minutes since the stored instant, yet the counter must not gain the
        // 1800 s they stand for.
        Assert.Equal(["200:30"], test.Events.Where(e => e.StartsWith("200", StringComparison.Ordinal)));
        Assert.Equal(before, test.Director.bossTime);
    }

    [Fact]
    public void The_play_time_at_quit_leaves_out_the_pauses()
    {
        var test = new FlowTestEngine();
        test.StartDirector();
        var offline = test.Director!.offlineTimeMgr!;

        test.Clock.Advance(TimeSpan.FromSeconds(30));
        test.Engine.SetPaused(true);
        test.Clock.Advance(TimeSpan.FromSeconds(10));
        test.Engine.SetPaused(false);
        test.Clock.Advance(TimeSpan.FromSeconds(20));
        test.Engine.SetPaused(true);
        test.Clock.Advance(TimeSpan.FromSeconds(20));
        test.Engine.SetPaused(false);
        test.Clock.Advance(TimeSpan.FromSeconds(20));
        test.Engine.Shutdown();

        // The clock moves 30 + 10 + 20 + 20 + 20 = 100 s in all. The pauses of 10 s and 20 s are
        // kept one by one in needCountDown, and 100 - 30 leaves 70 s of play.
        Assert.Equal([10L, 20L], offline.needCountDown);
        Assert.Equal(70, offline.LastPlayTime);
    }

    /// <summary>
    /// The last value does parse as a long, but its ticks lie beyond the largest DateTime, so
    /// DateTime.FromBinary rejects it; a check on the number format alone would not catch it.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("")]
    [InlineData("9223372036854775807")]
    public void An_unreadable_LastTime_counts_as_no_time_away_with_one_log_line(string stored)
    {
        var test = new FlowTestEngine();
        test.Prefs.SetString(OfflineTimeManager.LastTimeKey, stored);
        test.StartDirector();

        var first = test.Director!.offlineTimeMgr!.GetOfflineTimeToInt(TimeType.Second);
        var second = test.Director.offlineTimeMgr.GetOfflineTimeToInt(TimeType.Minute);

        Assert.Equal(0, first);
        Assert.Equal(0, second);
        // Both reads above meet the same bad value, so a single entry shows that the message is
        // not repeated on each read.
        Assert.Single(test.LogLines.Entries, e => e.Line.Contains("is not a packed date-time", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_instant_after_now_from_a_clock_moved_back_counts_as_no_time_away()
    {
        var test = new FlowTestEngine();
        test.StartDirector();
        test.Engine.SetPaused(true);
        // The stored instant is now three hours ahead of the clock. The difference is negative,
        // and each unit, the fractional one included, has to come out as zero.
        test.Clock.Advance(TimeSpan.FromHours(-3));
        var offline = test.Director!.offlineTimeMgr!;

        Assert.Equal(0, offline.GetOfflineTimeToInt(TimeType.Hour));
        Assert.Equal(0, offline.GetOfflineTimeToInt(TimeType.Minute));
        Assert.Equal(0, offline.GetOfflineTimeToInt(TimeType.Second));
        Assert.Equal(0.0, offline.GetOfflineTimeToDouble(TimeType.Minute));
    }

    [Fact]
    public void The_time_away_is_counted_in_hours_minutes_and_seconds_from_the_stored_instant()
    {
        var test = new FlowTestEngine();
        test.StartDirector();
        test.Engine.SetPaused(true);
        test.Clock.Advance(new TimeSpan(2, 30, 15));
        var offline = test.Director!.offlineTimeMgr!;

        // Each unit is the whole span, not one part of it: 2:30:15 is 150 minutes or 9015 seconds,
        // and 9015 / 3600 rounds to 2.504 hours.
        Assert.Equal(2, offline.GetOfflineTimeToInt(TimeType.Hour));
        Assert.Equal(150, offline.GetOfflineTimeToInt(TimeType.Minute));
        Assert.Equal(9015, offline.GetOfflineTimeToInt(TimeType.Second));
        Assert.Equal(2.504, offline.GetOfflineTimeToDouble(TimeType.Hour), 3);
    }
}
