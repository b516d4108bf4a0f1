using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;

namespace KQ;

/// <summary>
/// A classic enemy placed in a level template. It stands or patrols, can be struck by the hero and
/// dies once, reporting the kill to the level root above it before <see cref="OnDead"/> returns.
/// </summary>
public class KQEnemy : Component
{
    /// <summary>The far patrol point; the zero vector means the enemy stands still.</summary>
    public Vector3 posB;

    /// <summary>The dead-body sprite renderer, dressed in the chapter's dead sprite.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>The rag-doll root, whose children "head", "armL", "armL/handL", … carry sprite renderers.</summary>
    public GameObject? dollPar;

    /// <summary>Played with "Attack_Over" when the classic countdown runs out.</summary>
    public Animator? animator;

    public EnemyStatus status;

    /// <summary>Added to the hero's reach for this enemy.</summary>
    public float enemyRange;

    /// <summary>The strike point is the enemy's position + (0, 1, 0) + this offset.</summary>
    public Vector3 ColliderOffset;

    /// <summary>The two ends of the patrol, set by <see cref="Init"/>.</summary>
    public Vector3 PatrolStart { get; private set; }

    /// <summary>True when <see cref="Init"/> gave a patrol to walk.</summary>
    public bool Patrols { get; private set; }

    /// <summary>Takes <paramref name="scale"/> as its local scale and patrols between here and <paramref name="posB"/> unless that is zero.</summary>
    public virtual void Init(Vector3 posB, Vector3 scale)
    {
        Transform.LocalScale = scale;
        PatrolStart = Transform.Position;
        this.posB = posB;
        Patrols = posB != Vector3.Zero;
    }

    /// <summary>The hero's strike: the enemy stops and dies at once as a hero kill.</summary>
    public virtual void OnWillAttacked()
    {
        if (status != EnemyStatus.None)
        {
            return;
        }

        StopAllRoutines();
        Patrols = false;
        status = EnemyStatus.Attacking;
        OnDead(true, DieType.None, 0f, 0f);
    }

    /// <summary>The enemy's one death: runs once, then reports the kill to the classic level root above it.</summary>
    public virtual void OnDead(bool isPlayerKill, DieType dieType, float dieDirX, float dieDirY)
    {
        if (status == EnemyStatus.Dead)
        {
            return;
        }

        status = EnemyStatus.Dead;
        GetComponentInParent<KQTaskMgr>(includeInactive: true)?.TaskKillEnemy(this, isPlayerKill);
    }
}
