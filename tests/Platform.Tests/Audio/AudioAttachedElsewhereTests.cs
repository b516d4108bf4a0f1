/*
 * Attaches two engines with the same Open function, one calling it in place and one receiving it
 * through a ThreadHandover, then compares their logs and device state. Each outcome is run, an
 * output that opens and one that throws.
 */
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests.Audio;

/// <summary>An output opened on a thread of its own and taken by an engine afterwards.</summary>
public class AudioAttachedElsewhereTests
{
    public static TheoryData<bool> Outcomes => [true, false];

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Taking_an_opening_logs_what_opening_the_device_in_place_logs_and_at_the_handover(bool opens)
    {
        var output = new FakeAudioOutput();
        var openedOn = new List<int>();
        var logged = new ManualResetEventSlim();
        IAudioOutput Open(Log log)
        {
            // The test thread and the opening thread both add to this list.
            lock (openedOn)
            {
                openedOn.Add(Environment.CurrentManagedThreadId);
            }

            log.Info("Audio: opening.");
            logged.Set();
            return opens ? output : throw new InvalidOperationException("no sound card");
        }

        var inPlace = new TestEngine();
        var inPlaceAudio = AudioSystem.Attach(inPlace.Engine, Open);

        var elsewhere = new TestEngine();
        elsewhere.Engine.Log.Info("before the handover");
        var opening = new ThreadHandover<IAudioOutput>("test opening", Open);
        logged.Wait(TimeSpan.FromSeconds(30));
        // Until Attach takes the opening, the engine's log holds its own line and nothing from
        // Open.
        Assert.Equal(["before the handover"], elsewhere.LogLines.Lines);
        var audio = AudioSystem.Attach(elsewhere.Engine, opening);

        Assert.Equal(opens ? [LogLevel.Info] : [LogLevel.Info, LogLevel.Warning], inPlace.LogLines.Entries.Select(e => e.Level));
        // Skipping the engine's own first line leaves entries that must match in level, text and
        // order.
        Assert.Equal(inPlace.LogLines.Entries, elsewhere.LogLines.Entries.Skip(1));
        Assert.Equal(opens, audio.HasDevice);
        Assert.Equal(inPlaceAudio.HasDevice, audio.HasDevice);
        // The in-place call has finished before the handover starts, so index 0 is the test
        // thread.
        Assert.NotEqual(openedOn[0], openedOn[1]);
    }
}
