namespace KQ;

/// <summary>A weak point of a boss, in one step of the fight; a point of a later step stays inactive until the boss level root activates its step.</summary>
public class KQBossWeakPoint : KQEnemy
{
    public BossWeakPointStep pointStep;

    /// <summary>Runs once and reports the kill to the boss level root, which removes the point.</summary>
    public override void OnDead(bool isPlayerKill, DieType dieType, float dieDirX, float dieDirY)
    {
        if (status == EnemyStatus.Dead)
        {
            return;
        }

        status = EnemyStatus.Dead;
        GetComponentInParent<KQTaskMgr_Boss>(includeInactive: true)?.TaskKillEnemy(this, isPlayerKill);
    }
}
