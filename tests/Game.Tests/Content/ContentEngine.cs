using Platform.Animation;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Content;

/// <summary>
/// A headless engine over the shipped content, stepped frame by frame, its log kept in memory;
/// and the content's controllers and clips read as the engine reads them, clip paths and sprite
/// paths resolved through the engine's asset database.
/// </summary>
internal sealed class ContentEngine
{
    public const double FrameSeconds = 1.0 / 60.0;

    private double _realtime;

    public ContentEngine()
    {
        var log = new Log();
        log.AddSink(LogLines);
        Engine = new Engine(new EngineOptions { ContentRoot = ShippedContent.Root, Log = log });
    }

    public Engine Engine { get; }

    public Scene Scene => Engine.Scene;

    public MemoryLogSink LogLines { get; } = new();

    /// <summary>The warnings and errors logged so far.</summary>
    public IReadOnlyList<string> Problems => [.. LogLines.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Line)];

    /// <summary>The errors logged so far.</summary>
    public IReadOnlyList<string> Errors => [.. LogLines.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Line)];

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _realtime += FrameSeconds;
            Engine.RunFrame(FrameSeconds, _realtime);
        }
    }

    /// <summary>
    /// An instance of the template at a content path with every animator playing the controller
    /// its template names, read by <see cref="LoadController"/> (so that the clips can be tested
    /// whatever the asset database makes of a controller reference).
    /// </summary>
    /// <summary>A copy of the template at a content path; its animators get their controllers from the asset database.</summary>
    public GameObject InstantiateAnimated(string relative) =>
        Engine.Templates.Instantiate(ShippedContent.AssetPath(relative))
        ?? throw new InvalidOperationException($"{relative} did not instantiate: {string.Join("; ", Problems)}");

    /// <summary>The clip at a content path (ending optional), as the asset database loads it; null when there is none.</summary>
    public AnimationClip? LoadClip(string path) => Engine.Assets.Load<AnimationClip>(path);

    /// <summary>The controller at a content path, as the asset database loads it; null when there is none.</summary>
    public AnimatorController? LoadController(string path) => Engine.Assets.Load<AnimatorController>(path);
}
