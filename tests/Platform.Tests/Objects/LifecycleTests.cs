/*
 * Pins down when component callbacks run, and in what order, as objects are created, switched on
 * and off, destroyed, paused and looked up. Tests attach components through Add, which gives each
 * a label and the shared recorder, then step the engine and compare the recorded "label:event"
 * entries with an exact list. Many clear the recorder after setting up, so only the action under
 * test is compared. Destruction is checked in two phases: the object leaves lookups and equals
 * null at once, while its last callbacks wait for the end of the frame.
 */
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Objects;

public class LifecycleTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the engine and the
    /// recorder start empty every time.
    /// </summary>
    private readonly TestEngine _test = new();
    private readonly Recorder _recorder = new();

    private Scene Scene => _test.Engine.Scene;

    [Fact]
    public void Creation_and_enable_run_inside_add_component_and_the_first_frame_starts_before_the_fixed_step()
    {
        var go = Scene.CreateObject("A");
        Add(go, "a");

        Assert.Equal(["a:created", "a:enabled"], _recorder.Entries);

        _recorder.Clear();
        _test.Step();

        // One frame of 1/60 s holds no whole fixed step of 0.02 s; the second frame holds one.
        Assert.Equal(["a:start", "a:frame", "a:late"], _recorder.Entries);
        _recorder.Clear();
        _test.Step();
        Assert.Equal(["a:fixed", "a:frame", "a:late"], _recorder.Entries);
    }

    [Fact]
    public void A_component_added_on_an_inactive_object_is_created_only_when_the_object_is_activated()
    {
        var parent = Scene.CreateObject("P", active: false);
        var child = Scene.CreateObject("C", parent.Transform);
        Add(child, "c");
        _test.Step();
        Assert.Empty(_recorder.Entries);

        // The callbacks run inside SetActive, with no step in between. By then the recorder is
        // set, so the entries come straight from the component and not from Replay.
        parent.SetActive(true);
        Assert.Equal(["c:created", "c:enabled"], _recorder.Entries);
        Assert.True(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Deactivation_and_activation_reach_the_whole_tree_but_not_a_child_that_is_inactive_itself()
    {
        var root = Scene.CreateObject("Root");
        var child = Scene.CreateObject("Child", root.Transform);
        var grandchild = Scene.CreateObject("Grandchild", child.Transform);
        var sleeper = Scene.CreateObject("Sleeper", root.Transform);
        Add(root, "root");
        Add(child, "child");
        Add(grandchild, "grand");
        Add(sleeper, "sleeper");
        sleeper.SetActive(false);
        _test.Step();
        _recorder.Clear();

        root.SetActive(false);
        // Parents come before their children, and the sleeper is missing because it was already
        // off.
        Assert.Equal(["root:disabled", "child:disabled", "grand:disabled"], _recorder.Entries);
        Assert.False(grandchild.ActiveInHierarchy);
        // Switching off a parent changes only whether the child is active in the hierarchy; its
        // own flag stays set, which is how it comes back with the parent.
        Assert.True(grandchild.ActiveSelf);

        _recorder.Clear();
        _test.Step();
        Assert.Empty(_recorder.Entries);

        root.SetActive(true);
        Assert.Equal(["root:enabled", "child:enabled", "grand:enabled"], _recorder.Entries);
        Assert.False(sleeper.ActiveInHierarchy);
    }

    [Fact]
    public void Switching_a_tree_off_and_on_again_allocates_nothing()
    {
        var root = Scene.CreateObject("Root");
        root.AddComponent<Quiet>();
        for (var i = 0; i < 3; i++)
        {
            var child = Scene.CreateObject($"Child{i}", root.Transform);
            child.AddComponent<Quiet>();
            child.AddComponent<Quiet>();
            Scene.CreateObject("Leaf", child.Transform).AddComponent<Quiet>();
        }

        _test.Step();
        // One round outside the measurement, so anything set up on first use is not counted.
        root.SetActive(false);
        root.SetActive(true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
        {
            // Off, on, off, on: the tree ends active, which the last assertion checks on the
            // deepest object.
            root.SetActive(i % 2 == 1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(root.Transform.Children[2].Children[0].GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_disabled_component_gets_no_frame_callbacks_and_starts_when_first_enabled()
    {
        var go = Scene.CreateObject("A");
        var a = Add(go, "a");
        // Creation and enabling already ran inside Add, so this adds only "disabled". The start
        // callback has not run and stays pending through the three frames.
        a.Enabled = false;
        _test.Step(3);
        Assert.Equal(["a:created", "a:enabled", "a:disabled"], _recorder.Entries);

        _recorder.Clear();
        a.Enabled = true;
        _test.Step();
        // Four frames make 0.067 s and hold three fixed steps of 0.02 s, against two after three
        // frames, so this frame has a fixed step. Start must come before it.
        Assert.Equal(["a:enabled", "a:start", "a:fixed", "a:frame", "a:late"], _recorder.Entries);
    }

    [Fact]
    public void Destroying_a_sibling_during_the_frame_skips_its_callbacks_and_finishes_it_at_the_end_of_the_frame()
    {
        var first = Scene.CreateObject("First");
        var second = Scene.CreateObject("Second");
        var killer = Add(first, "first");
        Add(second, "second");
        _test.Step();
        _recorder.Clear();

        killer.OnFrameAction = self =>
        {
            self.Scene.Destroy(second);
            // The == operator treats a destroyed object as null although the reference still
            // points to it.
            Assert.True(second == null);
            Assert.Null(self.Scene.FindObject("Second"));
            Assert.Equal(["first"], self.Scene.FindObjectsOfType<RecordingComponent>().Select(c => c.Label));
        };
        _test.Step();

        // Both fixed entries precede the destruction because the fixed step runs before the frame
        // callbacks. After it the second object gets neither frame nor late, only its two closing
        // callbacks once the first object's late has run.
        Assert.Equal(["first:fixed", "second:fixed", "first:frame", "first:late", "second:disabled", "second:destroyed"], _recorder.Entries);
        Assert.Single(Scene.Roots);
    }

    [Fact]
    public void An_object_that_destroys_itself_in_its_own_callback_finishes_once_and_its_children_with_it()
    {
        var go = Scene.CreateObject("Self");
        var child = Scene.CreateObject("Kid", go.Transform);
        var self = Add(go, "self");
        Add(child, "kid");
        _test.Step();
        _recorder.Clear();

        self.OnFrameAction = me =>
        {
            me.Scene.Destroy(me.GameObject);
            // The repeated call must not queue the object again, or its closing callbacks would
            // appear twice.
            me.Scene.Destroy(me.GameObject);
        };
        _test.Step();
        // A further frame shows that nothing of the object is left to run.
        _test.Step();

        Assert.Equal(
            ["self:fixed", "kid:fixed", "self:frame", "self:disabled", "self:destroyed", "kid:disabled", "kid:destroyed"],
            _recorder.Entries);
        Assert.True(child == null);
        Assert.Equal(0, Scene.ObjectCount);
    }

    [Fact]
    public void A_destroyed_object_leaves_lookups_at_once_and_keeps_its_world_position_for_its_last_callbacks()
    {
        var parent = Scene.CreateObject("Parent");
        parent.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        var child = Scene.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 2, 0);
        var component = Add(child, "child");

        // No step follows, so the assertions see the state between the call and the end of the
        // frame.
        Scene.Destroy(child);

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(parent.Transform.Find("Child"));
        Assert.Null(parent.GetComponentInChildren<RecordingComponent>());
        Assert.True(component == null);
        // "is null" bypasses the overloaded operator and shows that the instance still exists.
        Assert.False(component is null);
        // The parent's (5, 0, 0) plus the local (1, 2, 0): the position still includes the parent,
        // although the parent no longer lists the child.
        Assert.Equal(new System.Numerics.Vector3(6, 2, 0), child.Transform.Position);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_for_scaled_time()
    {
        var go = Scene.CreateObject("Later");
        Add(go, "later");
        _test.Engine.Time.TimeScale = 0.5f;
        Scene.Destroy(go, 1f);

        // At half speed a frame of 1/60 s advances scaled time by 1/120 s. After 119 frames that
        // is 0.99 s, short of the delay, and the 120th reaches 1 s.
        _test.Step(119);
        Assert.False(go == null);
        _test.Step();
        Assert.True(go == null);
        Assert.Contains("later:destroyed", _recorder.Entries);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_unloading_with_their_children()
    {
        var kept = Scene.CreateObject("Kept");
        kept.KeepAcrossLoads = true;
        // Does not set the flag itself; it survives through its parent.
        var keptChild = Scene.CreateObject("KeptChild", kept.Transform);
        var gone = Scene.CreateObject("Gone");

        Scene.UnloadObjects();
        _test.Step();

        Assert.True(gone == null);
        Assert.False(keptChild == null);
        Assert.Same(kept, Scene.FindObject("Kept"));
    }

    [Fact]
    public void Application_pause_reaches_active_enabled_components_only()
    {
        Add(Scene.CreateObject("On"), "on");
        Add(Scene.CreateObject("Off", active: false), "off");
        _recorder.Clear();

        _test.Engine.SetPaused(true);
        // Repeating the current state must not send the callback again, so just one "paused" is
        // expected.
        _test.Engine.SetPaused(true);
        _test.Engine.SetPaused(false);

        Assert.Equal(["on:paused", "on:resumed"], _recorder.Entries);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run()
    {
        var bad = Add(Scene.CreateObject("Bad"), "bad");
        Add(Scene.CreateObject("Good"), "good");
        // Thrown from the component that was added first, so the good one's entry shows that the
        // frame went on past the failure.
        bad.OnFrameAction = _ => throw new InvalidOperationException("boom");
        _recorder.Clear();

        _test.Step();

        Assert.Contains("good:frame", _recorder.Entries);
        Assert.True(_test.LogLines.Contains("boom"));
    }

    [Fact]
    public void Lookups_find_active_objects_by_name_path_and_type_and_skip_inactive_ones_unless_asked()
    {
        var canvas = Scene.CreateObject("Canvas");
        var main = Scene.CreateObject("Main", canvas.Transform);
        var hidden = Scene.CreateObject("Hidden", main.Transform, active: false);
        var component = Add(hidden, "hidden");

        Assert.Same(main, Scene.FindObject("Main"));
        // A slash makes the name a path from a root down through its children.
        Assert.Same(main, Scene.FindObject("Canvas/Main"));
        Assert.Null(Scene.FindObject("Hidden"));
        Assert.Null(Scene.FindObjectOfType<RecordingComponent>());
        Assert.Same(component, Scene.FindObjectOfType<RecordingComponent>(includeInactive: true));
        Assert.Same(component, canvas.GetComponentInChildren<RecordingComponent>(includeInactive: true));
        Assert.Null(canvas.GetComponentInChildren<RecordingComponent>());
        // The search towards the parents begins with the object itself, which is where the
        // component sits.
        Assert.Same(component, hidden.GetComponentInParent<RecordingComponent>(includeInactive: true));
    }

    /// <summary>
    /// AddComponent runs the creation callbacks before it returns, when label and recorder are not
    /// yet set. TaggedRecorder holds those entries back, and Replay writes them once both are
    /// there, so it must come last. On an inactive object nothing has run yet and Replay adds
    /// nothing.
    /// </summary>
    private RecordingComponent Add(GameObject go, string label)
    {
        var component = go.AddComponent<TaggedRecorder>();
        component.Label = label;
        component.Recorder = _recorder;
        component.Replay(label);
        return component;
    }

    /// <summary>Adds the creation entries that ran before the label and recorder could be set.</summary>
    private sealed class TaggedRecorder : RecordingComponent
    {
        /// <summary>
        /// Event names without a label, in the order they happened, kept until Replay.
        /// </summary>
        private readonly List<string> _early = [];

        /// <summary>
        /// Needs Recorder to be set when entries are waiting. For label "a", the held "created" and
        /// "enabled" become "a:created" and "a:enabled".
        /// </summary>
        public void Replay(string label)
        {
            foreach (var entry in _early)
            {
                Recorder!.Add($"{label}:{entry}");
            }

            _early.Clear();
        }

        protected internal override void OnCreated()
        {
            // A missing recorder means the call comes from inside AddComponent. Later calls, as on
            // a delayed activation, go to the base class, which records them directly.
            if (Recorder is null)
            {
                _early.Add("created");
                return;
            }

            base.OnCreated();
        }

        protected internal override void OnEnabled()
        {
            if (Recorder is null)
            {
                _early.Add("enabled");
                return;
            }

            base.OnEnabled();
        }
    }

    /// <summary>A component with no callbacks of its own.</summary>
    private sealed class Quiet : Component
    {
    }
}
