using System.Numerics;
using EventDispatchSync;
using Platform.Objects;
using Platform.Physics;
using ZLBasic.Common;

namespace KQ;

/// <summary>
/// The hero of the classic mode (and the passive hero of the two reward levels). It enters the
/// level, draws the aiming dots the drag-to-aim overlay asks for, launches itself, flies under 2D
/// physics, strikes the enemies in reach through its state machine, dies when it leaves the screen
/// or is hit, and, once the level is decided, leaves it and chooses the next game status.
/// The object carrying its collider is named "Player…": enemy darts and pickups know it by that.
/// </summary>
public partial class KQPlayer : Component, ICollisionHandler2D
{
    public const string LinePointPath = "Assets/VERari/Resources/Game/Effect/LinePoint";
    public const string SmokePath = "Assets/VERari/Resources/Game/Effect/prefabs/Fx_YanWu02";
    public const string SkinChildName = "Skin";
    public const string RewardParentPrefix = "Chest";
    public const string WeaponShopParentPrefix = "ChestWeapon";

    /// <summary>Where parked dots wait, out of sight.</summary>
    public static readonly Vector3 ParkedDot = new(0f, 1000f, 0f);

    public TransitionKQ PlayerIn;
    public TransitionKQ PlayerOut;

    /// <summary>Mirror of the state machine's current state; None until <see cref="PlayerAppear"/>.</summary>
    public PlayerStatus playerStatus;

    public Rigidbody2D? m_Rigidbody2D;
    public CapsuleCollider2D? m_collider2D;

    /// <summary>Capsule size in the air.</summary>
    public Vector2 flyCollider = new(0.59f, 0.8f);

    /// <summary>Capsule size on the ground.</summary>
    public Vector2 groundCollider = new(0.59f, 1.4f);

    /// <summary>The trajectory dots, made once at start (none for a reward-level hero).</summary>
    public GameObject[]? linePoints;

    /// <summary>The hero's states; null until <see cref="PlayerAppear"/> builds it.</summary>
    public StateMachine<PlayerStatus>? stateMachine;

    public float throwSpeed;

    public KQSkin? skin;

    /// <summary>The countdown ring over the hero; none before the first flight.</summary>
    public GameObject? uiTimeCount;

    public Vector3 posBeforeAtt;

    /// <summary>Points on the model at which enemy darts aim; filled 1 s after the hero appears, empty before.</summary>
    public Transform[] FBTargetPoints = [];

    public Vector3 inSidePoint = new(-10f, 0f, 0f);
    public Vector3 outSidePoint = new(10f, 0f, 0f);
    public Vector3 inSideMidPoint;
    public Vector3 outSideMidPoint;
    public Vector3 outSideStartPoint;

    /// <summary>False while a jump path runs: the ground test then leaves the animator and capsule alone.</summary>
    public bool JumpingAni = true;

    public bool isRewardLevelPlayer;

    /// <summary>World corners of the screen, taken when a flight begins.</summary>
    public float screenDLX;
    public float screenDLY;
    public float screenURX;
    public float screenURY;

    /// <summary>The hero has already died by leaving the screen.</summary>
    public bool isOutScreenDie;

    /// <summary>The running classic level run, taken each time the hero is enabled; null in other runs.</summary>
    public GameLogic_Main? logic_Main;

    /// <summary>The last kill of the level was the hero's own.</summary>
    public bool isPlayerKill;

    /// <summary>Set by the result screen: the exit leads to the nine-chest reward.</summary>
    public bool isNeedShow9Reward;

    /// <summary>Set by the result screen: the exit leads to the weapon shop.</summary>
    public bool isWeaponShop;

    /// <summary>The level is won and the hero waits to land.</summary>
    public bool endBool;

    /// <summary>Physics seconds spent waiting to land.</summary>
    public float endTimer;

    /// <summary>Largest launch power; the overlay clamps its power to it.</summary>
    public float DistanceMax { get; set; }

