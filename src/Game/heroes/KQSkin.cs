using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;
using Platform.Templates;

namespace KQ;

/// <summary>
/// The root of a hero model: it finds the model's animator and the bones of the current mode, hangs
/// the equipped weapon and weapon effect on the weapon bone (an effect replaces the strike trail),
/// cross-fades to named animator states and gives the strike its flash. It owns the weapon objects
/// it attaches; they go with the model or when replaced.
/// </summary>
public partial class KQSkin : Component
{
    public const string MainHandBone = "Bone009";
    public const string OtherHandBone = "Bone024";
    public const string GunParentPath = "Bone024/WeaponParent";
    public const string RescueMainHandBone = "Bone017";
    public const string RescueOtherHandBone = "Bone023";
    public const float FadeShare = 0.1f;
    public const string HitFlashPath = "Assets/VERari/Resources/Game/Effect/prefabs/Fx_HitFlash";
    public const float ShakeStrength = 0.15f;

    /// <summary>The model's animator, on the model root; other parts play states on it directly.</summary>
    public Animator? animator;

    /// <summary>Every renderer under the model, inactive ones included, gathered at creation.</summary>
    public Renderer[] meshRenderer = [];

    public Transform? weaponBone;
    public Transform? FBBone;
    public Transform? jgWeaponParent;

    /// <summary>The built-in weapon, shown when no bought weapon is attached (template setting).</summary>
    public SpriteRenderer? defaultWeapon;

    /// <summary>The weapon trail (template setting); hero states show and hide its object during strikes.</summary>
    public TrailRenderer? trailRenderer;

    /// <summary>Points at which enemy darts aim: the template's, or the chest and face points when it lists none.</summary>
    public Transform[] enemyAttackPoints = [];

    public GameObject? weapon;
    public GameObject? weaponEffect;
    public GameObject? weaponOtherHand;
    public GameObject? weaponEffectOtherHand;

    /// <summary>The flashes under the model, gathered at each strike into one list kept for it.</summary>
    private readonly List<SpriteFlash> flashes = [];

    /// <summary>Makes room ahead for a strike's flashes of the model (hidden parts counted), so that <see cref="StrikeFeedback"/> allocates nothing for them.</summary>
    public void PrepareStrikeFeedback()
    {
        flashes.Clear();
        GameObject.GetComponentsInChildren(flashes, includeInactive: true);
        foreach (var flash in flashes)
        {
            flash.Prepare();
        }

        flashes.Clear();
    }

    /// <summary>The strike's feel at <paramref name="target"/>: the model flashes, the hit flash bursts there (gone after 0.5 s) and the model's impulse source (a template setting) gives the camera a short shake along the dash from <paramref name="from"/>.</summary>
    public void StrikeFeedback(Vector3 from, Vector3 target)
    {
        flashes.Clear();
        GameObject.GetComponentsInChildren(flashes);
        foreach (var flash in flashes)
        {
            flash.Flash();
        }

        flashes.Clear();
        if (StrikeEffects.Take(HitFlashPath) is { } burst)
        {
            burst.Transform.Position = new Vector3(target.X, target.Y, -1.5f);
            TemplatePool.Release(burst, 0.5f);
        }

        var dir = MonoBehavierEx.Normalize(target - from);
        GetComponent<ImpulseSource>()?.GenerateImpulse(new Vector3(dir.X, dir.Y, 0f) * ShakeStrength);
    }

    /// <summary>Cross-fades the animator to <paramref name="stateName"/> over a tenth of that state's length.</summary>
    public void PlayAnimaStatus(string stateName)
    {
        if (animator == null || !animator.HasState(stateName))
        {
            return;
        }

        var length = animator.Controller?.FindState(stateName)?.Clip?.Length ?? 0f;
        animator.CrossFade(stateName, FadeShare * length);
    }

    /// <summary>Plays "AttackUI" in the classic and rescue modes.</summary>
    public void PlayAttack()
    {
        if (GameMain.Ins?.GameMode is GameMode.Main or GameMode.YWDmode)
        {
            animator?.Play("AttackUI");
        }
    }

    /// <summary>Plays "ModelShow" in the classic mode (the try-a-weapon offer).</summary>
    public void PlayerWeaponSolder()
    {
        if (GameMain.Ins?.GameMode == GameMode.Main)
        {
            animator?.Play("ModelShow");
        }
    }

