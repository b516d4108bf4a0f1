namespace KQ;

/// <summary>An enemy's or weak point's state; only one in <see cref="None"/> may be struck, <see cref="Dead"/> means its death has run.</summary>
public enum EnemyStatus
{
    None = 0,
    Attacking = 1,
    Attacked = 2,
    Dead = 3,
}
