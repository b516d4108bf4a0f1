using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;

namespace KQ;

/// <summary>
/// The throw hook on a classic enemy's throwing state. At half the state's length (once per visit)
/// it spawns the dart at the hand of the thrower (the <see cref="KQEnemy"/> two levels above the
/// animator's object) and hides the dart held in the hand; one second after the state ends the hand's
/// dart shows again, unless the thrower is gone or its delayed actions were stopped.
/// </summary>
public class FBCreate : StateBehaviour
{
    /// <summary>The hand anchor of an ordinary enemy, as child indices from the animator's object.</summary>
    public static readonly int[] BonePath = [0, 1, 0, 2, 2, 0, 0];

    public const float ShowAgainSeconds = 1f;

    /// <summary>Throw the elite dart "FB_JY".</summary>
    public bool isJYFB;

    /// <summary>True: the dart flies at the hero; false: at the thrower's target point.</summary>
    public bool isOverFB;

    public float timer;

    public bool alreadyAttack;

    /// <summary>The hand anchor: child 0 the dart in the hand, child 1 the spawn point (the elite's spawn point itself).</summary>
    public Transform? bone;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo info)
    {
        timer = 0f;
        alreadyAttack = false;
        bone = isJYFB ? Child(animator.Transform, 1) : Descend(animator.Transform, BonePath);
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo info)
    {
        timer += animator.Engine.Time.DeltaTime;
        if (alreadyAttack || timer < 0.5f * info.Length)
        {
            return;
        }

        alreadyAttack = true;
        Spawn(animator);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo info)
    {
        var thrower = Thrower(animator);
        var held = isJYFB ? HeldElite(animator) : null;
        var hand = isJYFB ? null : Child(bone, 0);
        MonoBehavierEx.Wait(thrower, ShowAgainSeconds, () =>
        {
            if (held != null)
            {
                held.Enabled = true;
            }

            if (hand != null)
            {
                hand.GameObject.SetActive(true);
            }
        });
    }

    private void Spawn(Animator animator)
    {
        var thrower = Thrower(animator);
        var dart = GameMain.Ins?.CreateObjectByPath(isJYFB ? KQFeiBiao.ElitePath : KQFeiBiao.Path);
        if (dart == null)
        {
            return;
        }

        if (isJYFB)
        {
            var s = thrower != null && thrower.Transform.LocalScale.X > 0f ? 1f : -1f;
            dart.Transform.LocalScale = new System.Numerics.Vector3(s, 1f, 1f);
            if (dart.GetComponent<RotaSelf>() is { } spinner)
            {
                var d = spinner.direction;
                spinner.direction = new System.Numerics.Vector3(d.X, d.Y, s);
            }
        }

        dart.GetComponent<KQFeiBiao>()?.SetFBKind(thrower, isOverFB);
        if (isJYFB)
        {
            if (bone != null)
            {
                dart.Transform.Position = bone.Position;
            }

            if (HeldElite(animator) is { } held)
            {
                held.Enabled = false;
            }

            return;
        }

        if (Child(bone, 1) is { } point)
        {
            dart.Transform.Position = point.Position;
        }

        Child(bone, 0)?.GameObject.SetActive(false);
    }

    private static KQEnemy? Thrower(Animator animator) => animator.Transform.Parent?.Parent?.GameObject.GetComponent<KQEnemy>();

    private static SpriteRenderer? HeldElite(Animator animator) => Child(animator.Transform, 2)?.GameObject.GetComponent<SpriteRenderer>();

    private static Transform? Child(Transform? transform, int index) =>
        transform != null && index < transform.ChildCount ? transform.GetChild(index) : null;

    private static Transform? Descend(Transform? transform, int[] path)
    {
        foreach (var index in path)
        {
            transform = Child(transform, index);
        }

        return transform;
    }
}
