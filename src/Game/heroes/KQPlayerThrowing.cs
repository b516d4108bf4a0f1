using System.Numerics;
using EventDispatchSync;
using Platform.Rendering;
using Platform.Tweening;

namespace KQ;

/// <summary>
/// The flight. On entry it takes the screen's world corners, the level root's live enemy list and the
/// reach, and opens (or shows again) the countdown ring. Each physics step it strikes the first enemy
/// in list order that is in reach and still standing; the last one slows time to 0.2 and brings in
/// the close-up camera on the hero and that enemy, any other shakes the camera towards it. The
/// strike's dash to the enemy is one tween kept for the hero's flights and played to each target.
/// </summary>
public class KQPlayerThrowing : KQPlayerStatus
{
    public const float SlowMotion = 0.2f;
    public const float CloseUpSize = 6f;

    /// <summary>The close-up's share of the main shot's height when the main shot is small.</summary>
    public const float CloseUpShare = 0.6f;
    public const float DashSeconds = 0.15f;

    /// <summary>Scaled seconds of the cut to the close-up: about 0.6 s of the slow motion.</summary>
    public const float CloseUpBlend = 0.12f;

    private readonly Func<Vector3> readPosition;
    private readonly Action<Vector3> writePosition;

    /// <summary>The strike's dash, kept alive and replayed to each new target; made at the first flight.</summary>
    private Tween<Vector3>? dash;

    public KQPlayerThrowing(PlayerStatus id, KQPlayer player)
        : base(id, player)
    {
        readPosition = () => m_Player.Transform.Position;
        writePosition = p => m_Player.Transform.Position = p;
    }

    public GameLogic_Main? logic_Main;

    public float DistanceAttack;

    /// <summary>The level root's live enemies: shared, not owned.</summary>
    public List<KQEnemy> EnemyList = [];

    public override void OnEnter(int t)
    {
        var player = m_Player;
        player.playerStatus = Id;
        if (Camera.FindMain(player.Engine) is { } camera)
        {
            var low = camera.ScreenToWorldPoint(new Vector3(0f, 0f, 0f));
            var high = camera.ScreenToWorldPoint(new Vector3(player.Engine.Screen.Width, player.Engine.Screen.Height, 0f));
            player.screenDLX = low.X;
            player.screenDLY = low.Y;
            player.screenURX = high.X;
            player.screenURY = high.Y;
        }

        ShowTrail(false);
        PrepareDash();
        StrikeEffects.OfRunningLevel()?.ReserveTopLevel();
        var director = GameMain.Ins;
        logic_Main = director?.GameLogic as GameLogic_Main;
        EnemyList = logic_Main?.KQTaskMgr?.kQEnemiList ?? [];
        DistanceAttack = director?.userCfg?.DistanceAttack ?? 0f;
        if (player.uiTimeCount == null)
        {
            player.uiTimeCount = director?.CreateUIByPath(UIConst.UITimeCount);
            if (player.uiTimeCount != null)
            {
                player.uiTimeCount.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
            }
        }
        else
        {
            player.uiTimeCount.SetActive(true);
        }
    }

    public override void OnUpdate()
    {
        var player = m_Player;
        var at = player.Transform.Position;
        for (var i = 0; i < EnemyList.Count; i++)
        {
            var enemy = EnemyList[i];
            var target = enemy.Transform.Position + new Vector3(0f, 1f, 0f) + enemy.ColliderOffset;
            var d = (target - at).Length();
            if (d <= DistanceAttack + enemy.enemyRange && enemy.status == EnemyStatus.None)
            {
                Strike(enemy, target);
                return;
            }
        }
    }

    private void Strike(KQEnemy enemy, Vector3 target)
    {
        var player = m_Player;
        var at = player.Transform.Position;
        if (EnemyList.Count == 1)
        {
            if (logic_Main is not null)
            {
                logic_Main.canTimeCount = false;
            }

            EventDispatch.Dispatch(EventConst.CloseAllWeapon, false);
            player.Engine.Time.TimeScale = SlowMotion;
            CloseUp(player, enemy);
        }
        else
        {
            GameMain.Ins?.ShakeCamWithV3(MonoBehavierEx.Normalize(target - at), 2f, 0.1f);
        }

        player.velocity = player.m_Rigidbody2D?.Velocity ?? Vector2.Zero;
        player.posBeforeAtt = at;
        PrepareDash();
        dash!.PlayTo(target);
        if (target.X != at.X)
        {
            // A target straight above or below keeps the facing: a zero x scale would flatten the model.
            player.Transform.LocalScale = new Vector3(-MathF.Sign(target.X - at.X), 1f, 1f);
        }

        player.skin?.StrikeFeedback(at, target);
        enemy.OnWillAttacked();
        Machine?.GoState(PlayerStatus.Attack, 0);
    }

    /// <summary>The dash tween, paused until a strike plays it; made again when something killed it.</summary>
    private void PrepareDash()
    {
        if (dash is { IsActive: true })
        {
            return;
        }

        dash = Tweens.To(readPosition, writePosition, m_Player.Transform.Position, DashSeconds).SetAutoKill(false).SetTarget(m_Player.Transform);
        dash.Pause();
    }

    /// <summary>
    /// The close-up's half height: 6 units, or 60 % of the main shot when that shows less than 10
    /// (the levels are laid out for a main shot of 5, where 6 would widen the view instead of closing in).
    /// </summary>
    public static float CloseUpFraming(float? mainShotSize) =>
        mainShotSize is { } main && main * CloseUpShare < CloseUpSize ? main * CloseUpShare : CloseUpSize;

    private static void CloseUp(KQPlayer player, KQEnemy enemy)
    {
        var overCam = GameMain.Ins?.SceneReflection?.Get<VirtualCamera>(SceneReflection.OverCamKey);
        if (overCam is null)
        {
            return;
        }

        overCam.Follow = player.Transform;
        overCam.LookAt = player.Transform;
        overCam.OrthographicSize = CloseUpFraming(GameMain.Ins?.SceneReflection?.Get<VirtualCamera>(SceneReflection.CMvcam2Key)?.OrthographicSize);
        overCam.BlendIn = CloseUpBlend;
        if (overCam.GetComponent<CMOver>() is { } steer)
        {
            steer.m_Target = enemy.GameObject;
        }

        overCam.Enabled = true;
        overCam.GameObject.SetActive(true);
    }
}
