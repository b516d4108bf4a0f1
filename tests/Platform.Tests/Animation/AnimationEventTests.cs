/*
 * Checks when animation events fire and who receives them. A receiver on the rig's root records
 * the frame number, name and arguments of an event, and the tests compare those frames with ones
 * worked out from the clip's times. The first step plays time 0 and 60 steps make a second, so an
 * event at time t is due on frame 1 + 60t.
 */
using Platform.Animation;
using Platform.Objects;

namespace Platform.Tests.Animation;

public class AnimationEventTests
{
    private readonly Rig _rig = new();
    private readonly Catcher _catcher;

    public AnimationEventTests()
    {
        _catcher = _rig.Root.AddComponent<Catcher>();
    }

    [Fact]
    public void An_event_fires_once_per_pass_on_the_frame_its_time_is_reached()
    {
        var clip = new AnimationClip("Throw", 0.5f, loop: true)
            .AddEvent(0.25f, "Release", "dart", 2f, 3)
            .AddEvent(0f, "Start");
        _rig.Animator.Controller = Rig.ControllerOf(clip);

        // The clip lasts 30 frames, so "Start" is due on frames 1, 31 and 61, and "Release", 15
        // frames into a pass, on 16 and 46.
        _rig.Step(1 + 60);

        Assert.Equal([1, 1 + 30, 1 + 60], _catcher.FramesOf("Start"));
        Assert.Equal([1 + 15, 1 + 45], _catcher.FramesOf("Release"));
        var release = _catcher.Caught.First(c => c.Name == "Release").Args;
        Assert.Equal(("dart", 2f, 3, "Throw", 0.25f), (release.StringParameter, release.FloatParameter, release.IntParameter, release.StateName, release.Time));
        Assert.Same(clip, release.Clip);
        Assert.Same(_rig.Animator, release.Animator);
    }

    [Theory]
    [InlineData(false, 50f, 3, 1)]
    [InlineData(true, 120f, 2, 4)]
    public void A_large_step_fires_each_event_it_passes_on_that_frame(bool loop, float speed, int bigFrames, int expectedCount)
    {
        var clip = new AnimationClip("Throw", 1f, loop).AddEvent(0.3f, "Release");
        _rig.Animator.Controller = Rig.ControllerOf(clip);
        // Plays time 0 at normal speed, so the first large step falls on frame 2.
        _rig.Step();
        _rig.Animator.Speed = speed;

        _rig.Step(bigFrames);

        var frames = _catcher.FramesOf("Release");
        // At speed 120 a frame covers 2 s, two passes of the looping clip, so two frames give 4
        // events. At speed 50 the first frame covers about 0.83 s and passes 0.3; the clip then
        // ends without firing again.
        Assert.Equal(expectedCount, frames.Count);
        Assert.Equal(2, frames[0]);
    }

    [Fact]
    public void A_state_requested_by_a_receiver_is_posed_on_the_frame_of_the_event()
    {
        var controller = Rig.ControllerOf(
            new AnimationClip("Throw", 0.5f).Animate("armR", AnimatedProperty.RotationZ, new Keyframe(0f, -90f)).AddEvent(0.25f, "Done"),
            new AnimationClip("Idle", 1f, loop: true).Animate("armR", AnimatedProperty.RotationZ, new Keyframe(0f, 20f)));
        _rig.Animator.Controller = controller;
        // The request is made while the event is being delivered, in the middle of the animator's
        // update.
        _catcher.Then = args => args.Animator.Play("Idle");

        _rig.Step(1 + 15);

        Assert.Equal([1 + 15], _catcher.FramesOf("Done"));
        Assert.Equal("Idle", _rig.Animator.CurrentState.Name);
        // An angle of 20 rather than -90 shows that the new state was posed in the same frame, not
        // one later.
        Assert.Equal(20f, _rig.ArmR.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Events_reach_only_enabled_receivers_and_one_without_any_is_logged_once()
    {
        _rig.Animator.Controller = Rig.ControllerOf(new AnimationClip("Blink", 0.25f, loop: true).AddEvent(0.1f, "Blinked"));
        _catcher.Enabled = false;

        // The looping event comes up four times in these frames, yet only one line may be logged.
        _rig.Step(60);

        Assert.Empty(_catcher.Caught);
        Assert.Equal(1, _rig.LogLinesContaining("'Blinked'"));
    }

    private sealed class Catcher : Component, IAnimationEventReceiver
    {
        public List<(int Frame, string Name, AnimationEventArgs Args)> Caught { get; } = [];

        public Action<AnimationEventArgs>? Then { get; set; }

        public List<int> FramesOf(string name) => [.. Caught.Where(c => c.Name == name).Select(c => c.Frame)];

        public void OnAnimationEvent(string name, AnimationEventArgs args)
        {
            Caught.Add((Engine.Time.FrameCount, name, args));
            // Runs after the event is recorded, so the list is already up to date when the
            // callback acts.
            Then?.Invoke(args);
        }
    }
}
