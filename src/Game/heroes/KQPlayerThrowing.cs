using System.Numerics;
using EventDispatchSync;
using Platform.Rendering;
using Platform.Tweening;

namespace KQ;

/// <summary>
/// The flight. On entry it takes the screen's world corners, the level root's live enemy list and the
/// reach, and opens (or shows again) the countdown ring. Each physics step it strikes the first enemy
/// in list order that is in reach and still standing; the last one slows time to 0.2 and brings in
/// the close-up camera, any other shakes the camera towards it.
/// </summary>
public class KQPlayerThrowing : KQPlayerStatus
{
    public const float SlowMotion = 0.2f;
    public const float CloseUpSize = 6f;
    public const float DashSeconds = 0.15f;

    public KQPlayerThrowing(PlayerStatus id, KQPlayer player)
        : base(id, player)
    {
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
            CloseUp(player);
        }
        else
        {
            GameMain.Ins?.ShakeCamWithV3(MonoBehavierEx.Normalize(target - at), 2f, 0.1f);
        }

        player.velocity = player.m_Rigidbody2D?.Velocity ?? Vector2.Zero;
        player.posBeforeAtt = at;
        var mover = player.Transform;
        Tweens.To(() => mover.Position, p => mover.Position = p, target, DashSeconds).SetTarget(mover);
        if (target.X != at.X)
        {
            // A target straight above or below keeps the facing: a zero x scale would flatten the model.
            player.Transform.LocalScale = new Vector3(-MathF.Sign(target.X - at.X), 1f, 1f);
        }

        player.skin?.StrikeFeedback(target - at);
        enemy.OnWillAttacked();
        Machine?.GoState(PlayerStatus.Attack, 0);
    }

    private static void CloseUp(KQPlayer player)
    {
        var overCam = GameMain.Ins?.SceneReflection?.Get<VirtualCamera>(SceneReflection.OverCamKey);
        if (overCam is null)
        {
            return;
        }

        overCam.Follow = player.Transform;
        overCam.LookAt = player.Transform;
        overCam.OrthographicSize = CloseUpSize;
        overCam.Enabled = true;
        overCam.GameObject.SetActive(true);
    }
}
