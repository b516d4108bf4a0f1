using System.Numerics;
using Platform.Services;

namespace KQ;

/// <summary>
/// The death: the hero stops and falls, shakes the camera and, 1.5 s later, either shows the result
/// (t ≠ 0, no try left) or has the level rebuilt for another try (t = 0, the ring hidden at once).
/// </summary>
public class KQPlayerOnDead : KQPlayerStatus
{
    public const float OutcomeDelay = 1.5f;

    public KQPlayerOnDead(PlayerStatus id, KQPlayer player)
        : base(id, player)
    {
    }

    public override void OnEnter(int t)
    {
        var player = m_Player;
        player.playerStatus = Id;
        if (player.m_Rigidbody2D != null)
        {
            player.m_Rigidbody2D.Velocity = Vector2.Zero;
        }

        player.skin?.PlayAnimaStatus("Dead");
        var director = GameMain.Ins;
        director?.Haptic(HapticType.LightImpact);
        director?.ShakeCamWithV3(new Vector3(0f, -1f, 0f), 1f, 0.1f);
        if (t != 0)
        {
            MonoBehavierEx.Wait(player, OutcomeDelay, () => KQPlayer.SwitchStatus(GameStatus.ShowUIAfterPlay));
            return;
        }

        var run = player.logic_Main;
        MonoBehavierEx.Wait(player, OutcomeDelay, () => run?.ReCreatTask());
        player.uiTimeCount?.SetActive(false);
    }
}
