/*
 * Plays the same ninety frames on two engines, one built on the calling thread and one through
 * EngineStart, and compares the log, the stored preferences and the final scene. Play builds, runs
 * and shuts down one engine and returns its traces; Describe flattens the scene into text lines.
 * Both runs get the same clock time, random seed and empty preferences, so that a difference
 * points to the way the game was built.
 */
using Game.Tests.Content;
using KQ;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Preferences;
using Platform.Timing;

namespace Game.Tests.Flow.Director;

/// <summary>
/// The window run builds the game on a thread of its own while the window opens, with the
/// readers of what the start loads first warming up on a third, then runs it on the main thread.
/// </summary>
public sealed class GameStartOnAnotherThreadTests
{
    /// <summary>
    /// Ninety frames of a sixtieth make 1.5 s, which takes in the first hall entry and one stored
    /// boss second.
    /// </summary>
    private const int Frames = 90;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_game_built_on_another_thread_as_the_window_run_builds_it_and_run_here_logs_stores_and_shows_what_it_does_when_built_here(bool hallFirstFramePrepared)
    {
        // This run is never prepared, so the case with true also proves that preparing the first
        // frame leaves no trace in what is compared.
        var here = Play(onAnotherThread: false, prepared: false);
        var there = Play(onAnotherThread: true, hallFirstFramePrepared);

        Assert.NotEqual(Environment.CurrentManagedThreadId, there.BuiltOn);
        Assert.Equal(Environment.CurrentManagedThreadId, here.BuiltOn);
        Assert.Contains(here.Log, line => line.Contains("the hall opens", StringComparison.Ordinal));
        Assert.Equal(here.Log, there.Log);
        Assert.Equal(here.Preferences, there.Preferences);
        Assert.Equal(here.Objects, there.Objects);
    }

    private static (int BuiltOn, IReadOnlyList<string> Log, IReadOnlyList<string> Preferences, IReadOnlyList<string> Objects) Play(bool onAnotherThread, bool prepared)
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var options = new EngineOptions
        {
            Log = log,
            ContentRoot = ShippedContent.Root,
            Preferences = new PreferencesStore(new MemoryPreferencesStorage(), log),
            Clock = new ManualLocalClock(new DateTime(2026, 12, 26, 12, 0, 0)),
            RandomSeed = 7,
        };
        var builtOn = 0;
        AutomationRunner? Launch(Engine engine)
        {
            // Written by whichever thread runs Launch, which is how the test learns where the game
            // was built.
            builtOn = Environment.CurrentManagedThreadId;
            GameStart.Launch(engine);
            if (prepared)
            {
                GameStart.PrepareHallFirstFrame(engine);
            }

            // No automation runner is given; the loop below drives the frames.
            return null;
        }

        Engine engine;
        if (onAnotherThread)
        {
            GameStart.WarmUp(options.ContentRoot);
            engine = new EngineStart(options, Launch).Take().Engine;
            // The engine built elsewhere must be the current one on this thread before its frames
            // run here.
            Assert.Same(engine, Engine.Current);
        }
        else
        {
            engine = new Engine(options);
            Launch(engine);
        }

        for (var frame = 1; frame <= Frames; frame++)
        {
            engine.RunFrame(1.0 / 60, frame / 60.0);
        }

        engine.Shutdown();
        var objects = new List<string>();
        foreach (var root in engine.Scene.Roots)
        {
            Describe(root, root.GameObject.Name, objects);
        }

        return (builtOn, lines.Lines, [.. engine.Preferences.Snapshot().Select(p => $"{p.Key}={p.Value}")], objects);
    }

    private static void Describe(Transform transform, string path, List<string> into)
    {
        var o = transform.GameObject;
        // One line for each object, parents before children and children in scene order, so a
        // changed order of siblings fails the comparison as well. A child b of root a has the path
        // a/b.
        into.Add($"{path} {o.ActiveInHierarchy} {transform.Position} {string.Join(",", o.GetComponents<Component>().Select(c => c.GetType().Name))}");
        foreach (var child in transform.Children)
        {
            Describe(child, $"{path}/{child.GameObject.Name}", into);
        }
    }
}
