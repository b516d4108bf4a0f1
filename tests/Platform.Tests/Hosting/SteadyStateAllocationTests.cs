/*
 * Measures the managed bytes that a settled engine allocates per frame and expects zero. Two tests
 * build a busy scene, one of world objects and one of UI, hang a counting draw on the frame loop
 * through DrawEveryFrame, and hand their step function to SteadyBytes, which warms up, measures
 * and subtracts the physics solver's share. The private components keep the scene changing while
 * it is measured, and the closing assertions prove that things really moved and were drawn, so a
 * zero cannot come from an idle scene. A separate theory measures repeated lookups of engine
 * systems.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Testing;
using Platform.Tests.Animation;
using Platform.Tests.Physics;
using Platform.Tests.Support;
using Platform.Tests.UI;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests.Hosting;

/// <summary>
/// Once a scene has settled, the engine's frame (input, callbacks, physics, tweens, animators,
/// cameras, layout and drawing into a counting context) allocates nothing: bytes are counted on
/// the test's thread over many frames after a warm-up. The physics engine's own solver step is
/// left out, through the frame probe: its solver allocates for each group of awake bodies, out of our reach.
/// </summary>
[Collection(AllocationCollection.Name)]
public class SteadyStateAllocationTests
{
    private const int WarmupFrames = 600;
    /// <summary>
    /// With the warm-up this makes 1200 frames, which the activity counts asserted below depend on.
    /// </summary>
    private const int MeasuredFrames = 600;

    /// <summary>
    /// Keyed by name so that the theory passes plain strings as its data and each case shows up
    /// under a readable name; the delegate is fetched from here inside the test.
    /// </summary>
    private static readonly Dictionary<string, Func<Engine, object>> _lookups = new()
    {
        ["impulses"] = static e => CameraImpulse.Of(e),
        ["engine.Impulses"] = static e => e.Impulses,
        ["engine.Cameras"] = static e => e.Cameras,
        ["engine.Ui"] = static e => e.Ui,
        ["engine.Audio"] = static e => e.Audio,
        ["engine.Haptics"] = static e => e.Haptics,
        ["engine.Random"] = static e => e.Random,
        ["animators"] = static e => AnimatorSystem.Attach(e),
        ["render registry"] = static e => RenderRegistry.Of(e),
    };

    public static TheoryData<string> Lookups => [.. _lookups.Keys];

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Looking_up_an_engine_system_allocates_nothing_after_the_first_time(string lookup)
    {
        var engine = new TestEngine().Engine;
        var find = _lookups[lookup];
        // The first lookup may create the system, so it stays outside the measured stretch. Its
        // result is also the reference that each later lookup must return.
        var first = find(engine);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            Assert.Same(first, find(engine));
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_world_of_sprites_text_lines_trails_particles_dissolves_rigs_shakes_tweens_and_bouncing_bodies_allocates_nothing_per_frame()
    {
        var test = new TestEngine();
        var engine = test.Engine;
        var scene = engine.Scene;
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        cameraObject.AddComponent<CameraBrain>();
        cameraObject.AddComponent<ImpulseListener>();

        var texture = new Texture("Shapes.png", 64, 64);
        var mover = scene.CreateObject("Mover");
        mover.AddComponent<SpriteRenderer>().Sprite = Sprite.WholeTexture("ball", texture);
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.01f;
        // Loops without end, so the mover, its trail and the camera following it are still in
        // motion during the measured frames.
        mover.Transform.PathTo([new Vector3(1f, 0f, 0f), new Vector3(1f, 1f, 0f), new Vector3(-1f, 2f, 0f)], 0.7f, PathKind.CatmullRom).SetLoops(-1, LoopType.Yoyo);
        var follower = scene.CreateObject("Follow").AddComponent<VirtualCamera>();
        follower.Follow = mover.Transform;
        follower.Damping = 0.2f;

        var label = scene.CreateObject("Label").AddComponent<TextRenderer>();
        // The only text in this scene. Its two lines, each drawn with a shadow, account for the 4
        // text lines asserted at the end.
        label.Text = "two\r\nlines";
        label.Shadow = true;
        var line = scene.CreateObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2f, -1f, 0f), new Vector3(0f, 1f, 0f), new Vector3(2f, -1f, 0f)]);

        var particles = scene.CreateObject("Sparks").AddComponent<ParticleSystem>();
        particles.Main.Looping = true;
        particles.Main.Duration = 1f;
        particles.Main.StartLifetime = 0.8f;
        // 120 particles a second living 0.8 s keep about 96 alive, before the burst adds its own.
        // The assertion of more than 50 leaves room for the phase at which the run stops.
        particles.Emission.RateOverTime = 120f;
        particles.Emission.Bursts = [new ParticleBurst(0.5f, 20)];
        particles.ColorOverLifetime.Enabled = true;
        particles.SizeOverLifetime.Enabled = true;

        var crate = scene.CreateObject("Crate");
        crate.AddComponent<SpriteRenderer>().Sprite = Sprite.WholeTexture("crate", texture);
        crate.AddComponent<Dissolve>().Progress = 0.4f;
        crate.AddComponent<Outline>();

        var rig = new Rig(test);
        // Two states cross-fading into each other at their ends, and switching at once now and
        // then; the swing's event has no receiver: logged once, then heard by nobody at no cost.
        var controller = Rig.ControllerOf(
            Rig.Ramp("Swing", "body/armL", AnimatedProperty.RotationZ, -40f, 40f, 0.5f, loop: true).AddEvent(0.25f, "Step"),
            Rig.Ramp("Wave", "armR", AnimatedProperty.PositionY, 0f, 1f, 0.4f, loop: true));
        // Each state leads to the other, so the animator never comes to rest in one of them and
        // cross-fades keep happening while bytes are counted.
        foreach (var (from, to) in new[] { ("Swing", "Wave"), ("Wave", "Swing") })
        {
            var fade = controller.AddTransition(from, to);
            fade.ExitTime = 1f;
            fade.Duration = 0.2f;
        }

        rig.Animator.Controller = controller;
        rig.Root.AddComponent<SpriteRenderer>().Sprite = Sprite.WholeTexture("hero", texture);

        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -4f, 0f);
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        var bouncy = new PhysicsMaterial2D("Bouncy", 0f, 1f);
        var balls = new ContactCount[3];
        for (var i = 0; i < balls.Length; i++)
        {
            var ball = scene.CreateObject($"Ball{i}");
            // The balls start at heights -1, -0.5 and 0 above a ground whose top is at -3.5, so
            // they land on different frames and contacts are spread over the run.
            ball.Transform.Position = new Vector3(-3f + (3f * i), -1f + (i * 0.5f), 0f);
            ball.AddComponent<Rigidbody2D>();
            ball.AddComponent<CircleCollider2D>().SharedMaterial = bouncy;
            balls[i] = ball.AddComponent<ContactCount>();
        }

        scene.CreateObject("Shaker").AddComponent<Shaker>().Hero = rig.Animator;
        var counting = DrawEveryFrame(engine, camera);

        // The delegate is created before SteadyBytes reads its starting count, so its own
        // allocation is not measured.
        var bytes = SteadyBytes(engine, frames => test.Step(frames));

        Assert.Equal(0L, bytes);
        // Quads and text lines are those of the last frame only, as the context is reset before
        // each drawing; the landings add up over the whole run.
        Assert.True(counting.Quads > 20, $"{counting.Quads} quads drawn");
        Assert.Equal(4, counting.TextLines);
        Assert.True(particles.ParticleCount > 50, $"{particles.ParticleCount} particles");
        Assert.All(balls, b => Assert.True(b.Enters > 2, $"{b.Enters} landings"));
        // Holds because the run ends on frame 1200, a multiple of 30, and the Shaker generates an
        // impulse on each such frame.
        Assert.True(engine.Impulses.ActiveCount > 0);
        Assert.Single(test.LogLines.Lines, l => l.Contains("'Step'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_ui_screen_with_a_dragged_list_and_a_label_set_every_frame_allocates_nothing_per_frame()
    {
        var ui = new UiScene();
        var title = ui.Element<Text>("Title", null, new Vector2(0f, 800f), new Vector2(800f, 160f));
        title.Content = "设置 <color=#F9D754>★</color> Settings";
        title.GameObject.AddComponent<GraphicShadow>();
        title.GameObject.AddComponent<GraphicOutline>();
        var ring = ui.Element<Image>("Ring", null, new Vector2(-300f, 500f), new Vector2(200f, 200f));
        // A filled image depends on its fill amount, which Countdown changes each frame, so the
        // ring cannot be drawn once and left alone.
        ring.Type = ImageType.Filled;
        var countdown = ui.Root.GameObject.AddComponent<Countdown>();
        countdown.Ring = ring;
        countdown.Label = ui.Element<Text>("Seconds", null, new Vector2(200f, 500f), new Vector2(200f, 100f));
        ui.Element<Image>("Play", null, new Vector2(0f, 300f), new Vector2(300f, 120f)).GameObject.AddComponent<Button>();

        var view = ui.Element<Image>("List", null, new Vector2(0f, -300f), new Vector2(900f, 800f));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = ui.Group("Rows", view.Transform);
        // Anchored along the top edge of the view with its pivot at the top, so the list grows
        // downwards as the fitter sets its height. Twenty rows of 100 with 19 gaps of 10 come to
        // 2190, far taller than the 800 view, which leaves room to scroll.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 0; i < 20; i++)
        {
            var row = ui.Element<Image>($"Row{i}", content, Vector2.Zero, new Vector2(0f, 100f));
            row.GameObject.AddComponent<Button>();
            ui.Element<Text>("Name", row.Transform, Vector2.Zero, new Vector2(600f, 80f)).Content = $"第 {i + 1} 关 a long name that wraps";
        }

        var counting = DrawEveryFrame(ui.Engine, ui.Ui.UiCamera);
        // One frame runs first so that the list has been laid out before its centre is read.
        ui.Step();
        var center = ui.CenterOf(view.RectTransform!);
        // No release follows, so the drag lasts through warm-up and measurement.
        ui.Press(center);
        var frame = 0;
        // Order -1 queues the move ahead of the input hooks with higher orders, so it is there
        // when they run in the same frame. The pointer swings 150 either side of the centre, once
        // in about 126 frames (2π / 0.05), so the list keeps moving both ways.
        ui.Engine.Loop.AddHook(FrameStage.Input, -1, () => ui.Engine.Input.QueuePointer(PointerEventKind.Move, center + new Vector2(0f, 150f * MathF.Sin(++frame * 0.05f))));

        var bytes = SteadyBytes(ui.Engine, frames => ui.Step(frames));

        Assert.Equal(0L, bytes);
        Assert.True(counting.TextLines > 10, $"{counting.TextLines} lines of text drawn");
        Assert.NotEqual(0f, content.AnchoredPosition.Y);
        // The number changes every 60 frames, so about 20 changes are expected over the run.
        Assert.True(countdown.Changes > 2, $"{countdown.Changes} label changes");
    }

    /// <summary>Bytes allocated on this thread by <see cref="MeasuredFrames"/> frames after <see cref="WarmupFrames"/>, less the physics solver's.</summary>
    private static long SteadyBytes(Engine engine, Action<int> step)
    {
        // Lets pools, buffers and caches grow to their working size before counting begins.
        step(WarmupFrames);
        // Created and attached before the starting count is read, or the probe's own object would
        // be counted as the engine's.
        var solver = new SolverBytes();
        engine.Loop.Probe = solver;
        var before = GC.GetAllocatedBytesForCurrentThread();
        step(MeasuredFrames);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        engine.Loop.Probe = null;
        // The thread's total includes what the solver allocated inside the same frames, so the
        // probe's figure is taken off to leave the engine's part.
        return bytes - solver.Bytes;
    }

    /// <summary>Every frame's picture counted through the main camera, into one context started afresh each time.</summary>
    private static CountingDrawContext DrawEveryFrame(Engine engine, Camera camera)
    {
        var counting = new CountingDrawContext(camera);
        // The closure and the context are made once here and reused, so the drawing hook adds
        // nothing per frame. Resetting first means the returned context holds the latest frame's
        // counts.
        engine.Loop.AddHook(FrameStage.Draw, 0, () =>
        {
            counting.Reset();
            // The main camera is looked up anew each frame, which brings that lookup into the
            // measurement; the given camera is used when none is found.
            counting.LookThrough(Camera.FindMain(engine) ?? camera);
            FrameDrawing.Draw(engine, counting);
        });
        return counting;
    }

    private sealed class ContactCount : Component, ICollisionHandler2D
    {
        public int Enters { get; private set; }

        public void OnCollisionEnter2D(Collision2D collision) => Enters++;


        /// <summary>
        /// Required by the interface; only landings are counted.
        /// </summary>
        public void OnCollisionExit2D(Collision2D collision)
        {
        }
    }

    /// <summary>Shakes the camera every half second, looking up the engine's impulses each frame as game code does, and switches the hero's state now and then.</summary>
    private sealed class Shaker : Component
    {
        private int _frames;

        /// <summary>Switched between its states at once every few frames, when set.</summary>
        public Animator? Hero { get; set; }

        protected internal override void OnFrame()
        {
            var impulses = CameraImpulse.Of(Engine);
            if (++_frames % 30 == 0)
            {
                impulses.Generate(Vector3.Zero, new Vector3(0f, 0.1f, 0f), 0.6f, 12f);
            }

            // 47 is odd, so its multiples alternate between odd and even: frame 47 plays "Wave",
            // frame 94 "Swing". Both names are literals, so the switch itself builds no string.
            if (_frames % 47 == 0)
            {
                Hero?.Play(_frames % 2 == 0 ? "Swing" : "Wave");
            }
        }
    }

    /// <summary>
    /// Sets its label every frame to one of two equal texts held in different strings (as a
    /// label formatted anew each frame would be, without the allocation), and to a new number
    /// every second.
    /// </summary>
    private sealed class Countdown : Component
    {
        /// <summary>
        /// Ten rows, one per digit, each with two equal strings. The second is built from a span
        /// because ToString may hand out one cached instance for small numbers, and two references
        /// to it would not test comparison by content.
        /// </summary>
        private static readonly string[][] _texts = [.. Enumerable.Range(0, 10).Select(i => new[] { i.ToString(), new string(i.ToString().AsSpan()) })];

        private int _frames;

        public Image? Ring { get; set; }

        public Text? Label { get; set; }

        public int Changes { get; private set; }

        protected internal override void OnFrame()
        {
            _frames++;
            // Runs from 1 down towards 0 over 60 frames and then jumps back: frame 125 gives 1 -
            // 5/60, about 0.92.
            Ring!.FillAmount = 1f - (_frames % 60 / 60f);
            // The row changes every 60 frames and wraps after ten, while the copy alternates each
            // frame: frame 125 picks row 2, copy 1, the text "2".
            var text = _texts[_frames / 60 % 10][_frames % 2];
            // Compared by content before the assignment, so swapping between the two equal copies
            // is not counted as a change.
            if (!string.Equals(text, Label!.Content, StringComparison.Ordinal))
            {
                Changes++;
            }

            Label.Content = text;
        }
    }
}