    /// <summary>
    /// Re-attaches the weapon and effect: <paramref name="info"/>'s weapon when given (a screen's
    /// offer), else the equipped ones of the current mode (classic: the man's; rescue: the woman's).
    /// Every attached weapon is mirrored in depth and turned (0, 0, 90).
    /// </summary>
    public void RefreshWeapon(WeaponCfg.SkinStruct? info)
    {
        var director = GameMain.Ins;
        var mode = director?.GameMode ?? GameMode.Main;
        animator?.SetBool("IsYWDmode", mode == GameMode.YWDmode);
        DestroyAttached(ref weapon);
        DestroyAttached(ref weaponEffect);
        if (info is not null)
        {
            SetDefaultWeapon(false);
            weapon = CreateWeapon(info.weaponPath);
            MirrorDepth(weapon);
        }
        else if (mode == GameMode.Main && director?.weaponCfg is { } weapons && director.weaponEffectCfg is { } effects)
        {
            AttachClassic(director, weapons, effects);
        }
        else if (mode == GameMode.YWDmode && director?.weaponCfg is { } womanWeapons && director.weaponEffectCfg is { } womanEffects)
        {
            AttachRescue(director, womanWeapons, womanEffects);
        }

        if (weapon != null)
        {
            weapon.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 90f);
        }
    }

    protected override void OnCreated()
    {
        meshRenderer = GameObject.GetComponentsInChildren<Renderer>(true);
        animator = GetComponent<Animator>();
        var mode = GameMain.Ins?.GameMode ?? GameMode.Main;
        switch (mode)
        {
            case GameMode.Main or GameMode.FBmode:
                weaponBone = Transform.Find(MainHandBone) ?? weaponBone;
                FBBone = Transform.Find(OtherHandBone) ?? FBBone;
                break;
            case GameMode.JGMode:
                jgWeaponParent = Transform.Find(GunParentPath) ?? jgWeaponParent;
                break;
            case GameMode.YWDmode:
                weaponBone = Transform.Find(RescueMainHandBone) ?? weaponBone;
                FBBone = Transform.Find(RescueOtherHandBone) ?? FBBone;
                break;
        }

        RefreshWeapon(null);
        if (enemyAttackPoints.Length == 0 && mode is GameMode.Main or GameMode.FBmode)
        {
            enemyAttackPoints = DefaultAttackPoints();
        }
    }

    protected override void OnDestroyed()
    {
        if (weaponEffectOtherHand != null)
        {
            Scene.Destroy(weaponEffectOtherHand);
        }
    }

    /// <summary>
    /// The skeleton's default dart targets: under the root's child 0 → child 1 → child 0 (the skeleton's
    /// root bone R): R/0, R/1, R/2/0/0/0, R/2/1 and R/2/2. A model without that layout gets only the
    /// points it has (never an index error).
    /// </summary>
    private Transform[] DefaultAttackPoints()
    {
        var root = ChildAt(ChildAt(ChildAt(Transform, 0), 1), 0);
        var spine = ChildAt(root, 2);
        Transform?[] points = [ChildAt(root, 0), ChildAt(root, 1), ChildAt(ChildAt(ChildAt(spine, 0), 0), 0), ChildAt(spine, 1), ChildAt(spine, 2)];
        return [.. points.Where(p => p is not null).Select(p => p!)];
    }

    private static Transform? ChildAt(Transform? parent, int index) =>
        parent is not null && index < parent.ChildCount ? parent.GetChild(index) : null;

    private void AttachClassic(GameMain director, WeaponCfg weapons, WeaponEffectCfg effects)
    {
        if (weapons.CurrentWeaponSkinIndex_Man != 0)
        {
            SetDefaultWeapon(false);
            weapon = CreateWeapon(weapons.GetCurrentWeapon(GameMode.Main)?.weaponPath);
            MirrorDepth(weapon);
        }
        else
        {
            SetDefaultWeapon(true);
        }

        if (effects.CurrentWeaponEffectIndex_Man == 0)
        {
            SetTrailEnabled(true);
            return;
        }

        SetTrailEnabled(false);
        var parent = weapon != null ? weapon.Transform : weaponBone;
        if (parent is null)
        {
            return;
        }

        weaponEffect = effects.CreatCurrentWeaponEffect(parent, GameMode.Main, weapons, path => director.CreateObjectByPath(path));
        if (weaponEffect != null)
        {
            weaponEffect.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, weapon != null ? 0f : 90f);
        }
    }

    private void AttachRescue(GameMain director, WeaponCfg weapons, WeaponEffectCfg effects)
    {
        var skinIndex = director.skinCfg?.CurrentSkinIndex_Woman ?? 0;
        weapon = CreateWeapon(weapons.GetCurrentWeapon(GameMode.YWDmode)?.weaponPath);
        if (weapon != null)
        {
            weapon.Transform.LocalPosition += new Vector3(0f, 0f, -0.2f);
            if (skinIndex != 0)
            {
                MirrorDepth(weapon);
            }
        }

        if (effects.CurrentWeaponEffectIndex_Woman == 0 || weapon == null)
        {
            SetTrailEnabled(true);
            return;
        }

        SetTrailEnabled(false);
        weaponEffect = effects.CreatCurrentWeaponEffect(weapon.Transform, GameMode.YWDmode, weapons, path => director.CreateObjectByPath(path));
        if (weaponEffect != null)
        {
            weaponEffect.Transform.LocalRotation = Quaternion.Identity;
            weaponEffect.Transform.LocalPosition += new Vector3(0f, 0f, skinIndex != 0 ? -0.2f : 0.2f);
        }
    }

    private GameObject? CreateWeapon(string? path) =>
        string.IsNullOrEmpty(path) || weaponBone is null ? null : GameMain.Ins?.CreateObjectByPath(path, weaponBone);

    private static void MirrorDepth(GameObject? target)
    {
        if (target != null)
        {
            var scale = target.Transform.LocalScale;
            target.Transform.LocalScale = new Vector3(scale.X, scale.Y, -scale.Z);
        }
    }

    private void DestroyAttached(ref GameObject? attached)
    {
        if (attached != null)
        {
            Scene.Destroy(attached);
        }

        attached = null;
    }

    private void SetDefaultWeapon(bool enabled)
    {
        if (defaultWeapon != null)
        {
            defaultWeapon.Enabled = enabled;
        }
    }

    private void SetTrailEnabled(bool enabled)
    {
        if (trailRenderer != null)
        {
            trailRenderer.Enabled = enabled;
        }
    }
}
