using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Animation;

/// <summary>
/// A character "Hero" with the bones body, body/armL, body/armL/handL and armR, and an animator on
/// the root. An animator's first update enters its state at time 0 without advancing it, so after
/// <c>Step(1 + n)</c> a state entered in the first step is n frames in.
/// </summary>
internal sealed class Rig
{
    public const float Frame = (float)TestEngine.FrameSeconds;

    public Rig(TestEngine? test = null)
    {
        Test = test ?? new TestEngine();
        var scene = Test.Engine.Scene;
        Root = scene.CreateObject("Hero");
        Body = scene.CreateObject("body", Root.Transform);
        ArmL = scene.CreateObject("armL", Body.Transform);
        HandL = scene.CreateObject("handL", ArmL.Transform);
        ArmR = scene.CreateObject("armR", Root.Transform);
        Animator = Root.AddComponent<Animator>();
    }

    public TestEngine Test { get; }

    public GameObject Root { get; }

    public GameObject Body { get; }

    public GameObject ArmL { get; }

    public GameObject HandL { get; }

    public GameObject ArmR { get; }

    public Animator Animator { get; }

    public static Sprite MakeSprite(string name) => Sprite.WholeTexture(name, new Texture(name + ".png", 8, 8));

    /// <summary>A clip moving one property of one bone in a straight line over its length.</summary>
    public static AnimationClip Ramp(string name, string path, AnimatedProperty property, float from, float to, float length = 1f, bool loop = false) =>
        new AnimationClip(name, length, loop).Animate(path, property, new Keyframe(0f, from), new Keyframe(length, to));

    /// <summary>A controller with one state per clip, named after it; the first is the default.</summary>
    public static AnimatorController ControllerOf(params AnimationClip[] clips)
    {
        var controller = new AnimatorController("Test");
        foreach (var clip in clips)
        {
            controller.AddState(clip.Name, clip);
        }

        return controller;
    }

    public void Step(int frames = 1) => Test.Step(frames);

    public int LogLinesContaining(string fragment) => Test.LogLines.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));
}
