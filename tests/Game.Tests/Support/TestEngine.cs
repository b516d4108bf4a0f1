using Platform.Objects;
using Platform.Testing;

namespace Game.Tests.Support;

/// <summary>A fresh headless engine, made current on the test's thread, stepped frame by frame, with its log kept in memory.</summary>
internal sealed class TestEngine : TestHarness
{
    /// <summary>An active object with a component that does nothing, to own routines and receivers.</summary>
    public Owner CreateOwner(string name = "Owner") => Scene.CreateObject(name).AddComponent<Owner>();

    internal sealed class Owner : Component
    {
    }
}
