namespace KQ;

/// <summary>A boss: its weak points are the only targets; it makes its final attack when the boss countdown runs out and dies when the last step is cleared.</summary>
public class KQBoss : KQEnemy
{
    public const string AttackState = "Attack";

    /// <summary>True once <see cref="OnDeadBoss"/> has run.</summary>
    public bool IsBossDead { get; private set; }

    /// <summary>The final attack: the boss's animator plays "Attack"; its weapons then kill the hero.</summary>
    public virtual void AttackFinish() => animator?.Play(AttackState);

    /// <summary>The boss dies: the boss level root forgets it and the boss object goes 3 s later.</summary>
    public virtual void OnDeadBoss()
    {
        IsBossDead = true;
        if (GetComponentInParent<KQTaskMgr_Boss>(includeInactive: true) is { } root && root.boss == this)
        {
            root.boss = null;
        }

        Scene.Destroy(GameObject, 3f);
    }
}
