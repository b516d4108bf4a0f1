using System.Collections;
using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Routines;
using Platform.Templates;
using ZLBasic.Common;

namespace KQ;

/// <summary>
/// A classic enemy placed in a level template, and the contract every enemy follows: it stands or
/// patrols while its status is None, throws darts at its target point when it has one, is struck by
/// the hero (<see cref="OnWillAttacked"/>) or killed by a trap (<see cref="OnDead"/> with a cause),
/// and dies once: the death drops the level's key or a coin, shows its visual and reports the kill
/// to the classic level root before it returns.
/// </summary>
public partial class KQEnemy : Component
{
    public const string AttackSpritePath = "Assets/VERari/Resources/Game/Info/AttackSprite";
    public const string EnemyMoveParameter = "EnemyMove";
    public const string AttackNormalState = "Attack_Normal";
    public const string AttackOverState = "Attack_Over";
    public const string ElitePrefix = "Enemy_JY";
    public const float TurnDistance = 0.04f;
    public const float MarkerSeconds = 0.1f;
    public const float CoinDelay = 0.2f;
    public static readonly Vector3 MarkerPosition = new(0f, 1.5f, 0f);

    /// <summary>The seven die sounds, "+" of <see cref="AudioConst.EnemyDie"/> replaced by 1 to 7.</summary>
    public static readonly string[] DieSounds = [.. Enumerable.Range(1, 7).Select(i => AudioConst.EnemyDie.Replace("+", i.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal))];

    public EnemyStatus status;

    /// <summary>Its float "EnemyMove" drives the walk; its states "Attack_Normal" (a throw) and "Attack_Over" (the final throw).</summary>
    public Animator? animator;

    /// <summary>The animated model; hidden at death except under the Stone and Poison effects of a strike.</summary>
    public GameObject? skinRenderer;

    /// <summary>The rag-doll root, whose children "head", "armL", "armL/handL", … carry sprite renderers; shown by a trap's kill.</summary>
    public GameObject? dollPar;

    /// <summary>The dart held in the hand.</summary>
    public GameObject? fbSprite;

    /// <summary>The flat picture of the dead enemy that most death visuals show and shatter; its sprite comes from the chapter.</summary>
    public SpriteRenderer? spriteRenderer;

    public SpriteRenderer? fireSprite;

    public SpriteRenderer? iceSprite;

    public SpriteRenderer? thunderSprite;

    public SpriteRenderer? stoneSprite;

    public SpriteRenderer? boneSprite;

    /// <summary>The body collider; the death visuals make it a trigger.</summary>
    public Collider2D? m_collider2D;

    /// <summary>The strike point is the enemy's position + (0, 1, 0) + this offset.</summary>
    public Vector3 ColliderOffset;

    public bool EnemyCanMove;

    /// <summary>Heading to <see cref="posB"/> (true) or back to <see cref="posA"/>.</summary>
    public bool AToB = true;

    public Vector3 posA;

    /// <summary>The far patrol point; the zero vector means the enemy stands still.</summary>
    public Vector3 posB;

    /// <summary>The world point its darts fly to; the zero vector means it does not throw.</summary>
    public Vector3 FB_TargetPoint;

    public float FB_TimerCD = 2f;

    public float FB_TimerLater = 1f;

    /// <summary>Added to the hero's reach for this enemy.</summary>
    public float enemyRange;

    public GameLogic_Main? logic_Main;

    public UserCfg? userCfg;

    /// <summary>The coin drop 0.2 s after the death, a delayed action made with the enemy.</summary>
    private readonly DelayedCall dropCoin;

    public KQEnemy() => dropCoin = new DelayedCall(this, CoinDelay, DropCoin);

    /// <summary>True for an elite enemy, whose object name begins with "Enemy_JY".</summary>
    public bool IsElite => GameObject.Name.StartsWith(ElitePrefix, StringComparison.Ordinal);

    /// <summary>Takes <paramref name="scale"/> as its local scale and patrols between here and (posB.x, its y, its z) unless <paramref name="posB"/> is zero.</summary>
    public virtual void Init(Vector3 posB, Vector3 scale)
    {
        Transform.LocalScale = scale;
        var position = Transform.Position;
        posA = position;
        this.posB = new Vector3(posB.X, position.Y, position.Z);
        if (posB != Vector3.Zero)
        {
            EnemyCanMove = true;
            animator?.SetFloat(EnemyMoveParameter, Speed);
        }
    }

