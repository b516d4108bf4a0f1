namespace Platform.Services.Mediation;

/// <summary>How the simulated service answers one kind's loads; each answer goes out on the service's thread.</summary>
internal interface ISimulatedAdKind
{
    void Loaded(string placementId);

    void LoadFailed(string placementId, string code, string message);
}
