using Platform.Objects;

namespace KQ;

/// <summary>The boss-mode hero as the flow sees it: its state, its countdown ring and the teardown the boss run calls.</summary>
public class KQPlayer_Boss : Component
{
    public PlayerStatus playerStatus;

    /// <summary>The countdown ring over the hero; none before the first flight.</summary>
    public GameObject? uiTimeCount;

    /// <summary>True while the hero's physics motion is on; <see cref="OpenVelocity"/> switches it back on for the next step.</summary>
    public bool VelocityOpen { get; private set; } = true;

    public virtual void OnDes()
    {
        if (uiTimeCount != null)
        {
            Scene.Destroy(uiTimeCount);
        }

        uiTimeCount = null;
    }

    /// <summary>Switches the hero's physics motion back on when the next boss step begins.</summary>
    public virtual void OpenVelocity() => VelocityOpen = true;
}
