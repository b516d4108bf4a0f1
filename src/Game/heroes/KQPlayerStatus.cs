using ZLBasic.Common;

namespace KQ;

/// <summary>A state of the classic hero; entering it mirrors its id into <see cref="KQPlayer.playerStatus"/>. It is itself the state of <see cref="PlayerStatus.None"/>.</summary>
public class KQPlayerStatus : StateBase<PlayerStatus>
{
    public KQPlayerStatus(PlayerStatus id, KQPlayer player)
        : base(id)
    {
        m_Player = player;
    }

    public KQPlayer m_Player;

    public override void OnEnter(int t) => m_Player.playerStatus = Id;

    /// <summary>Shows or hides the object of the model's strike trail (the trail itself stays off while a weapon effect replaces it).</summary>
    protected void ShowTrail(bool shown)
    {
        var trail = m_Player.skin?.trailRenderer;
        if (trail != null)
        {
            trail.Clear();
            trail.GameObject.SetActive(shown);
        }
    }
}
