/*
 * Runs short automation scripts against an engine without a window and checks what reaches the
 * scene, the log, the files and the runner's error list. The constructor builds the engine and
 * adds a PointerLog, which copies the pointer events of each frame it sees. A test sets up its
 * objects first, then calls Run, which parses the script, drives a headless host and hands back
 * the runner for its errors. Expected positions rest on a screen of 540 by 960 pixels: scripts
 * count y from the top, the engine from the bottom.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.Testing;

namespace Platform.Tests.Hosting;

public sealed class AutomationRunnerTests : IDisposable
{
    private readonly MemoryLogSink _log;
    private readonly Engine _engine;
    private readonly PointerLog _pointer;
    /// <summary>
    /// Only a path with a unique name; nothing is created here. xUnit makes a new instance of the
    /// class for each test case, so the cases share neither folder nor engine.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"runner-{Guid.NewGuid():N}");

    public AutomationRunnerTests()
    {
        var harness = new TestHarness(new TestHarnessOptions { ContentRoot = _folder });
        _engine = harness.Engine;
        _log = harness.LogLines;
        _pointer = _engine.Scene.CreateObject("Pointer log").AddComponent<PointerLog>();
    }

    public void Dispose()
    {
        // Most tests write no file, and deleting a folder that does not exist would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Pointer_commands_arrive_in_their_frame_flipped_to_a_bottom_left_origin()
    {
        // Only y is flipped: 240 from the top becomes 960 - 240 = 720. Down and move share frame 2
        // and must arrive in script order.
        var runner = Run("""
            2 down 0 0
            2 move 270 240
            4 up 540 960
            6 quit
            """);

        Assert.Empty(runner.Errors);
        Assert.Equal(
            [
                (2, PointerEventKind.Down, new Vector2(0f, 960f)),
                (2, PointerEventKind.Move, new Vector2(270f, 720f)),
                (4, PointerEventKind.Up, new Vector2(540f, 0f)),
            ],
            _pointer.Seen);
    }

    [Fact]
    public void Pointer_commands_are_scaled_from_the_reference_size_to_the_screen()
    {
        // Both axes halve, from 1080 by 1920 to 540 by 960, before the flip: (1080, 480) becomes
        // (540, 240) and then (540, 720).
        var runner = Run("1 down 1080 480\n1 up 270 1440\n2 quit", reference: new Vector2(1080f, 1920f));

        Assert.Empty(runner.Errors);
        Assert.Equal(
            [(1, PointerEventKind.Down, new Vector2(540f, 720f)), (1, PointerEventKind.Up, new Vector2(135f, 240f))],
            _pointer.Seen);
    }

    [Fact]
    public void A_click_presses_on_the_object_as_the_main_camera_sees_it_and_releases_a_frame_later()
    {
        var camera = _engine.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var hero = _engine.Scene.CreateObject("Hero");
        _engine.Scene.CreateObject("Sword", hero.Transform).Transform.LocalPosition = new Vector3(1f, 2f, 0f);

        var runner = Run("3 click Hero/Sword\n6 quit");

        Assert.Empty(runner.Errors);
        // The camera looks at the origin, which falls on the screen's centre (270, 480). One unit
        // covers 96 pixels here, so the sword's offset of (1, 2) lands at (366, 672).
        var expected = new Vector2(270f + 96f, 480f + 192f);
        Assert.Equal([(3, PointerEventKind.Down, expected), (4, PointerEventKind.Up, expected)], _pointer.Seen);
    }

    [Fact]
    public void A_click_uses_the_screen_bounds_an_object_reports()
    {
        var button = _engine.Scene.CreateObject("Button").AddComponent<FixedBounds>();
        // The press goes to the centre, (100 + 60 / 2, 200 + 40 / 2) = (130, 220). Screen bounds
        // already count from the bottom left, so no flip is applied.
        button.Bounds = new ScreenRect(100f, 200f, 60f, 40f);

        var runner = Run("1 click Button\n3 quit");

        Assert.Empty(runner.Errors);
        Assert.Equal([(1, PointerEventKind.Down, new Vector2(130f, 220f)), (2, PointerEventKind.Up, new Vector2(130f, 220f))], _pointer.Seen);
    }

    [Theory]
    [InlineData(false, "no active object at 'Missing'")]
    [InlineData(true, "'Lonely' has no screen bounds and there is no camera to see it")]
    public void A_click_that_finds_nothing_to_press_is_an_error_and_the_script_goes_on(bool targetExists, string problem)
    {
        if (targetExists)
        {
            _engine.Scene.CreateObject("Lonely");
        }

        // The press on frame 3 shows that the failed click did not stop the script, and that it
        // queued no pointer event of its own.
        var runner = Run($"2 click {(targetExists ? "Lonely" : "Missing")}\n3 down 10 10\n4 quit");

        Assert.Equal([$"Script line 1 (frame 2): click: {problem}"], runner.Errors);
        Assert.True(_log.Contains(problem));
        Assert.Equal([(3, PointerEventKind.Down, new Vector2(10f, 950f))], _pointer.Seen);
    }

    /// <summary>
    /// Made in this order: Panel (top level), Button 1 (top level, inactive), Button 2 (top
    /// level), Button 3 (under the first Panel), a second Panel, Button 4 (under it). Each Button
    /// reports bounds whose centre has x = 10 × its number.
    /// </summary>
    [Theory]
    [InlineData("Button", "", 20f)]
    [InlineData("Button", "Button 2", 30f)]
    [InlineData("Button", "Button 2, Panel 1", 40f)]
    [InlineData("Panel/Button", "", 30f)]
    [InlineData("Panel/Button", "Button 3", 40f)]
    [InlineData("Panel/Button", "Panel 1", 40f)]
    public void A_click_on_a_shared_name_presses_the_first_active_one_made_and_a_path_the_first_top_level_object_leading_to_one(string target, string deactivated, float x)
    {
        var scene = _engine.Scene;
        var named = new Dictionary<string, GameObject> { ["Panel 1"] = scene.CreateObject("Panel") };
        // Inactive from the start, so no case may expect x = 10.
        named["Button 1"] = scene.CreateObject("Button", null, active: false);
        named["Button 2"] = scene.CreateObject("Button");
        named["Button 3"] = scene.CreateObject("Button", named["Panel 1"].Transform);
        named["Panel 2"] = scene.CreateObject("Panel");
        named["Button 4"] = scene.CreateObject("Button", named["Panel 2"].Transform);
        for (var i = 1; i <= 4; i++)
        {
            // The rectangle is 2 wide and starts 1 before the wanted centre: for Button 2 it runs
            // from 19 to 21, centred on 20.
            named[$"Button {i}"].AddComponent<FixedBounds>().Bounds = new ScreenRect((10f * i) - 1f, 0f, 2f, 2f);
        }

        // With Button 2 off, the plain name falls to Button 3, the next one made, although it is
        // nested. Switching off Panel 1 also takes Button 3 out, as its parent is inactive. With
        // only Button 3 off, the first Panel is still active but leads to no active Button, so the
        // path has to go on to the second Panel and give 40.
        foreach (var name in deactivated.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            named[name].SetActive(false);
        }

        var runner = Run($"1 click {target}\n3 quit");

        Assert.Empty(runner.Errors);
        // The first event is the press; the release on the next frame is not checked here.
        Assert.Equal(x, _pointer.Seen[0].Position.X);
    }

    [Fact]
    public void Quit_ends_the_run_after_its_frame_and_shuts_the_engine_down()
    {
        var quit = _engine.Scene.CreateObject("Quit watcher").AddComponent<QuitWatcher>();

        // The log command on frame 9 lies beyond the quit and must not run.
        var host = new HeadlessHost(_engine, new AutomationRunner(_engine, Parse("5 quit\n9 log never")));
        var frames = host.Run(100);

        // Run gives back the number of frames it ran: 5, though 100 were allowed.
        Assert.Equal(5, frames);
        Assert.Equal(5, _engine.Time.FrameCount);
        Assert.True(quit.Quit);
        Assert.False(_log.Contains("Script: never"));
        Assert.False(host.Step());
    }

    [Fact]
    public void Dump_prefs_writes_every_key_and_value_as_it_is_after_the_frame()
    {
        _engine.Preferences.SetInt("Gold", 5);
        _engine.Preferences.SetString("Name", "玩家");
        _engine.Preferences.SetFloat("Volume", 0.75f);
        // Changes Gold during the frame of the dump itself. Expecting 7 and not 5 proves that the
        // file is written after the components have had their frame.
        _pointer.OnFrameAction = frame =>
        {
            if (frame == 2)
            {
                _engine.Preferences.SetInt("Gold", 7);
            }
        };
        // The test does not create the out folder, so the command has to.
        var path = Path.Combine(_folder, "out", "prefs.json");

        var runner = Run($"2 dump-prefs {path}\n3 quit");

        Assert.Empty(runner.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        // Strings are read decoded, so the Chinese name matches whether or not the file escapes
        // it; numbers are compared as their raw text.
        Assert.Equal(
            ["Gold=7", "Name=玩家", "Volume=0.75"],
            json.RootElement.EnumerateObject().Select(p => $"{p.Name}={(p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText())}"));
    }

    [Fact]
    public void Log_writes_its_text_and_a_headless_shot_only_says_it_cannot()
    {
        var path = Path.Combine(_folder, "shot.png");

        // No screenshot source is registered in this test, so the shot ends in a warning and not
        // in an entry in Errors.
        var runner = Run($"1 log hello there\n1 shot {path}\n2 quit");

        Assert.Empty(runner.Errors);
        Assert.Contains("Script: hello there", _log.Lines);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Line.Contains("shot", StringComparison.Ordinal));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void A_shot_goes_to_the_engine_s_screenshot_source_and_a_failed_one_is_an_error()
    {
        var source = new FakeScreenshots { Succeeds = false };
        _engine.Services.Set<IScreenshotSource>(source);

        // The second shot shares its frame with quit and must still be taken. Both shots fail, so
        // the first failure must not stop the script either.
        var runner = Run("2 shot a.png\n3 shot b.png\n3 quit");

        Assert.Equal([(2, "a.png"), (3, "b.png")], source.Taken);
        Assert.Equal(["Script line 1 (frame 2): shot: 'a.png' could not be saved", "Script line 2 (frame 3): shot: 'b.png' could not be saved"], runner.Errors);
    }

    [Fact]
    public void The_runner_is_finished_once_the_last_release_is_queued()
    {
        _engine.Scene.CreateObject("Button").AddComponent<FixedBounds>().Bounds = new ScreenRect(0f, 0f, 10f, 10f);
        // The script has no quit, so finishing depends on the click alone: pressed on frame 1,
        // released on frame 2.
        var runner = new AutomationRunner(_engine, Parse("1 click Button"));
        var host = new HeadlessHost(_engine, runner);

        host.Step();
        // The press has been sent but its release is still to come; stopping now would leave the
        // pointer down.
        Assert.False(runner.IsFinished);
        host.Step();
        Assert.True(runner.IsFinished);
    }

    private static AutomationScript Parse(string text)
    {
        // A mistake in a test's own script fails here with the parser's messages, not later as a
        // puzzling result.
        Assert.True(AutomationScript.TryParse(text, out var script, out var errors), string.Join("\n", errors));
        return script!;
    }

    private AutomationRunner Run(string text, Vector2? reference = null)
    {
        var runner = new AutomationRunner(_engine, Parse(text));
        // Without a reference size the runner keeps its own default. The size has to be set before
        // the host runs the first frame.
        if (reference is { } size)
        {
            runner.ReferenceSize = size;
        }

        // The limit of 50 frames ends the run even if a script never quits.
        new HeadlessHost(_engine, runner).Run(50);
        return runner;
    }

    private sealed class PointerLog : Component
    {
        public List<(int Frame, PointerEventKind Kind, Vector2 Position)> Seen { get; } = [];

        public Action<int>? OnFrameAction { get; set; }

        protected internal override void OnFrame()
        {
            var frame = Engine.Time.FrameCount;
            foreach (var e in Engine.Input.PointerEvents)
            {
                Seen.Add((frame, e.Kind, e.Position));
            }

            // Called after the frame's events are copied, so an action cannot change what Seen
            // holds for that frame.
            OnFrameAction?.Invoke(frame);
        }
    }

    private sealed class FixedBounds : Component, IScreenBoundsProvider
    {
        public ScreenRect Bounds { get; set; }

        /// <summary>
        /// Reports bounds even if none were set, so a click on this object takes them and needs no
        /// camera.
        /// </summary>
        public bool TryGetScreenBounds(out ScreenRect bounds)
        {
            bounds = Bounds;
            return true;
        }
    }

    private sealed class QuitWatcher : Component
    {
        public bool Quit { get; private set; }

        protected internal override void OnApplicationQuit() => Quit = true;
    }

    private sealed class FakeScreenshots : IScreenshotSource
    {
        public List<(int Frame, string Path)> Taken { get; } = [];

        public bool Succeeds { get; set; } = true;

        public bool SaveScreenshot(string path)
        {
            // The fake is no component and has no engine of its own, so it takes the frame from
            // Engine.Current. The attempt is recorded before the result is returned, so failed
            // shots are listed too.
            Taken.Add((Engine.Current.Time.FrameCount, path));
            return Succeeds;
        }
    }
}
