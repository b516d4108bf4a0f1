namespace Platform.Services.Mediation;

/// <summary>How the simulated service tells a full-screen kind's listener what its overlay did; each call goes out on the service's thread.</summary>
internal interface ISimulatedFullScreen : ISimulatedAdKind
{
    /// <summary>A show that could not start: nothing loaded, or another advert covers the screen.</summary>
    void NotShown(string placementId, string code, string message);

    /// <summary>The advert appeared.</summary>
    void Appeared(string placementId, AdCallbackInfo info);

    /// <summary>Its countdown ended: watched to the end.</summary>
    void Finished(string placementId, AdCallbackInfo info);

    /// <summary>A tap on the advert outside its buttons.</summary>
    void Clicked(string placementId, AdCallbackInfo info);

    /// <summary>It went; <paramref name="watched"/> tells whether it had run to the end.</summary>
    void Closed(string placementId, bool watched, AdCallbackInfo info);
}
