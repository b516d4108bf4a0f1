namespace Platform.Services.Attribution;

/// <summary>One call the simulated attribution service received: its line as logged, and whether the service had been started then.</summary>
public sealed record AttributionRecord(string Line, bool Initialised);
