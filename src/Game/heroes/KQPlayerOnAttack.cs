using System.Numerics;
using Platform.Physics;
using Platform.Routines;
using ZLBasic.Common;

namespace KQ;

/// <summary>
/// The strike: a random attack animation, the trail shown and the strike sound; 0.1 s later the hero
/// carries on along its dash at its speed from before the strike, flying again while enemies remain,
/// or, after the last one, ends the slow motion and settles for the victory wait.
/// </summary>
public class KQPlayerOnAttack : KQPlayerStatus
{
    public const float StrikeSeconds = 0.1f;

    /// <summary>The three attack states, one drawn at each strike.</summary>
    public static readonly string[] AttackStates = ["Attack1", "Attack2", "Attack3"];

    /// <summary>The end of the strike, a delayed action of the hero made with the state.</summary>
    private readonly DelayedCall strikeEnd;

    public KQPlayerOnAttack(PlayerStatus id, KQPlayer player)
        : base(id, player)
    {
        strikeEnd = new DelayedCall(player, StrikeSeconds, StrikeEnd);
    }

    public override void OnEnter(int t)
    {
        var player = m_Player;
        player.playerStatus = Id;
        player.skin?.PlayAnimaStatus(AttackStates[player.Engine.Random.Range(1, 4) - 1]);
        ShowTrail(true);
        strikeEnd.Start();
        GameMain.Ins?.AudioMgr?.Play(AudioConst.KillEnemy, false, AudioMgr.PlayType.NoLimit, AudioMgr.AudioType.effect);
    }

    private void StrikeEnd()
    {
        var player = m_Player;
        var body = player.m_Rigidbody2D;
        var dash = MonoBehavierEx.Normalize(player.Transform.Position - player.posBeforeAtt);
        if (body != null)
        {
            body.Velocity = player.velocity.Length() * new Vector2(dash.X, dash.Y);
        }

        var root = player.logic_Main?.KQTaskMgr;
        if (root is not null && root.kQEnemiList.Count > 0)
        {
            Machine?.GoState(PlayerStatus.Throwing, 0);
            return;
        }

        EndLastStrike(player, body);
    }

    /// <summary>The last enemy struck: normal time back and the knife put away later, the dash stopped sideways. Apart from <see cref="StrikeEnd"/> so that the closure over the hero is made only here, not after every strike.</summary>
    private void EndLastStrike(KQPlayer player, Rigidbody2D? body)
    {
        MonoBehavierEx.Wait(player, StrikeSeconds, () => player.Engine.Time.TimeScale = 1f);
        ShowTrail(false);
        MonoBehavierEx.Wait(player, 0.5f, () => player.skin?.animator?.Play("KnifeOut"));
        if (body != null)
        {
            body.Velocity = new Vector2(0f, body.Velocity.Y);
        }
    }
}
