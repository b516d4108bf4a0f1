/*
 * Plays clips on a small rig of bones and checks the resulting transforms, sprites and states
 * frame by frame. Tests build a controller, assign it to the animator, step the engine and compare
 * with values worked out from the clip. The first step shows time 0 and each later one adds a
 * sixtieth of a second, hence the many counts written as 1 + n. Play and CrossFade only leave a
 * request, which takes effect in the next update or Advance call.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Rendering;

namespace Platform.Tests.Animation;

public class AnimatorPlaybackTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so bones, log and frame count start fresh.
    /// </summary>
    private readonly Rig _rig = new();

    [Fact]
    public void A_clip_writes_only_the_bones_and_properties_it_animates()
    {
        var armL = _rig.ArmL.Transform;
        // Gives the bones unusual starting values, so a write to a property the clip does not
        // animate would show.
        armL.LocalPosition = new Vector3(1f, 2f, 3f);
        armL.LocalScale = new Vector3(2f, 2f, 1f);
        _rig.ArmR.Transform.LocalPosition = new Vector3(5f, 6f, 0f);
        _rig.ArmR.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        _rig.Root.Transform.LocalPosition = new Vector3(7f, 0f, 0f);
        var clip = new AnimationClip("Wave", 1f)
            .Animate("body/armL", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(1f, 90f))
            .Animate("body/armL", AnimatedProperty.PositionY, new Keyframe(0f, -1f), new Keyframe(1f, 1f));
        _rig.Animator.Controller = Rig.ControllerOf(clip);

        // Half of the 1 s clip: the angle is halfway to 90 and y halfway from -1 to 1, while x and
        // z keep their starting values.
        _rig.Step(1 + 30);

        Assert.Equal(45f, armL.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(1f, 0f, 3f), Round(armL.LocalPosition));
        Assert.Equal(new Vector3(2f, 2f, 1f), armL.LocalScale);
        Assert.Equal(new Vector3(5f, 6f, 0f), _rig.ArmR.Transform.LocalPosition);
        Assert.Equal(30f, _rig.ArmR.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(7f, 0f, 0f), _rig.Root.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, _rig.Body.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true, 60, 0f, 1f)]
    [InlineData(true, 90, 5f, 1.5f)]
    [InlineData(false, 60, 10f, 1f)]
    [InlineData(false, 90, 10f, 1.5f)]
    public void A_looping_clip_starts_over_at_its_length_and_one_that_does_not_holds_its_last_pose(bool loop, int frames, float expectedX, float expectedNormalizedTime)
    {
        _rig.Animator.Controller = Rig.ControllerOf(Rig.Ramp("Clip", "armR", AnimatedProperty.PositionX, 0f, 10f, 1f, loop));

        _rig.Step(1 + frames);

        // After 90 frames the looping clip is halfway through its second pass, at 5, while the
        // other stays at 10. Normalized time keeps counting past 1 for both.
        Assert.Equal(expectedX, _rig.ArmR.Transform.LocalPosition.X, 3);
        Assert.Equal(expectedNormalizedTime, _rig.Animator.CurrentState.NormalizedTime, 4);
        Assert.Equal(loop, _rig.Animator.CurrentState.IsLooping);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_the_given_time_in_the_next_update()
    {
        _rig.Animator.Controller = Rig.ControllerOf(
            Rig.Ramp("A", "armR", AnimatedProperty.PositionX, 0f, 10f),
            Rig.Ramp("B", "armR", AnimatedProperty.PositionX, 100f, 200f));
        _rig.Step(11);

        _rig.Animator.Play("B", 0.5f);
        // The request has not been applied yet, so the old state is still current.
        Assert.Equal("A", _rig.Animator.CurrentState.Name);
        _rig.Step();

        Assert.Equal("B", _rig.Animator.CurrentState.Name);
        // The update that applies the request adds no frame time, so the state is posed at exactly
        // 0.5.
        Assert.Equal(0.5f, _rig.Animator.CurrentState.NormalizedTime, 5);
        Assert.Equal(150f, _rig.ArmR.Transform.LocalPosition.X, 3);
        Assert.False(_rig.Animator.IsInTransition);
    }

    [Fact]
    public void Advance_applies_a_request_and_writes_the_pose_at_once()
    {
        _rig.Animator.Controller = Rig.ControllerOf(
            Rig.Ramp("A", "armR", AnimatedProperty.PositionX, 0f, 10f),
            Rig.Ramp("B", "armR", AnimatedProperty.PositionX, 100f, 200f));

        _rig.Animator.Play("B", 0.25f);
        // Advancing by zero still applies the request and writes the pose, without an engine step.
        // The 0.5 s added below then moves the state from 0.25 to 0.75, which gives 175.
        _rig.Animator.Advance(0f);
        Assert.Equal(125f, _rig.ArmR.Transform.LocalPosition.X, 3);

        _rig.Animator.Advance(0.5f);
        Assert.Equal(175f, _rig.ArmR.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Play_without_a_time_starts_another_state_from_its_start_and_leaves_a_playing_one_running()
    {
        _rig.Animator.Controller = Rig.ControllerOf(
            Rig.Ramp("A", "armR", AnimatedProperty.PositionX, 0f, 10f),
            Rig.Ramp("B", "armR", AnimatedProperty.PositionX, 100f, 200f));
        _rig.Step(1 + 30);

        _rig.Animator.Play("A");
        _rig.Step();
        // Asking for the playing state changes nothing: it runs on to frame 31 rather than
        // starting over.
        Assert.Equal(31 * Rig.Frame, _rig.Animator.CurrentState.NormalizedTime, 4);

        _rig.Animator.Play("B");
        _rig.Step();
        Assert.Equal(0f, _rig.Animator.CurrentState.NormalizedTime);
        Assert.Equal(100f, _rig.ArmR.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void CrossFade_blends_the_two_states_by_the_fade_weight_and_ends_after_its_duration()
    {
        var spriteA = Rig.MakeSprite("a");
        var spriteB = Rig.MakeSprite("b");
        var renderer = _rig.ArmR.AddComponent<SpriteRenderer>();
        // The curves hold constant values, so what is blended depends on the fade weight alone and
        // not on the clips' own time.
        var a = new AnimationClip("A", 1f, loop: true)
            .Animate("armR", AnimatedProperty.PositionX, new Keyframe(0f, 0f))
            .Animate("armR", AnimatedProperty.RotationZ, new Keyframe(0f, 0f))
            .Animate("armR", AnimatedProperty.ScaleX, new Keyframe(0f, 1f))
            .AnimateSprite("armR", new SpriteKeyframe(0f, spriteA));
        var b = new AnimationClip("B", 1f, loop: true)
            .Animate("armR", AnimatedProperty.PositionX, new Keyframe(0f, 10f))
            .Animate("armR", AnimatedProperty.RotationZ, new Keyframe(0f, 90f))
            .Animate("armR", AnimatedProperty.ScaleX, new Keyframe(0f, 3f))
            .AnimateSprite("armR", new SpriteKeyframe(0f, spriteB));
        _rig.Animator.Controller = Rig.ControllerOf(a, b);
        _rig.Step(2);

        _rig.Animator.CrossFade("B", 0.5f);
        // The step that starts the fade has weight 0, so x is still A's value.
        _rig.Step();
        Assert.True(_rig.Animator.IsInTransition);
        Assert.Equal("A", _rig.Animator.CurrentState.Name);
        Assert.Equal("B", _rig.Animator.NextState?.Name);
        Assert.Equal(0f, _rig.ArmR.Transform.LocalPosition.X, 4);

        // The fade lasts 30 frames. At 14 of them A is still heavier and its sprite shows; at 15
        // the numbers are exactly halfway.
        _rig.Step(14);
        Assert.Same(spriteA, renderer.Sprite);
        _rig.Step();
        var armR = _rig.ArmR.Transform;
        Assert.Equal(5f, armR.LocalPosition.X, 3);
        Assert.Equal(45f, armR.LocalEulerAngles.Z, 3);
        Assert.Equal(2f, armR.LocalScale.X, 3);
        // Sprites cannot be mixed, so B's replaces A's once B outweighs it, here at 16 of 30.
        _rig.Step();
        Assert.Same(spriteB, renderer.Sprite);

        // These frames bring the count to 30, which ends the fade and makes B the current state.
        _rig.Step(14);
        Assert.False(_rig.Animator.IsInTransition);
        Assert.Equal("B", _rig.Animator.CurrentState.Name);
        Assert.Equal(10f, armR.LocalPosition.X, 4);
    }

    [Theory]
    [InlineData(8, "C", "A", 0)]
    [InlineData(23, "C", "B", 0)]
    [InlineData(8, "B", "A", 9)]
    public void A_cross_fade_that_interrupts_another_starts_from_its_heavier_state(int framesIntoFade, string target, string expectedFrom, int expectedTargetFrames)
    {
        _rig.Animator.Controller = Rig.ControllerOf(
            new AnimationClip("A", 1f, loop: true),
            new AnimationClip("B", 1f, loop: true),
            new AnimationClip("C", 1f, loop: true));
        _rig.Step(2);
        _rig.Animator.CrossFade("B", 0.5f);
        // The extra step starts the fade at weight 0. After 8 of 30 frames A is heavier, after 23
        // it is B.
        _rig.Step(1 + framesIntoFade);

        _rig.Animator.CrossFade(target, 0.5f);
        _rig.Step();

        Assert.Equal(expectedFrom, _rig.Animator.CurrentState.Name);
        Assert.Equal(target, _rig.Animator.NextState?.Name);
        // C starts at time 0. When the target is B, already fading in, it keeps its time: the 8
        // frames played plus this one make 9.
        Assert.Equal(expectedTargetFrames * Rig.Frame, _rig.Animator.NextState!.Value.NormalizedTime, 4);
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.2f, 150)]
    public void The_time_scale_stretches_a_clip(float timeScale, int framesToEnd)
    {
        var controller = Rig.ControllerOf(Rig.Ramp("Attack", "armR", AnimatedProperty.PositionX, 0f, 10f, 0.5f), new AnimationClip("Done", 1f));
        // Exit time counts in clip lengths, so 1 means the end of the clip.
        controller.AddTransition("Attack", "Done").ExitTime = 1f;
        _rig.Animator.Controller = controller;
        _rig.Test.Engine.Time.TimeScale = timeScale;

        // At a scale of 0.2 the 0.5 s clip needs 150 frames, so its middle value of 5 comes after
        // 75.
        _rig.Step(1 + (framesToEnd / 2));
        Assert.Equal(5f, _rig.ArmR.Transform.LocalPosition.X, 3);
        // Stops one frame short of the end, so that the next step has to be the one that leaves
        // the state.
        _rig.Step((framesToEnd / 2) - 1);
        Assert.Equal("Attack", _rig.Animator.CurrentState.Name);
        _rig.Step();
        Assert.Equal("Done", _rig.Animator.CurrentState.Name);
    }

    [Theory]
    [InlineData(-1f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0.25f, 2.5f, 10f, 0.875f)]
    [InlineData(0.5f, 5f, 20f, 0.75f)]
    [InlineData(1f, 10f, 40f, 0.5f)]
    [InlineData(3f, 10f, 40f, 0.5f)]
    public void A_blend_tree_mixes_its_clips_by_the_parameter(float vx, float expectedX, float expectedRotation, float expectedLength)
    {
        var idle = new AnimationClip("Idle", 1f, loop: true)
            .Animate("armR", AnimatedProperty.PositionX, new Keyframe(0f, 0f))
            .Animate("armR", AnimatedProperty.RotationZ, new Keyframe(0f, 0f));
        var run = new AnimationClip("Run", 0.5f, loop: true)
            .Animate("armR", AnimatedProperty.PositionX, new Keyframe(0f, 10f))
            .Animate("armR", AnimatedProperty.RotationZ, new Keyframe(0f, 40f));
        var controller = new AnimatorController("Hero");
        controller.AddParameter("Vx", AnimatorParameterType.Float);
        controller.AddState("Locomotion", new BlendTree("Vx", new BlendTreeChild(idle, 0f), new BlendTreeChild(run, 1f)));
        _rig.Animator.Controller = controller;
        // Lets the state run first, so the new parameter value has to act on a blend already
        // playing.
        _rig.Step(3);

        _rig.Animator.SetFloat("Vx", vx);
        _rig.Step();

        Assert.Equal(expectedX, _rig.ArmR.Transform.LocalPosition.X, 3);
        Assert.Equal(expectedRotation, _rig.ArmR.Transform.LocalEulerAngles.Z, 3);
        // The length is blended like the pose: at 0.25 it is 0.75 * 1 + 0.25 * 0.5 = 0.875. Values
        // outside 0 to 1 give the same result as the nearest end.
        Assert.Equal(expectedLength, _rig.Animator.CurrentState.Length, 4);
    }

    [Fact]
    public void Sprite_and_active_curves_switch_at_their_keys()
    {
        var open = Rig.MakeSprite("open");
        var closed = Rig.MakeSprite("closed");
        var renderer = _rig.ArmR.AddComponent<SpriteRenderer>();
        // The hand is switched off at the start and on again at 0.5, so the animator must still
        // reach a bone while it is inactive.
        var clip = new AnimationClip("Blink", 1f)
            .AnimateSprite("armR", new SpriteKeyframe(0f, open), new SpriteKeyframe(0.5f, closed))
            .Animate("body/armL/handL", AnimatedProperty.Active, new Keyframe(0f, 0f, Step: true), new Keyframe(0.5f, 1f, Step: true));
        _rig.Animator.Controller = Rig.ControllerOf(clip);

        // This is 29 frames in, the last one before the keys at 0.5.
        _rig.Step(1 + 29);
        Assert.Same(open, renderer.Sprite);
        Assert.False(_rig.HandL.ActiveSelf);

        _rig.Step();
        Assert.Same(closed, renderer.Sprite);
        Assert.True(_rig.HandL.ActiveSelf);
    }

    [Fact]
    public void A_missing_bone_or_sprite_renderer_is_logged_once_and_a_bone_added_later_is_found()
    {
        var clip = new AnimationClip("Clip", 1f, loop: true)
            .Animate("ghost", AnimatedProperty.PositionX, new Keyframe(0f, 3f))
            .Animate("armR", AnimatedProperty.PositionX, new Keyframe(0f, 4f))
            .AnimateSprite("armR", new SpriteKeyframe(0f, Rig.MakeSprite("arm")));
        _rig.Animator.Controller = Rig.ControllerOf(clip);

        // Ten frames meet the same two problems again and again, yet each may be logged only once.
        // The valid curve on the arm keeps working meanwhile.
        _rig.Step(10);
        Assert.Equal(4f, _rig.ArmR.Transform.LocalPosition.X);
        Assert.Equal(1, _rig.LogLinesContaining("'ghost'"));
        Assert.Equal(1, _rig.LogLinesContaining("no sprite renderer"));

        // Adds the missing bone and replaces an existing one under the same name. Both must be
        // found on the next step, so a bone looked up earlier cannot be kept for good.
        var ghost = _rig.Test.Engine.Scene.CreateObject("ghost", _rig.Root.Transform);
        _rig.Test.Engine.Scene.Destroy(_rig.ArmR);
        var newArm = _rig.Test.Engine.Scene.CreateObject("armR", _rig.Root.Transform);
        _rig.Step();

        Assert.Equal(3f, ghost.Transform.LocalPosition.X);
        Assert.Equal(4f, newArm.Transform.LocalPosition.X);
        Assert.Equal(1, _rig.LogLinesContaining("'ghost'"));
    }

    [Theory]
    [InlineData("disable the animator", false)]
    [InlineData("deactivate the object", false)]
    [InlineData("disable the animator", true)]
    public void A_disabled_animator_stands_still_and_starts_over_when_enabled_unless_it_keeps_its_state(string how, bool keepState)
    {
        var controller = Rig.ControllerOf(Rig.Ramp("Walk", "armR", AnimatedProperty.PositionX, 0f, 10f));
        controller.AddParameter("Mood", AnimatorParameterType.Float, 1f);
        _rig.Animator.Controller = controller;
        _rig.Animator.KeepStateOnDisable = keepState;
        _rig.Step(1 + 30);
        // Differs from the default of 1, so the last check can tell a kept parameter from a reset
        // one.
        _rig.Animator.SetFloat("Mood", 3f);

        SetRunning(how, false);
        // None of these frames may count: x stays at 5, its value after half of the walk.
        _rig.Step(30);
        Assert.Equal(5f, _rig.ArmR.Transform.LocalPosition.X, 3);

        SetRunning(how, true);
        _rig.Step();
        // With its state kept, the walk goes on by one frame from 5. Otherwise it starts over at
        // 0, and the parameter returns to its default too.
        Assert.Equal(keepState ? 5f + (10f * Rig.Frame) : 0f, _rig.ArmR.Transform.LocalPosition.X, 3);
        Assert.Equal(keepState ? 3f : 1f, _rig.Animator.GetFloat("Mood"));
    }

    /// <summary>
    /// Stops or restarts the animator in one of two ways, through its own switch or by way of the
    /// rig's root object. Text other than the first phrase selects the object.
    /// </summary>
    private void SetRunning(string how, bool running)
    {
        if (how == "disable the animator")
        {
            _rig.Animator.Enabled = running;
        }
        else
        {
            _rig.Root.SetActive(running);
        }
    }

    /// <summary>
    /// Rounds to four places so that float noise does not fail an exact vector comparison.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
