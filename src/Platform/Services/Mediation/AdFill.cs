namespace Platform.Services.Mediation;

/// <summary>How the simulated mediation service answers loads.</summary>
public enum AdFill
{
    /// <summary>Every load fills.</summary>
    Fill,

    /// <summary>Every load fails with the code "SIM_NO_FILL".</summary>
    NoFill,

    /// <summary>Every load fails with the code "SIM_OFFLINE".</summary>
    Offline,

    /// <summary>Each load, and each banner refresh, fails ("SIM_NO_FILL") with the settings' failure chance, drawn from a seeded random sequence.</summary>
    Flaky,
}
