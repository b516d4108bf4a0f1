/*
 * Checks that pooled template copies behave like fresh ones and that releasing them is right in
 * the awkward cases: delays, destroyed parents, a pool that goes first and copies made without a
 * pool. Side bundles a headless engine with a camera, the Burst template and a sprite; Make gives
 * a fresh copy and Pool a pool over the same template. A copy goes from Take through its use to
 * the static Release, which files it or destroys it at once or after a delay. Delays are counted
 * in frames of 1/60 s.
 */
using System.Globalization;
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Templates;
using Platform.Tests.Support;
using Platform.Tests.UI;
using Platform.Tweening;

namespace Platform.Tests.Templates;

public sealed class TemplatePoolTests
{
    /// <summary>A burst over a glow, with a child that the template leaves off: what a strike effect looks like.</summary>
    private const string Burst = """
        {"name": "Burst",
         "components": [{"type": "ParticleSystem", "SortingOrder": 5,
           "Main": {"Duration": 0.4, "Looping": false, "StartLifetime": {"Min": 0.2, "Max": 0.5}, "StartSpeed": {"Min": 1, "Max": 4},
                    "StartSize": {"Min": 0.2, "Max": 0.4}, "StartColor": {"Min": "#FF8A1E", "Max": "#FFE05A"}, "GravityModifier": 0.5, "MaxParticles": 24},
           "Emission": {"RateOverTime": 30, "Bursts": [{"Time": 0, "Count": 8}]},
           "Shape": {"Shape": "Circle", "Radius": 0.2},
           "ColorOverLifetime": {"Enabled": true, "Gradient": {"Keys": [{"Time": 0, "Color": "#FFFFFFFF"}, {"Time": 1, "Color": "#FFFFFF00"}]}}}],
         "children": [
           {"name": "Glow", "position": [0, 0.5, 0], "scale": [0.8, 0.8, 1], "components": [{"type": "SpriteRenderer", "SortingOrder": 4, "Color": "#FFE68CD9"}]},
           {"name": "Late", "active": false, "components": [{"type": "SpriteRenderer", "SortingOrder": 3}]}
         ]}
        """;

    /// <summary>
    /// 12 frames are 0.2 s, half of the 0.4 s duration, so the first use ends while the effect is
    /// still emitting.
    /// </summary>
    private const int UsedFrames = 12;
    /// <summary>
    /// 40 frames are about 0.67 s, past the 0.4 s duration, so the comparison covers both the
    /// emission and the fading that follows.
    /// </summary>
    private const int ComparedFrames = 40;
    private static readonly Vector3 Place = new(1f, -0.5f, 0f);

    [Fact]
    public void A_reused_copy_draws_frame_for_frame_what_a_fresh_copy_draws()
    {
        // Two engines side by side: one makes fresh copies, the other takes them from a pool of one.
        // Each uses a first copy and ends it, then starts a second one in the same frame: the
        // pool's second is its first again, handled roughly in between.
        var fresh = new Side();
        var pooled = new Side();
        var pool = pooled.Pool();

        var first = fresh.Make();
        var firstPooled = pool.Take()!;
        fresh.Step(UsedFrames);
        pooled.Step(UsedFrames);
        // Has to come before the release, which must undo all of it. The fresh side needs no
        // counterpart, as its first copy is destroyed.
        Mistreat(pooled, firstPooled);
        fresh.Engine.Scene.Destroy(first);
        TemplatePool.Release(firstPooled);
        // Both engines step by the same counts at the same points, so their clocks agree when the
        // second copies start.
        fresh.Step(3);
        pooled.Step(3);

        var second = fresh.Make();
        second.Transform.Position = Place;
        var reused = pool.Take()!;
        reused.Transform.Position = Place;

        // Makes sure that the comparison below really concerns a reused copy; a pool that quietly
        // made a new one would pass it too.
        Assert.Same(firstPooled, reused);
        Assert.Equal(1, pool.MadeCount);
        for (var frame = 0; frame < ComparedFrames; frame++)
        {
            // Drawn before stepping, so the first picture after Take is compared as well, when
            // leftovers of the earlier use would show.
            Assert.Equal(fresh.Draw(), pooled.Draw());
            Assert.Equal(State(second), State(reused));
            fresh.Step(1);
            pooled.Step(1);
        }
    }

