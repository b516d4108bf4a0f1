using ZLBasic.Common;

namespace KQ;

/// <summary>
/// A coin. A placed coin waits in the level template; touched by the hero it plays the coin sound,
/// credits <see cref="goldOffset"/> to <see cref="UserCfg.Gold"/> and, in a classic run, lowers the
/// coins still to collect. A dropped coin (<see cref="isDropCoin"/>, set by the enemy that drops it
/// before its first frame) moves under the level root, rises, flies to the hero and vanishes on
/// contact, crediting nothing. A classic level without enemies counts its active coins when built.
/// </summary>
public class GoldItem : PickupItem
{
    public const string Path = "Assets/VERari/Resources/Game/Effect/Item_Gold";

    public GameLogic_Main? logic_Main;

    public bool isDropCoin;

    /// <summary>Coins credited when a placed coin is touched.</summary>
    public int goldOffset = 1;

    /// <summary>Flight speed toward the hero, world units per second.</summary>
    public int goldMoveSpeed = 10;

    /// <summary>Seconds of floating up before the flight.</summary>
    public float goldMoveOffsetTime = 0.5f;

    /// <summary>Rise per frame while floating up, world units.</summary>
    public float goldFloatUpSpeed = 0.03f;

    protected override void OnCollected()
    {
        GameMain.Ins?.AudioMgr?.Play(AudioConst.GetCoin, false, AudioMgr.PlayType.NoLimit, AudioMgr.AudioType.effect);
        if (isDropCoin)
        {
            return;
        }

        if (GameMain.Ins?.userCfg is { } user)
        {
            user.Gold += goldOffset;
        }

        logic_Main?.CollectCoin();
    }

    protected override void OnStart()
    {
        collider = GameObject.GetComponent<Platform.Physics.CircleCollider2D>();
        logic_Main = GameMain.Ins?.GameLogic as GameLogic_Main;
        m_player = LevelHero.Classic()?.GameObject;
        if (!isDropCoin)
        {
            return;
        }

        goldOffset = 0;
        if (logic_Main?.KQTaskMgr is { } root && root != null)
        {
            Transform.SetParent(root.Transform);
        }

        Fly(goldMoveOffsetTime, goldFloatUpSpeed, goldMoveSpeed);
    }
}
