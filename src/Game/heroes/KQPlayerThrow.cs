namespace KQ;

/// <summary>Aiming: the hero stands kinematic and shows no trail.</summary>
public class KQPlayerThrow : KQPlayerStatus
{
    public KQPlayerThrow(PlayerStatus id, KQPlayer player)
        : base(id, player)
    {
    }

    public override void OnEnter(int t)
    {
        m_Player.playerStatus = Id;
        m_Player.SetKinematic(true);
        ShowTrail(false);
    }
}