    [Fact]
    public void A_release_with_a_delay_files_the_copy_then_and_a_copy_destroyed_while_out_is_replaced()
    {
        var side = new Side();
        var pool = side.Pool();
        var parent = side.Engine.Scene.CreateObject("Parent");
        var copy = pool.Take(parent.Transform)!;

        TemplatePool.Release(copy, 0.5f);
        // The first release stands: 0.5 s are 30 frames and 0.1 s would be 6. The copy is still
        // out after 20 frames and filed after 35.
        TemplatePool.Release(copy, 0.1f);
        side.Step(20);
        Assert.True(copy.ActiveSelf);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        side.Step(15);
        Assert.False(copy.ActiveSelf);
        // Idle copies sit one level below the pool's own object, under a holder, hence the two
        // steps up.
        Assert.Same(pool.Transform, copy.Transform.Parent!.Parent);
        Assert.Equal(1, pool.IdleCount);

        var again = pool.Take(parent.Transform)!;
        // The copy goes down with the parent it was lent to, so the pool has to make a second one
        // on the next Take.
        side.Engine.Scene.Destroy(parent);
        side.Step(1);
        var replacement = pool.Take()!;
        // A destroyed object compares equal to null although the variable still holds a reference,
        // which is why NotSame can still tell the two apart.
        Assert.True(again == null);
        Assert.NotSame(again, replacement);
        Assert.Equal(2, pool.MadeCount);
    }

    [Fact]
    public void A_reused_copy_starts_again_before_its_next_frame_and_runs_one_frame_callback_a_frame()
    {
        var side = new Side();
        var pool = side.Pool();
        var inner = pool.Prepare!;
        pool.Prepare = copy =>
        {
            // The replaced delegate still has to run, since it gives the renderers their sprite.
            inner(copy);
            copy.AddComponent<Counter>();
        };

        var copy = pool.Take()!;
        var counter = copy.GetComponent<Counter>()!;
        side.Step(3);
        TemplatePool.Release(copy);
        side.Step(2);
        Assert.Same(copy, pool.Take());
        // Read straight after Take: the frame count is still 3, so the two idle steps ran no
        // callback, and the second start is yet to come.
        Assert.Equal((1, 1, 3), (counter.Created, counter.Started, counter.Frames));
        side.Step(3);

        // Three more frames bring one more OnStart but no second OnCreated: a reused copy starts
        // again without being created again.
        Assert.Equal((1, 2, 6), (counter.Created, counter.Started, counter.Frames));
    }

    [Fact]
    public void A_copy_whose_release_is_due_when_its_pool_goes_is_destroyed_at_that_time()
    {
        // The level that holds the pool is rebuilt while an effect at the top level still plays.
        var side = new Side();
        var pool = side.Pool();
        var playing = pool.Take()!;
        var held = pool.Take()!;
        TemplatePool.Release(playing, 0.3f);
        side.Step(3);

        // The release is due after 0.3 s, 18 frames, of which 3 have passed. Both copies were
        // taken without a parent, so they do not go down with the pool.
        side.Engine.Scene.Destroy(pool.GameObject);
        side.Step(3);
        Assert.True(playing != null);
        Assert.True(playing.ActiveSelf);
        // 26 frames in all, past the 18 of the delay. With no pool left to return to, the copy is
        // destroyed.
        side.Step(20);

        Assert.True(playing == null);
        Assert.True(held != null);
        // This copy had no release pending, so it outlives the pool until it is released, and is
        // then destroyed as well.
        TemplatePool.Release(held);
        side.Step(1);
        Assert.True(held == null);
    }

    [Fact]
    public void A_copy_not_made_by_a_pool_is_destroyed_by_its_release()
    {
        var side = new Side();
        var plain = side.Make();

        TemplatePool.Release(plain, 0.1f);
        side.Step(3);
        Assert.True(plain != null);
        // 0.1 s are 6 frames: the copy is still there after 3 and gone after 9.
        side.Step(6);
        Assert.True(plain == null);
    }

    [Fact]
    public void Taking_and_releasing_a_made_copy_allocate_nothing()
    {
        var side = new Side();
        var pool = side.Pool();
        // Makes both copies ahead of the measurement, so that Take finds them idle and has nothing
        // to instantiate.
        pool.Reserve(2);
        for (var round = 0; round < 2; round++)
        {
            // The second round runs through code the first has already prepared.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var a = pool.Take()!;
            var b = pool.Take(a.Transform)!;
            // Released before its parent, so that it is back in the pool when a is filed.
            TemplatePool.Release(b);
            TemplatePool.Release(a, 0.05f);
            // The delay of 0.05 s is 3 frames, so a is filed within these steps. They lie inside
            // the measured span, so the engine's own frames must not allocate on this thread
            // either.
            side.Step(5);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round == 1)
            {
                Assert.Equal(0, bytes);
            }
        }

