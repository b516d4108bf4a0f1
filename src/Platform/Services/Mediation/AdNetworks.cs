namespace Platform.Services.Mediation;

/// <summary>
/// The advert networks the simulated service pretends to fill from. Shown adverts take their
/// firm id in turn from <see cref="FirmCycle"/>, which ends with an id the service does not list
/// (0), so that every way a caller names a network is met.
/// </summary>
internal static class AdNetworks
{
    public static readonly int[] FirmCycle = [6, 8, 15, 28, 29, 0];

    /// <summary>The callback info of the <paramref name="serial"/>-th shown advert (from 1): its firm in turn and the source "sim-&lt;firm&gt;-&lt;serial&gt;".</summary>
    public static AdCallbackInfo Info(int serial)
    {
        var firm = FirmCycle[(serial - 1) % FirmCycle.Length];
        return new AdCallbackInfo(firm, $"sim-{firm}-{serial}");
    }

    /// <summary>The name the player sees for a firm id.</summary>
    public static string DisplayName(int firm) => firm switch
    {
        6 => "Mintegral",
        8 => "Tencent GDT",
        15 => "Pangle",
        28 => "Kuaishou",
        29 => "Sigmob",
        _ => $"unlisted network {firm}",
    };
}
