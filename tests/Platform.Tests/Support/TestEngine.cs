using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Preferences;

namespace Platform.Tests.Support;

/// <summary>A fresh headless engine stepped at 60 frames a second, with its log kept in memory.</summary>
internal sealed class TestEngine
{
    public const double FrameSeconds = 1.0 / 60.0;

    public TestEngine(string? contentRoot = null, IPreferencesStorage? preferences = null)
    {
        var log = new Log();
        log.AddSink(LogLines);
        Engine = new Engine(new EngineOptions
        {
            Log = log,
            ContentRoot = contentRoot ?? AppContext.BaseDirectory,
            Preferences = preferences is null ? null : new PreferencesStore(preferences, log),
        });
    }

    public Engine Engine { get; }

    public MemoryLogSink LogLines { get; } = new();

    public double Realtime { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Realtime += FrameSeconds;
            Engine.RunFrame(FrameSeconds, Realtime);
        }
    }
}
