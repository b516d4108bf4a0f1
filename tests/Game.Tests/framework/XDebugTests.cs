/*
 * Runs the static XDebug logger and LogHelper against a test engine and compares the captured
 * lines, with their levels, to what was written. A call passes through the key mask first, then
 * gets its text and a bracketed key name, and lands in the engine's log. Mask, names and the
 * writeout queue are static state, so each test sets the mask itself or calls LogHelper.Init
 * before it expects output.
 */
using Game.Tests.Support;
using Platform.Diagnostics;
using Platform.Timing;

namespace Game.Tests.Framework;

public class XDebugTests
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, and creating the engine resets the
    /// static mask and names, so no case inherits keys from the one before.
    /// </summary>
    private readonly TestEngine test = new();

    /// <summary>
    /// The test is a bitwise AND, not equality: mask 2 with key 3 gives 2 and writes, mask 2 with
    /// key 1 gives 0 and stays silent.
    /// </summary>
    [Theory]
    [InlineData(0u, 1u, false)]
    [InlineData(0u, 0x80000000u, false)]
    [InlineData(0x40000u, 1u, false)]
    [InlineData(0x40000u, 0x40000u, true)]
    [InlineData(2u, 3u, true)]
    [InlineData(2u, 1u, false)]
    [InlineData(0xFFFFFFFFu, 0x80000000u, true)]
    public void A_line_is_written_only_when_its_key_shares_a_bit_with_the_mask(uint mask, uint key, bool written)
    {
        XDebug.SetLogActive(mask);

        XDebug.LogError("boom", key);

        string[] expected = written ? ["[NoName]boom"] : [];
        Assert.Equal(expected, test.LogLines.Lines);
        Assert.Equal(written, XDebug.Active(key));
    }

    [Theory]
    [InlineData("Log", LogLevel.Info)]
    [InlineData("LogWarning", LogLevel.Warning)]
    [InlineData("LogError", LogLevel.Error)]
    public void Each_call_writes_at_its_own_level(string call, LogLevel level)
    {
        XDebug.SetLogActive(LogHelper.ALLLOG);
        Action<object, uint> write = call switch
        {
            "Log" => XDebug.Log,
            "LogWarning" => XDebug.LogWarning,
            _ => XDebug.LogError,
        };

        write(42, LogHelper.SYS);

        Assert.Equal([(level, "[NoName]42")], test.LogLines.Entries);
    }

    [Fact]
    public void After_init_the_named_keys_print_their_names_and_others_print_NoName()
    {
        // No mask is set here, so Init itself has to open the keys, even 0x80000000, which has no
        // name.
        LogHelper.Init();

        XDebug.Log("a", LogHelper.QIM);
        XDebug.Log("b", LogHelper.SYS);
        XDebug.Log("c", 0x80000000u);
        XDebug.AddKeyInfo(LogHelper.SYS, "system");
        XDebug.Log("d", LogHelper.SYS);

        Assert.Equal(["[qim]a", "[sys]b", "[NoName]c", "[system]d"], test.LogLines.Lines);
    }

    [Fact]
    public void Content_of_an_inactive_key_is_not_turned_into_text()
    {
        var content = new CountingContent();
        XDebug.SetLogActive(LogHelper.SYS);

        XDebug.Log(content, LogHelper.QIM);
        // The mask is checked before ToString runs, so a closed key costs no formatting.
        Assert.Equal(0, content.Formatted);

        XDebug.Log(content, LogHelper.SYS);
        Assert.Equal(1, content.Formatted);
    }

    /// <summary>
    /// Two arguments fill indexes 0 and 1, so {3} is out of range and string.Format would throw;
    /// the raw format is expected instead.
    /// </summary>
    [Theory]
    [InlineData("value {0} of {1}", "[sys]value 5 of 7")]
    [InlineData("broken {3}", "[sys]broken {3}")]
    public void A_formatted_error_fills_the_arguments_and_never_throws_for_a_bad_format(string format, string expected)
    {
        LogHelper.Init();

        XDebug.LogErrorFormat(LogHelper.SYS, format, 5, 7);

        Assert.Equal([(LogLevel.Error, expected)], test.LogLines.Entries);
    }

    [Fact]
    public void A_key_name_with_braces_does_not_break_a_formatted_error()
    {
        XDebug.SetLogActive(LogHelper.ALLLOG);
        // If the name became part of the format string, {net} would be parsed as a placeholder and
        // spoil the message.
        XDebug.AddKeyInfo(LogHelper.Net, "{net}");

        XDebug.LogErrorFormat(LogHelper.Net, "code {0}", 404);

        Assert.Equal(["[{net}]code 404"], test.LogLines.Lines);
    }

    [Fact]
    public void A_new_engine_starts_with_every_key_off_and_no_names()
    {
        LogHelper.Init();

        // The newer engine takes over the static logger: "x" meets an empty mask, "y" has lost its
        // name, and the first engine receives neither.
        var fresh = new TestEngine();
        XDebug.LogError("x", LogHelper.QIM);
        XDebug.SetLogActive(LogHelper.QIM);
        XDebug.LogError("y", LogHelper.QIM);

        Assert.Equal(["[NoName]y"], fresh.LogLines.Lines);
        Assert.Empty(test.LogLines.Lines);
    }

    [Fact]
    public void The_capture_queue_keeps_lines_written_from_several_threads_until_it_is_released()
    {
        var clock = new ManualLocalClock(new DateTime(2024, 5, 1, 12, 0, 0));
        var capture = new LogWriteOut(test.Engine.Log, clock);
        XDebug.writeout = capture;

        var writers = Enumerable.Range(0, 4)
            .Select(t => new Thread(() =>
            {
                for (var i = 0; i < 50; i++)
                {
                    test.Engine.Log.Warning($"{t}:{i}");
                }
            }))
            .ToList();
        writers.ForEach(w => w.Start());
        writers.ForEach(w => w.Join());
        Assert.True(capture.Wait(TimeSpan.Zero));

        var items = new List<LogWriteOut.LogItem>();
        Assert.Equal(200, capture.DrainTo(items));
        // A zero timeout only polls: true while lines are queued, false once drained.
        Assert.False(capture.Wait(TimeSpan.Zero));
        Assert.All(items, item => Assert.Equal((LogLevel.Warning, clock.Now), (item.logType, item.time)));
        for (var t = 0; t < 4; t++)
        {
            var prefix = $"{t}:";
            // Only the order within one thread is fixed; lines of different threads may interleave
            // freely.
            Assert.Equal(Enumerable.Range(0, 50).Select(i => prefix + i), items.Select(i => i.messageString).Where(m => m.StartsWith(prefix, StringComparison.Ordinal)));
        }

        LogHelper.OnGameOver();
        test.Engine.Log.Info("after release");

        Assert.False(capture.IsOpen);
        Assert.Null(XDebug.writeout);
        // After the release Wait returns true although nothing is queued, so a reader is not left
        // blocking.
        Assert.True(capture.Wait(TimeSpan.Zero));
        Assert.Equal(0, capture.DrainTo(items));
        capture.Dispose();
    }

    private sealed class CountingContent
    {
        public int Formatted { get; private set; }

        public override string ToString()
        {
            Formatted++;
            return "counted";
        }
    }
}
