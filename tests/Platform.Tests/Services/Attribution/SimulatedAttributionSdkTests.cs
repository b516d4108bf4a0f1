/*
 * Checks that the simulated SDK writes each call as the same line to three places: a file in its
 * folder, the log, and its own list of records. The tests make calls before and after Init, from
 * one thread and from two, and then compare those places with each other or with the exact
 * expected text. A memory sink, attached to the log in the constructor, collects the logged lines.
 */
using Platform.Diagnostics;
using Platform.Services.Attribution;

namespace Platform.Tests.Services.Attribution;

public sealed class SimulatedAttributionSdkTests : IDisposable
{
    /// <summary>
    /// Only a path: nothing here creates the folder, so one test can put a file in its place.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "attribution-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public SimulatedAttributionSdkTests() => _log.AddSink(_lines);

    public void Dispose()
    {
        // Deleting a missing directory throws, and a test may end without one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Every_call_is_a_line_in_the_file_the_log_and_the_records_with_the_key_masked()
    {
        var sdk = new SimulatedAttributionSdk(_log, _folder);
        sdk.Init("very-secret-key", "77");
        sdk.SetEvent("event_4");
        sdk.SetAdShow("ylh", "sim-8-3", true);
        // A null network is written out as "(none)" rather than left blank.
        sdk.SetAdShow(null, "sim-0-6", false);

        string[] expected = ["TrackingIO init channel=77 key=****", "event event_4", "adShow network=ylh source=sim-8-3 ok=True", "adShow network=(none) source=sim-0-6 ok=False"];
        Assert.Equal(expected, File.ReadAllLines(Path.Combine(_folder, SimulatedAttributionSdk.FileName)));
        Assert.Equal(expected, _lines.Lines);
        Assert.Equal(expected, sdk.Records.Select(r => r.Line));
        Assert.All(sdk.Records, r => Assert.True(r.Initialised));
        Assert.DoesNotContain(_lines.Lines, l => l.Contains("very-secret-key", StringComparison.Ordinal));
    }

    [Fact]
    public void Calls_before_init_are_kept_and_flagged_not_initialised()
    {
        var sdk = new SimulatedAttributionSdk(_log, _folder);
        // Made before Init on purpose: the call is kept with its flag false and its line marked,
        // and a later Init does not rewrite it.
        sdk.SetAdShow("csj", "sim-15-3", true);
        sdk.Init("k", "1");
        sdk.SetEvent("event_1");

        Assert.Equal(
            [new AttributionRecord("adShow network=csj source=sim-15-3 ok=True (not initialised)", false), new AttributionRecord("TrackingIO init channel=1 key=****", true), new AttributionRecord("event event_1", true)],
            sdk.Records);
        Assert.Equal("adShow network=csj source=sim-15-3 ok=True (not initialised)", File.ReadLines(Path.Combine(_folder, SimulatedAttributionSdk.FileName)).First());
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_one_warning_and_nothing_else()
    {
        // A file already has this path, so the folder cannot be made and each write to it fails.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var sdk = new SimulatedAttributionSdk(_log, _folder);
            sdk.Init("k", "1");
            sdk.SetEvent("event_2");

            Assert.Equal(2, sdk.Records.Count);
            // Two calls failed to reach the file, yet there is one warning, and both stay in the
            // records.
            Assert.Single(_lines.Entries, e => e.Level == LogLevel.Warning);
            Assert.Contains("event event_2", _lines.Lines);
        }
        finally
        {
            // Dispose looks only for a directory, so this file has to be removed here.
            File.Delete(_folder);
        }
    }

    [Fact]
    public void Two_threads_at_once_lose_no_call_and_keep_each_threads_order()
    {
        var sdk = new SimulatedAttributionSdk(_log, _folder);
        sdk.Init("k", "1");
        var threads = new[] { "main", "sdk" }.Select(name => new Thread(() =>
        {
            for (var i = 0; i < 300; i++)
            {
                sdk.SetEvent($"{name}_{i}");
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // The time limit turns a deadlock into a failed test instead of a hang.
        Assert.All(threads, t => Assert.True(t.Join(TimeSpan.FromSeconds(20))));

        // Skips the Init line, which was written before the threads began.
        var file = File.ReadAllLines(Path.Combine(_folder, SimulatedAttributionSdk.FileName)).Skip(1).ToList();
        // The threads may interleave in any way, but the file and the records must show the same
        // interleaving.
        Assert.Equal(sdk.Records.Skip(1).Select(r => r.Line), file);
        foreach (var name in new[] { "main", "sdk" })
        {
            // Taken alone, each thread's events still run from 0 to 299 with no gaps or repeats.
            Assert.Equal(Enumerable.Range(0, 300).Select(i => $"event {name}_{i}"), file.Where(l => l.StartsWith($"event {name}_", StringComparison.Ordinal)));
        }
    }
}
