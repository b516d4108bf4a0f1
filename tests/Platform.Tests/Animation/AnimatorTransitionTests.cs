/*
 * Checks what makes an animator change state and when: bool, trigger and int conditions, exit
 * times, and names it does not know. A test builds a controller with Rig.ControllerOf, where the
 * first clip's state is the default, adds parameters and transitions by name, gives it to the
 * rig's animator and steps whole frames before reading the state back. At 60 frames a second, a
 * count written 1 + n puts the entered state n frames in.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class AnimatorTransitionTests
{
    private readonly Rig _rig = new();

    [Fact]
    public void A_bool_switches_between_states_in_the_update_after_it_is_set()
    {
        // Both clips hold one constant key, so the arm's X tells which state set the pose: 0 for
        // Idle, 10 for Run.
        var controller = Rig.ControllerOf(
            new AnimationClip("Idle", 1f, loop: true).Animate("armR", AnimatedProperty.PositionX, new Keyframe(0f, 0f)),
            new AnimationClip("Run", 1f, loop: true).Animate("armR", AnimatedProperty.PositionX, new Keyframe(0f, 10f)));
        controller.AddParameter("IsRun", AnimatorParameterType.Bool);
        controller.AddTransition("Idle", "Run").When("IsRun", ConditionMode.True);
        controller.AddTransition("Run", "Idle").When("IsRun", ConditionMode.False);
        _rig.Animator.Controller = controller;
        _rig.Step(2);

        // Setting the parameter does not move the animator; the condition is tested in the next
        // update. With no Duration given, X jumps to 10 in that same update.
        _rig.Animator.SetBool("IsRun", true);
        Assert.Equal("Idle", _rig.Animator.CurrentState.Name);
        _rig.Step();
        Assert.Equal("Run", _rig.Animator.CurrentState.Name);
        Assert.Equal(10f, _rig.ArmR.Transform.LocalPosition.X);

        _rig.Animator.SetBool("IsRun", false);
        _rig.Step();
        Assert.Equal("Idle", _rig.Animator.CurrentState.Name);
        Assert.Equal(0f, _rig.ArmR.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(0f, "Idle", false)]
    [InlineData(0.1f, "Attack1", true)]
    public void A_state_leaves_on_its_exit_time(float duration, string stateAtExitTime, bool fading)
    {
        var controller = Rig.ControllerOf(new AnimationClip("Idle", 1f, loop: true), new AnimationClip("Attack1", 0.5f));
        var back = controller.AddTransition("Attack1", "Idle");
        back.ExitTime = 1f;
        back.Duration = duration;
        _rig.Animator.Controller = controller;
        _rig.Animator.Play("Attack1");

        // Attack1 lasts 0.5 s, or 30 frames. After 29 its normalized time is 29/30, just short of
        // the exit time of 1.
        _rig.Step(1 + 29);
        Assert.Equal("Attack1", _rig.Animator.CurrentState.Name);
        Assert.False(_rig.Animator.IsInTransition);

        _rig.Step();
        // With Duration 0 the state is replaced at once. With 0.1 the fade has just begun, so
        // CurrentState is still the state being left and NextState the one coming in.
        Assert.Equal(stateAtExitTime, _rig.Animator.CurrentState.Name);
        Assert.Equal(fading, _rig.Animator.IsInTransition);
        Assert.Equal(fading ? "Idle" : null, _rig.Animator.NextState?.Name);
    }

    [Fact]
    public void An_exit_time_below_one_in_a_looping_state_is_met_once_in_each_pass()
    {
        var controller = Rig.ControllerOf(new AnimationClip("Run", 1f, loop: true), new AnimationClip("Stop", 1f));
        controller.AddParameter("Brake", AnimatorParameterType.Bool);
        var stop = controller.AddTransition("Run", "Stop").When("Brake", ConditionMode.True);
        stop.ExitTime = 0.5f;
        _rig.Animator.Controller = controller;

        // Forty frames in, Run is at 0.67 and has passed its exit time with Brake off. Brake then
        // has to wait for the next pass: 49 more frames give 89/60 = 1.48, and the 90th gives 1.5.
        _rig.Step(1 + 40);
        _rig.Animator.SetBool("Brake", true);
        _rig.Step(49);
        Assert.Equal("Run", _rig.Animator.CurrentState.Name);

        _rig.Step();
        Assert.Equal("Stop", _rig.Animator.CurrentState.Name);
    }

    [Theory]
    [InlineData("set", 1)]
    [InlineData("set twice", 1)]
    [InlineData("set then reset", 0)]
    public void A_trigger_fires_one_transition_and_is_consumed(string how, int expectedAttacks)
    {
        var controller = Rig.ControllerOf(new AnimationClip("Idle", 1f, loop: true), new AnimationClip("Attack1", 0.25f));
        controller.AddParameter("Attack", AnimatorParameterType.Trigger);
        // A null source lets the transition start from any state.
        controller.AddTransition(null, "Attack1").When("Attack", ConditionMode.Trigger);
        controller.AddTransition("Attack1", "Idle").ExitTime = 1f;
        _rig.Animator.Controller = controller;
        _rig.Step(2);

        _rig.Animator.SetTrigger("Attack");
        if (how == "set twice")
        {
            _rig.Animator.SetTrigger("Attack");
        }
        else if (how == "set then reset")
        {
            _rig.Animator.ResetTrigger("Attack");
        }

        // Counts changes into Attack1, not frames spent there. The 120 frames have room for
        // several 15-frame attacks, so a trigger left set could start another one.
        var attacks = 0;
        var previous = _rig.Animator.CurrentState.Name;
        for (var frame = 0; frame < 120; frame++)
        {
            _rig.Step();
            var name = _rig.Animator.CurrentState.Name;
            attacks += name == "Attack1" && previous != "Attack1" ? 1 : 0;
            previous = name;
        }

        Assert.Equal(expectedAttacks, attacks);
        Assert.False(_rig.Animator.GetBool("Attack"));
        Assert.Equal("Idle", previous);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transition_from_any_state_restarts_the_current_state_only_when_allowed(bool canTransitionToSelf)
    {
        var controller = Rig.ControllerOf(new AnimationClip("Idle", 1f, loop: true), new AnimationClip("Hurt", 1f, loop: true));
        // Hp starts at 3, which is not less than 3. Once it is 2 the condition holds in each
        // update, since an int is not used up as a trigger is.
        controller.AddParameter("Hp", AnimatorParameterType.Int, 3f);
        controller.AddTransition(null, "Hurt").When("Hp", ConditionMode.Less, 3f).CanTransitionToSelf = canTransitionToSelf;
        _rig.Animator.Controller = controller;
        _rig.Animator.SetInteger("Hp", 2);

        _rig.Step(1 + 30);

        Assert.Equal("Hurt", _rig.Animator.CurrentState.Name);
        Assert.Equal(2, _rig.Animator.GetInteger("Hp"));
        // Hurt is entered in the first step. Restarting in each later update keeps its time at 0;
        // otherwise it runs on for 30 frames to 0.5.
        Assert.Equal(canTransitionToSelf ? 0f : 30 * Rig.Frame, _rig.Animator.CurrentState.NormalizedTime, 4);
    }

    [Fact]
    public void Unknown_states_and_parameters_are_logged_once_per_name_and_ignored()
    {
        var controller = Rig.ControllerOf(new AnimationClip("Idle", 1f, loop: true));
        controller.AddParameter("IsRun", AnimatorParameterType.Bool);
        controller.AddTransition("Idle", "Nowhere");
        _rig.Animator.Controller = controller;

        _rig.Animator.SetFloat("Nope", 1f);
        _rig.Animator.SetBool("Nope", true);
        Assert.Equal(0f, _rig.Animator.GetFloat("Nope"));
        // IsRun exists but is a bool, so both calls are ignored for their type: they share one log
        // line and the value stays false.
        _rig.Animator.SetFloat("IsRun", 2f);
        _rig.Animator.SetTrigger("IsRun");
        _rig.Animator.Play("Missing");
        _rig.Animator.CrossFade("Missing", 0.2f);
        _rig.Step(3);

        Assert.Equal(1, _rig.LogLinesContaining("'Nope'"));
        Assert.Equal(1, _rig.LogLinesContaining("'IsRun'"));
        Assert.Equal(1, _rig.LogLinesContaining("'Missing'"));
        Assert.Equal(1, _rig.LogLinesContaining("'Nowhere'"));
        Assert.False(_rig.Animator.GetBool("IsRun"));
        Assert.False(_rig.Animator.HasState("Missing"));
        Assert.Equal("Idle", _rig.Animator.CurrentState.Name);
    }
}