        Assert.Equal(2, pool.MadeCount);
        Assert.Equal(2, pool.IdleCount);
    }

    /// <summary>Everything a use may leave behind: colour, scale, sorting, a child switched on, a tween still running, another parent, particles alive.</summary>
    private static void Mistreat(Side side, GameObject copy)
    {
        var glow = copy.Transform.Find("Glow")!.GameObject.GetComponent<SpriteRenderer>()!;
        glow.Color = new Color(0.2f, 0.3f, 1f);
        glow.SortingOrder = 90;
        glow.Transform.LocalScale = new Vector3(3f, 2f, 1f);
        copy.Transform.Find("Late")!.GameObject.SetActive(true);
        copy.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        var root = copy.Transform;
        // The tween takes 5 s, or 300 frames, far longer than the rest of the test. If it outlived
        // the release it would go on scaling the reused copy and the comparison would fail.
        Tweens.To(() => root.LocalScale, s => root.LocalScale = s, new Vector3(4f, 4f, 1f), 5f).SetTarget(root);
        copy.Transform.SetParent(side.Engine.Scene.CreateObject("Elsewhere").Transform);
        // Guards the test itself: without live particles at the release, nothing would show
        // whether they are cleared.
        Assert.True(copy.GetComponent<ParticleSystem>()!.ParticleCount > 0);
    }

    /// <summary>
    /// Describes the renderers as text, because the two copies live in different engines and share
    /// no objects to compare. Inactive children are included, so a "Late" that stayed switched on
    /// is noticed even where the picture would not show it.
    /// </summary>
    private static string State(GameObject copy)
    {
        var text = new List<string>();
        foreach (var renderer in copy.GetComponentsInChildren<Renderer>(true))
        {
            var t = renderer.Transform;
            text.Add(string.Create(CultureInfo.InvariantCulture, $"{t.Name} {t.GameObject.ActiveInHierarchy} {renderer.Enabled} {renderer.Color} {renderer.SortingOrder} {t.Position} {t.LocalRotation} {t.LocalScale} {t.Parent?.Name}"));
        }

        return string.Join("; ", text);
    }

    private sealed class Counter : Component
    {
        public int Created { get; private set; }

        public int Started { get; private set; }

        public int Frames { get; private set; }

        protected internal override void OnCreated() => Created++;

        protected internal override void OnStart() => Started++;

        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>
    /// One engine with what it takes to draw the effect. Make and Pool share the template and
    /// Dress, so a difference between two sides can only come from the pooling.
    /// </summary>
    private sealed class Side
    {
        private readonly TestEngine _test = new();
        private readonly Template _template;
        private readonly Sprite _sprite = new("glow", new Texture("glow.png", 64, 64), new SpriteRegion(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        private readonly Camera _camera;

        public Side()
        {
            _camera = _test.Engine.Scene.CreateObject("Camera").AddComponent<Camera>();
            _camera.IsMain = true;
            _camera.Transform.Position = new Vector3(0f, 0f, -10f);
            _template = Template.Parse(Burst, "Burst.json", _test.Engine.Log)!;
        }

        public Platform.Hosting.Engine Engine => _test.Engine;

        public GameObject Make()
        {
            var copy = _test.Engine.Templates.Instantiate(_template);
            Dress(copy);
            return copy;
        }

        public TemplatePool Pool()
        {
            var pool = _test.Engine.Scene.CreateObject("Pool").AddComponent<TemplatePool>();
            pool.Template = _template;
            pool.Prepare = Dress;
            return pool;
        }

        public void Step(int frames) => _test.Step(frames);

        /// <summary>What the frame's picture holds: every quad's texture, corners and colours, in drawing order.</summary>
        public List<string> Draw()
        {
            var context = new RecordingDrawContext(_camera);
            FrameDrawing.Draw(_test.Engine, context);
            // Textures are compared by path, since each side creates its own. The invariant
            // culture keeps the numbers alike on machines with other settings.
            return [.. context.Quads.Select(q => string.Create(CultureInfo.InvariantCulture, $"{q.Texture.Path} {string.Join(" ", q.Corners.Select(c => $"{c.Position} {c.Color}"))}"))];
        }

        /// <summary>
        /// The template names no sprite, so its renderers get one here, the inactive "Late"
        /// included, because Mistreat switches that child on.
        /// </summary>
        private void Dress(GameObject copy)
        {
            foreach (var renderer in copy.GetComponentsInChildren<SpriteRenderer>(true))
            {
                renderer.Sprite = _sprite;
            }
        }
    }
}
