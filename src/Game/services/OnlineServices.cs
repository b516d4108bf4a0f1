using Platform.Hosting;
using Platform.Services.Attribution;
using Platform.Services.Mediation;

namespace KQ;

/// <summary>
/// The outside services of one engine: the advert mediation service and the attribution service.
/// The program sets the simulated ones before the director starts; left unset, the mediation
/// service is one that answers nothing (no advert ever loads) and the attribution service writes
/// to the log only.
/// </summary>
public sealed class OnlineServices
{
    private OnlineServices(Engine engine)
    {
        Mediation = new ScriptedMediationSdk();
        Attribution = new SimulatedAttributionSdk(engine.Log, null);
    }

    public IMediationSdk Mediation { get; private set; }

    public IAttributionSdk Attribution { get; private set; }

    public static OnlineServices Of(Engine engine) => engine.Services.GetOrCreate(engine, static e => new OnlineServices(e));

    /// <summary>Makes <paramref name="mediation"/> and <paramref name="attribution"/> the services of <paramref name="engine"/>; call it before the director starts.</summary>
    public static OnlineServices Use(Engine engine, IMediationSdk mediation, IAttributionSdk attribution)
    {
        var services = Of(engine);
        services.Mediation = mediation;
        services.Attribution = attribution;
        return services;
    }
}
