using System.Numerics;
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Tests.Support;

/// <summary>
/// A headless engine whose fixed step equals the frame (1/60 s), so that one <see cref="Step"/> is
/// one fixed step; the physics scenes of the tests build on it.
/// </summary>
internal abstract class FixedStepScene
{
    public const float StepSeconds = 1f / 60f;

    protected FixedStepScene()
    {
        Test = new TestEngine();
        Engine.Time.FixedDeltaTime = StepSeconds;
    }

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public Scene Scene => Engine.Scene;

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>A new object at world <paramref name="position"/> on <paramref name="layer"/>.</summary>
    protected GameObject Place(string name, Vector3 position, Transform? parent, int layer)
    {
        var gameObject = Scene.CreateObject(name, parent);
        gameObject.Transform.Position = position;
        gameObject.Layer = layer;
        return gameObject;
    }
}