    /// <summary>Reverses the patrol and the facing.</summary>
    public void Turn()
    {
        AToB = !AToB;
        var scale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-scale.X, scale.Y, scale.Z);
    }

    /// <summary>The hero's strike on an enemy whose status is None (any other status is left alone): it stops throwing and walking, shows the strike mark and dies at once as the hero's kill.</summary>
    public virtual void OnWillAttacked()
    {
        if (status != EnemyStatus.None)
        {
            return;
        }

        StopAllRoutines();
        EnemyCanMove = false;
        status = EnemyStatus.Attacking;
        if (StrikeEffects.Take(AttackSpritePath, Transform) is { } marker)
        {
            marker.Transform.LocalPosition = MarkerPosition;
            marker.Transform.LocalScale = Vector3.One;
            TemplatePool.Release(marker, MarkerSeconds);
        }

        OnDead(true, DieType.None, 0f, 0f);
    }

    /// <summary>
    /// The enemy's one death: a second call returns at once. A light vibration and a die sound; drops the level's key
    /// (the last enemy of a key level whose key is not out yet) or, 0.2 s later, a coin; hides the model
    /// (kept under the Stone and Poison effects of a strike), shows the death visual and reports the
    /// kill to the classic level root.
    /// </summary>
    public virtual void OnDead(bool isPlayerKill, DieType dieType, float dieDirX, float dieDirY)
    {
        if (status == EnemyStatus.Dead)
        {
            return;
        }

        status = EnemyStatus.Dead;
        var director = GameMain.Ins;
        director?.Haptic(Platform.Services.HapticType.LightImpact);
        var die = DieSounds[Engine.Random.Range(1, 8) - 1];
        director?.AudioMgr?.Play(die, false, AudioMgr.PlayType.NoLimit, AudioMgr.AudioType.effect);
        DropKeyOrCoin();
        var effect = CurrentWeaponEffect();
        if (skinRenderer != null && (!isPlayerKill || effect is not (WeaponEffect.Stone or WeaponEffect.Poison)))
        {
            skinRenderer.SetActive(false);
        }

        DeadEffect(isPlayerKill, dieType, new Vector2(dieDirX, dieDirY));
        Root?.TaskKillEnemy(this, isPlayerKill);
    }

    /// <summary>The classic level root: the running classic run's, else the one the enemy stands under.</summary>
    public KQTaskMgr? Root => logic_Main?.KQTaskMgr is { } root && root != null ? root : GetComponentInParent<KQTaskMgr>(includeInactive: true);

    protected override void OnCreated()
    {
        var director = GameMain.Ins;
        userCfg ??= director?.userCfg;
        enemyRange = director?.userCfg?.EnemyRange ?? enemyRange;
        logic_Main = director?.GameLogic as GameLogic_Main;
        if (FB_TargetPoint != Vector3.Zero)
        {
            StartRoutine(ThrowFB());
        }
    }

    protected override void OnFrame()
    {
        if (status != EnemyStatus.None || !EnemyCanMove)
        {
            return;
        }

        var end = AToB ? posB : posA;
        Transform.Position = PickupFlight.MoveTowards(Transform.Position, end, Speed * Engine.Time.DeltaTime);
        if (MathF.Abs(Transform.Position.X - end.X) <= TurnDistance)
        {
            Turn();
        }
    }

    /// <summary>The throwing rhythm: the first throw after <see cref="FB_TimerLater"/>, then one every <see cref="FB_TimerCD"/>.</summary>
    public IEnumerator ThrowFB()
    {
        yield return new WaitForSeconds(FB_TimerLater);
        animator?.Play(AttackNormalState);
        while (true)
        {
            yield return ThrowFBInner();
        }
    }

    public IEnumerator ThrowFBInner()
    {
        yield return new WaitForSeconds(FB_TimerCD);
        animator?.Play(AttackNormalState);
    }

    private float Speed => userCfg?.EnemySpeed ?? 1f;

    private static WeaponEffect CurrentWeaponEffect() => (WeaponEffect)(GameMain.Ins?.weaponEffectCfg?.CurrentWeaponEffectIndex_Man ?? 0);

    private void DropKeyOrCoin()
    {
        var director = GameMain.Ins;
        var root = Root;
        var record = director?.taskCfg?.GetCurrentTaskCfg();
        if (root is not null && root.kQEnemiList.Count == 1 && record is { hasKey: true, isKeyOut: false })
        {
            record.isKeyOut = true;
            if (director!.userCfg is { } user)
            {
                user.Key++;
            }

            if (Spawn(KeyItem.Path) is { } key)
            {
                _ = key.GetComponent<KeyItem>() ?? key.AddComponent<KeyItem>();
            }

            if (root.player != null)
            {
                if (StrikeEffects.Take(KQPlayerKey.Path, root.player.Transform) is { } row)
                {
                    row.Transform.LocalPosition = KQPlayerKey.LocalPosition;
                }
            }

            return;
        }

        dropCoin.Start();
    }

    private void DropCoin()
    {
        if (Spawn(GoldItem.Path) is { } coin)
        {
            (coin.GetComponent<GoldItem>() ?? coin.AddComponent<GoldItem>()).isDropCoin = true;
        }
    }

    /// <summary>A copy of the template one unit above the enemy, at the scene root.</summary>
    private GameObject? Spawn(string path)
    {
        var copy = StrikeEffects.Take(path);
        if (copy != null)
        {
            copy.Transform.Position = Transform.Position + Vector3.UnitY;
        }

        return copy;
    }
}
