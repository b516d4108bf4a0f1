namespace Platform.Services.Mediation;

/// <summary>
/// One call made on a <see cref="ScriptedMediationSdk"/>: its name ("Init", "SetDebugLog",
/// "Rewarded.SetListener", "Rewarded.Load", "Rewarded.Show", the same for "Interstitial" and
/// "Banner") and its arguments as given (extra settings copied at the call).
/// </summary>
public sealed record MediationCall(string Name, IReadOnlyList<object?> Arguments);
