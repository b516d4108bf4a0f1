using Platform.Diagnostics;

namespace KQ;

/// <summary>
/// The advert manager. Until the mediation service is connected no advert ever loads: a load
/// request is logged and kept in <see cref="Requests"/>, <see cref="IsLoaded"/> answers false and a
/// show does nothing. Play results reach the subscribers of <see cref="OnPlayResult"/>
/// as (advert kind, error text), an empty text meaning success.
/// </summary>
public sealed class TopOnAD_Mgr
{
    private readonly Log log;
    private readonly List<ADTypeID> requests = [];

    public TopOnAD_Mgr(AndroidChannel channel, Log log)
    {
        Channel = channel;
        this.log = log;
    }

    public event Action<int, string>? OnPlayResult;

    public AndroidChannel Channel { get; }

    /// <summary>Every load request, in order.</summary>
    public IReadOnlyList<ADTypeID> Requests => requests;

    /// <summary>True when an advert of <paramref name="kind"/> is loaded; always false until the service is connected.</summary>
    public bool IsLoaded(ADTypeID kind)
    {
        _ = kind;
        return false;
    }

    public void Load(ADTypeID kind)
    {
        requests.Add(kind);
        log.Info($"Adverts: load requested for {kind} (no advert service: not loaded).");
    }

    /// <summary>Shows a loaded advert of <paramref name="kind"/>; with none loaded the play fails with "AD is not ready".</summary>
    public void Show(ADTypeID kind) => OnPlayResult?.Invoke((int)kind, "AD is not ready");
}