    /// <summary>The standing position: where the level template put the hero.</summary>
    public Vector3 OrginPos { get; set; }

    public bool isGround { get; set; }

    /// <summary>The body velocity saved when a strike begins.</summary>
    public Vector2 velocity { get; set; }

    public UserCfg? userCfg => GameMain.Ins?.userCfg;

    public int segmentCount => userCfg?.segmentCount ?? 0;

    public float segmentScale => userCfg?.segmentDistance ?? 0f;

    public float segmentScaleMutiply => userCfg?.segmentScaleMutiply ?? 0f;

    /// <summary>The state machine to <see cref="PlayerStatus.Dead"/> with t = 1 (no try left).</summary>
    public void PlayerDie() => stateMachine?.GoState(PlayerStatus.Dead, 1);

    protected override void OnCreated() => OrginPos = Transform.Position;

    protected override void OnEnabled()
    {
        logic_Main = GameMain.Ins?.GameLogic as GameLogic_Main;
        EventDispatch.RegisterReceiver<bool>(EventConst.LevelOver, QuitLevel);
        EventDispatch.RegisterReceiver<bool>(EventConst.EndLevel, EndLevel);
        EventDispatch.RegisterReceiver<int>(EventConst.EndLevel_ChangeMode, EndLevelChangeMode);
    }

    protected override void OnDisabled()
    {
        EventDispatch.UnRegisterReceiver<bool>(EventConst.LevelOver, QuitLevel);
        EventDispatch.UnRegisterReceiver<bool>(EventConst.EndLevel, EndLevel);
        EventDispatch.UnRegisterReceiver<int>(EventConst.EndLevel_ChangeMode, EndLevelChangeMode);
    }

    /// <summary>Releases what the hero made outside its own object: its dots and its countdown ring.</summary>
    public void OnDes()
    {
        if (linePoints is not null)
        {
            foreach (var dot in linePoints)
            {
                if (dot != null)
                {
                    Scene.Destroy(dot);
                }
            }
        }

        linePoints = null;
        if (uiTimeCount != null)
        {
            CloseRing();
        }

        uiTimeCount = null;
    }

    /// <summary>Another throw of the same try: back to the stand, ready to throw, the ring shown and a new aiming overlay.</summary>
    public void ReLive()
    {
        Transform.Position = OrginPos;
        stateMachine?.GoState(PlayerStatus.Throw, 0);
        playerStatus = PlayerStatus.Throw;
        if (m_Rigidbody2D != null)
        {
            m_Rigidbody2D.Velocity = Vector2.Zero;
        }

        uiTimeCount?.SetActive(true);
        GameMain.Ins?.CreateUIByPath(UIConst.UIMouseCtrl);
    }

    /// <summary>A hit on a wall layer (11, 14 or 16) at <see cref="UserCfg.shakeVelocity"/> or faster: the wall sound and a light haptic tap.</summary>
    public void OnCollisionEnter2D(Collision2D collision)
    {
        var layer = collision.Collider?.GameObject.Layer ?? -1;
        if (layer is not (11 or 14 or 16) || m_Rigidbody2D == null || userCfg is not { } cfg)
        {
            return;
        }

        if (m_Rigidbody2D.Velocity.Length() >= cfg.shakeVelocity)
        {
            GameMain.Ins?.AudioMgr?.Play(AudioConst.TouchWall, false, AudioMgr.PlayType.NoLimit, AudioMgr.AudioType.effect);
            GameMain.Ins?.Haptic(Platform.Services.HapticType.LightImpact);
        }
    }


    public void OnCollisionExit2D(Collision2D collision)
    {
    }

    private void CloseRing()
    {
        if (uiTimeCount!.GetComponent<ZLBasic.UI.UIBase>() is { UIMgr: not null } screen)
        {
            screen.Close();
        }
        else
        {
            Scene.Destroy(uiTimeCount);
        }
    }
}
