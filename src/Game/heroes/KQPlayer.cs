using Platform.Objects;

namespace KQ;

/// <summary>
/// The classic hero as the flow sees it: its state, the countdown ring it opened, and the operations
/// the level run calls when it rebuilds or ends the level and when a coin level's try runs out.
/// </summary>
public class KQPlayer : Component
{
    public PlayerStatus playerStatus;

    /// <summary>The countdown ring over the hero; none before the first flight.</summary>
    public GameObject? uiTimeCount;

    /// <summary>Set by the result screen: the exit leads to the nine-chest reward.</summary>
    public bool isNeedShow9Reward;

    /// <summary>Set by the result screen: the exit leads to the weapon shop.</summary>
    public bool isWeaponShop;

    /// <summary>The hero's position when the level was built, where <see cref="ReLive"/> puts it back.</summary>
    private System.Numerics.Vector3 startPosition;

    /// <summary>Releases what the hero made outside its own object: its countdown ring.</summary>
    public virtual void OnDes()
    {
        if (uiTimeCount != null)
        {
            Scene.Destroy(uiTimeCount);
        }

        uiTimeCount = null;
    }

    /// <summary>Another throw of the same try: back to the start position, ready to throw, the ring shown.</summary>
    public virtual void ReLive()
    {
        Transform.Position = startPosition;
        playerStatus = PlayerStatus.Throw;
        uiTimeCount?.SetActive(true);
    }

    protected override void OnCreated() => startPosition = Transform.Position;
}
