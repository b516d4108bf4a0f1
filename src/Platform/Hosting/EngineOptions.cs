using Platform.Diagnostics;
using Platform.Preferences;
using Platform.Timing;

namespace Platform.Hosting;

/// <summary>What an engine is built from. Everything left out gets an in-memory or system default.</summary>
public sealed class EngineOptions
{
    /// <summary>The folder of the game's content (templates, sprites, sounds, fonts, catalogues).</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The folder for preferences, the log file and the device id; null keeps nothing on disk.</summary>
    public string? DataDirectory { get; init; }

    public Log? Log { get; init; }

    public IPreferences? Preferences { get; init; }

    public ILocalClock? Clock { get; init; }

    /// <summary>The seed of the engine's <see cref="Services.RandomSource"/>; null seeds it differently each run.</summary>
    public int? RandomSeed { get; init; }

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
