using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Objects;

namespace Game.Tests.Support;

/// <summary>A fresh headless engine, made current on the test's thread, stepped frame by frame, with its log kept in memory.</summary>
internal sealed class TestEngine
{
    public const double FrameSeconds = 1.0 / 60.0;

    public TestEngine()
    {
        var log = new Log();
        log.AddSink(LogLines);
        Engine = new Engine(new EngineOptions { Log = log });
    }

    public Engine Engine { get; }

    public MemoryLogSink LogLines { get; } = new();

    public double Realtime { get; private set; }

    public Scene Scene => Engine.Scene;

    /// <summary>Runs frames of <paramref name="seconds"/> of real time each.</summary>
    public void Step(int frames = 1, double seconds = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Realtime += seconds;
            Engine.RunFrame(seconds, Realtime);
        }
    }

    /// <summary>An active object with a component that does nothing, to own routines and receivers.</summary>
    public Owner CreateOwner(string name = "Owner") => Scene.CreateObject(name).AddComponent<Owner>();

    internal sealed class Owner : Component
    {
    }
}
