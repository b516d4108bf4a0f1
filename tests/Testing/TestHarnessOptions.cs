using Platform.Preferences;
using Platform.Timing;

namespace Platform.Testing;

/// <summary>What a <see cref="TestHarness"/> builds its engine from; everything left out gets a default that keeps nothing on disk.</summary>
public sealed class TestHarnessOptions
{
    /// <summary>The content folder; null is the engine's default, the "Content" folder beside the test's assembly.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Where preferences are kept; null keeps them in memory.</summary>
    public IPreferencesStorage? Preferences { get; init; }

    /// <summary>The data folder (device id, log file); null keeps nothing on disk.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The local clock; null is a <see cref="ManualLocalClock"/> at <see cref="TestHarness.StartDate"/>.</summary>
    public ILocalClock? Clock { get; init; }

    /// <summary>The seed of the engine's random numbers: fixed by default, so that a test plays the same way each run.</summary>
    public int? RandomSeed { get; init; } = 20261226;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;
}
