/*
 * Checks which callbacks a state's behaviours get, in which frame, and what happens to requests
 * made inside them. Tests attach factories that make a Probe, and the probes append each callback
 * as a Call to the shared _calls list, which the tests then compare with the expected order and
 * frames. Assertions are made after stepping, outside the callbacks, because the animator catches
 * and logs what a behaviour throws.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class StateBehaviourTests
{
    private readonly Rig _rig = new();
    private readonly List<Call> _calls = [];

    [Fact]
    public void A_state_hears_its_entry_each_later_update_and_its_exit_at_the_end_of_the_fade_out_of_it()
    {
        var controller = new AnimatorController("Hero");
        controller.AddState("A", new AnimationClip("A", 1f, loop: true)).AddBehaviour(() => new Probe(_calls));
        controller.AddState("B", new AnimationClip("B", 0.5f, loop: true)).AddBehaviour(() => new Probe(_calls));
        _rig.Animator.Controller = controller;

        // Frame 1 enters A and frames 2 to 31 update it. The fade of 0.25 s takes 15 frames: it
        // starts in frame 32, which enters B, and ends in frame 47.
        _rig.Step(1 + 30);
        _rig.Animator.CrossFade("B", 0.25f);
        _rig.Step(1 + 15);

        var a = _calls.Where(c => c.State == "A").ToList();
        Assert.Equal(new Call(1, "A", "enter", 0f, 1f), a[0]);
        var updates = a.Where(c => c.What == "update").ToList();
        // 30 updates before the fade, 1 in the frame that starts it and 14 during it. The last
        // frame of the fade brings the exit in place of an update.
        Assert.Equal(30 + 1 + 14, updates.Count);
        Assert.Equal(Enumerable.Range(2, updates.Count), updates.Select(c => c.Frame));
        Assert.Equal(0.5f, updates[29].NormalizedTime, 4);
        Assert.Equal(1f, updates[29].Length);

        var exit = a[^1];
        Assert.Equal(("exit", 47), (exit.What, exit.Frame));
        // A's time runs on through the fade and also advances in the exit frame, so it has moved
        // 46 frames since frame 1.
        Assert.Equal(46 * Rig.Frame, exit.NormalizedTime, 4);
        Assert.False(_rig.Animator.IsInTransition);

        var b = _calls.Where(c => c.State == "B").ToList();
        Assert.Equal(new Call(32, "B", "enter", 0f, 0.5f), b[0]);
        // B is updated in frames 33 to 47, so it already gets updates while A is still fading out.
        Assert.Equal(Enumerable.Range(33, 15), b.Skip(1).Select(c => c.Frame));
        Assert.All(b.Skip(1), c => Assert.Equal("update", c.What));
    }

    [Fact]
    public void Each_animator_gets_its_own_behaviour_instances()
    {
        var made = new List<Probe>();
        var controller = new AnimatorController("Hero");
        controller.AddState("Idle").AddBehaviour(() =>
        {
            var probe = new Probe(_calls);
            made.Add(probe);
            return probe;
        });
        // Sharing the engine lets one Step drive both animators, which use the same controller.
        var other = new Rig(_rig.Test);

        _rig.Animator.Controller = controller;
        other.Animator.Controller = controller;
        _rig.Step(3);

        // The factory runs once per animator, not once per update: two probes after three steps.
        Assert.Equal(2, made.Count);
        Assert.NotSame(made[0], made[1]);
        Assert.All(made, probe => Assert.Equal(1, probe.Enters));
    }

    [Fact]
    public void Requests_from_callbacks_apply_after_each_callback_in_the_same_update()
    {
        var controller = Rig.ControllerOf(
            new AnimationClip("Idle", 1f, loop: true),
            new AnimationClip("Dash", 1f),
            new AnimationClip("Land", 1f).Animate("armR", AnimatedProperty.PositionY, new Keyframe(0f, -2f)));
        controller.AddParameter("Go", AnimatorParameterType.Bool);
        controller.AddParameter("Dashed", AnimatorParameterType.Bool);
        string? stateWhenRequested = null;
        controller.FindState("Idle")!.AddBehaviour(() => new Probe(_calls, onUpdate: animator =>
        {
            if (animator.GetBool("Go"))
            {
                animator.Play("Dash");
            }
        }));
        controller.FindState("Dash")!
            .AddBehaviour(() => new Probe(_calls, onEnter: animator =>
            {
                // Play is only a request here: the state changes after this callback returns, so
                // CurrentState still reads Dash two lines below.
                animator.Play("Land");
                animator.SetBool("Dashed", true);
                stateWhenRequested = animator.CurrentState.Name;
            }));
        controller.FindState("Land")!
            .AddBehaviour(() => new Thrower())
            .AddBehaviour(() => new Probe(_calls));
        _rig.Animator.Controller = controller;
        _rig.Step(2);

        // Drops the calls of the first two steps, so the list holds just the update in which Go is
        // seen.
        _calls.Clear();
        _rig.Animator.SetBool("Go", true);
        _rig.Step();

        // The whole chain runs in one update, and Dash is left without an update of its own.
        // Land's Probe still records its entry although the Thrower beside it threw, and Land's
        // pose is applied in the same step.
        Assert.Equal(["Idle:update", "Idle:exit", "Dash:enter", "Dash:exit", "Land:enter"], _calls.Select(c => $"{c.State}:{c.What}"));
        Assert.Equal("Dash", stateWhenRequested);
        Assert.Equal("Land", _rig.Animator.CurrentState.Name);
        Assert.True(_rig.Animator.GetBool("Dashed"));
        Assert.Equal(-2f, _rig.ArmR.Transform.LocalPosition.Y);
        Assert.Equal(1, _rig.LogLinesContaining("Thrower threw"));
    }

    /// <summary>
    /// A record compares by value, so a test can check a whole call with one Assert.Equal.
    /// </summary>
    private sealed record Call(int Frame, string State, string What, float NormalizedTime, float Length);

    /// <summary>Records its calls; assertions stay in the tests, since the animator logs what a behaviour throws.</summary>
    private sealed class Probe(List<Call> calls, Action<Animator>? onEnter = null, Action<Animator>? onUpdate = null) : StateBehaviour
    {
        public int Enters { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo info)
        {
            Enters++;
            // Recorded before the callback runs, so the entry stands ahead of whatever the
            // callback sets off.
            Record(animator, "enter", info);
            onEnter?.Invoke(animator);
        }

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo info)
        {
            Record(animator, "update", info);
            onUpdate?.Invoke(animator);
        }

        public override void OnStateExit(Animator animator, AnimatorStateInfo info) => Record(animator, "exit", info);

        private void Record(Animator animator, string what, AnimatorStateInfo info) =>
            calls.Add(new Call(animator.Engine.Time.FrameCount, info.Name, what, info.NormalizedTime, info.Length));
    }

    private sealed class Thrower : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => throw new InvalidOperationException("broken behaviour");
    }
}
