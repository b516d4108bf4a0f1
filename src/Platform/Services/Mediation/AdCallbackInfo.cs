namespace Platform.Services.Mediation;

/// <summary>
/// What the mediation service tells about one shown advert: the id of the advert network that
/// filled it (the service's own firm numbering) and the id of the advert source within it.
/// </summary>
public readonly record struct AdCallbackInfo(int NetworkFirmId, string AdSourceId);
