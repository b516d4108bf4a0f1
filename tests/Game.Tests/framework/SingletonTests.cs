/*
 * Compares the lifetimes of three generic singleton bases using small private helpers that count
 * their Init calls. One base adopts an active component from the scene or makes its own, one makes
 * an object that survives scene unloads, and one is a plain class kept per engine. The Inits
 * counters show whether set-up ran, and the Value properties show whether a later read returned a
 * fresh instance or the former one.
 */
using Game.Tests.Support;
using ZLBasic.Common;

namespace Game.Tests.Framework;

public class SingletonTests
{
    private readonly TestEngine test = new();

    [Fact]
    public void A_scene_singleton_takes_the_active_component_already_there_without_setting_it_up()
    {
        var placed = test.Scene.CreateObject("Placed").AddComponent<SceneHelper>();

        var found = SceneHelper.Instance;

        Assert.Same(placed, found);
        // An adopted component keeps a count of 0, because Init runs only for an instance that the
        // accessor makes itself.
        Assert.Equal(0, found.Inits);
    }

    [Fact]
    public void A_scene_singleton_passes_over_an_inactive_component_and_makes_its_own()
    {
        var hidden = test.Scene.CreateObject("Hidden", null, active: false).AddComponent<SceneHelper>();

        var made = SceneHelper.Instance;

        Assert.NotSame(hidden, made);
        Assert.Equal(1, made.Inits);
    }

    [Fact]
    public void A_scene_singleton_made_by_the_accessor_is_named_after_its_type_set_up_once_and_goes_with_the_scene()
    {
        var made = SceneHelper.Instance;

        Assert.Same(made, SceneHelper.Instance);
        Assert.Equal(1, made.Inits);
        Assert.Same(made.GameObject, test.Scene.FindObject(nameof(SceneHelper)));
        Assert.False(made.GameObject.KeepAcrossLoads);

        // The changed value marks this instance, so reading 0 after the unload proves that the
        // next one is new.
        made.Value = 5;
        test.Scene.UnloadObjects();
        var next = SceneHelper.Instance;

        Assert.NotSame(made, next);
        Assert.Equal((0, 1), (next.Value, next.Inits));
    }

    [Fact]
    public void A_kept_singleton_always_makes_its_own_object_and_survives_a_scene_load()
    {
        // Unlike the scene singleton, this base ignores a component already placed: its count
        // stays at 0 while the accessor's own object reaches 1.
        var placed = test.Scene.CreateObject("Placed").AddComponent<KeptHelper>();

        var made = KeptHelper.instance;

        Assert.NotSame(placed, made);
        Assert.Equal((0, 1), (placed.Inits, made.Inits));
        Assert.Same(made.GameObject, test.Scene.FindObject(nameof(KeptHelper)));
        test.Scene.UnloadObjects();
        Assert.Same(made, KeptHelper.instance);
        Assert.Equal(1, made.Inits);
    }

    [Fact]
    public void A_kept_singleton_disposed_in_the_middle_of_a_frame_is_made_fresh_at_the_next_read()
    {
        var first = KeptHelper.instance;
        first.Value = 9;

        first.Dispose();
        var second = KeptHelper.instance;

        Assert.NotSame(first, second);
        Assert.Equal((0, 1), (second.Value, second.Inits));
        // The step completes the first object's destruction, which must not clear the reference to
        // the second instance made in the meantime.
        test.Step();
        Assert.Same(second, KeptHelper.instance);
    }

    [Fact]
    public void A_plain_singleton_is_made_and_set_up_once_per_engine()
    {
        var first = PlainHelper.Instance;
        Assert.Same(first, PlainHelper.Instance);
        Assert.Equal(1, first.Inits);

        // Constructing another engine is enough to change which instance the accessor returns, so
        // the result is discarded.
        _ = new TestEngine();
        var fresh = PlainHelper.Instance;

        Assert.NotSame(first, fresh);
        Assert.Equal(1, fresh.Inits);
    }

    private sealed class SceneHelper : MonoSingletion<SceneHelper>
    {
        public int Inits { get; private set; }

        public int Value { get; set; }

        public override void Init() => Inits++;
    }

    private sealed class KeptHelper : SingletonMono<KeptHelper>, IDisposable
    {
        public int Inits { get; private set; }

        public int Value { get; set; }

        /// <summary>
        /// Destroys the whole game object, not just this component.
        /// </summary>
        public void Dispose() => Scene.Destroy(GameObject);

        protected override void Init()
        {
            base.Init();
            Inits++;
        }
    }

    private sealed class PlainHelper : Singletion<PlainHelper>
    {
        public PlainHelper()
        {
        }

        public int Inits { get; private set; }

        protected override void Init() => Inits++;
    }
}
