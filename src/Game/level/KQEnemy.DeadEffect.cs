using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Routines;
using Platform.Templates;
using Platform.Tweening;

namespace KQ;

/// <summary>
/// The death visuals: after the hero's kill, the one of the weapon effect the man wears; after a
/// trap's kill, a blood burst and the ragdoll pushed by the cause of death. Every delayed step is a
/// routine of the enemy on scaled time, so it is dropped with the enemy's object.
/// </summary>
public partial class KQEnemy
{
    public const string EffectFolder = "Assets/VERari/Resources/Game/Effect/prefabs/";
    public const string BloodPath = "Assets/VERari/Resources/Game/Effect/xue";
    public const int BloodSplats = 10;
    public const float EffectSeconds = 3f;
    public const float EliteParticleScale = 2.2f;
    public const float ParticleScale = 1.3f;
    public static readonly Color HitFlashColor = new(1f, 0.95f, 0.55f);

    private const string FirePath = EffectFolder + "Effect_Enemy_fire";
    private const string ThunderPath = EffectFolder + "Effect_Enemy_shandian";
    private const string BloodHeadPath = EffectFolder + "Effect_jian02_xue_H";
    private const string SoulPath = EffectFolder + "Effect_jian02_demon_H";
    private const string LightPath = EffectFolder + "Effect_Enemy_light";
    private const string WindPath = EffectFolder + "Effect_Enemy_wind";
    private const string DegeneratorPath = EffectFolder + "Effect_Enemy_degenerator";
    private const string MegaFirePath = EffectFolder + "Effect_Enemy_megafire";

    /// <summary>The particle effects the hero's kill under <paramref name="effect"/> makes at the enemy.</summary>
    public static string[] StrikeParticles(WeaponEffect effect) => effect switch
    {
        WeaponEffect.Fire => [FirePath],
        WeaponEffect.Thunder => [ThunderPath],
        WeaponEffect.Blood => [BloodHeadPath],
        WeaponEffect.Soul => [SoulPath],
        WeaponEffect.Light => [LightPath],
        WeaponEffect.Wind => [WindPath],
        WeaponEffect.Degenerator => [DegeneratorPath],
        WeaponEffect.MegaFire => [FirePath, MegaFirePath],
        _ => [],
    };

    /// <summary>The picture the hero's kill under <paramref name="effect"/> flashes and shatters, if any.</summary>
    public SpriteRenderer? StrikePicture(WeaponEffect effect) => effect switch
    {
        WeaponEffect.Ice => iceSprite,
        WeaponEffect.Stone => stoneSprite,
        WeaponEffect.Blood => boneSprite,
        WeaponEffect.Poison => null,
        _ => spriteRenderer,
    };

    /// <summary>
    /// Gives the picture of a kill under <paramref name="effect"/> its flash and its shatter now,
    /// pieces made, and the enemy room for the effects it holds, so that the death makes none of
    /// them; the death then plays as it would without.
    /// </summary>
    public void PrepareDeath(WeaponEffect effect)
    {
        // The strike mark and the particles a kill keeps on the enemy.
        Transform.ReserveChildren(1 + StrikeParticles(effect).Length);
        if (StrikePicture(effect) is not { } picture)
        {
            return;
        }

        var flash = picture.GameObject.GetComponent<SpriteFlash>() ?? picture.GameObject.AddComponent<SpriteFlash>();
        flash.Prepare();
        var shatter = ShatterOf(picture);
        shatter.Prepare();
    }

    /// <summary>Scales a death particle: type 1 (elite) by 2.2, type 0 by 1.3, any other type not at all.</summary>
    public static void SwitchParticleScale(GameObject? particle, int type)
    {
        if (particle == null)
        {
            return;
        }

        var factor = type switch
        {
            1 => EliteParticleScale,
            0 => ParticleScale,
            _ => 1f,
        };
        particle.Transform.LocalScale *= factor;
    }

    /// <summary>The blood burst: ten splats at the enemy, each turned by a random whole degree, gone 3 s later.</summary>
    public void BloodBurst()
    {
        for (var i = 0; i < BloodSplats; i++)
        {
            var splat = StrikeEffects.Take(BloodPath);
            if (splat == null)
            {
                return;
            }

            splat.Transform.Position = Transform.Position + new Vector3(0f, 0f, -1f);
            splat.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Engine.Random.Range(0, 360) * MathF.PI / 180f);
            TemplatePool.Release(splat, EffectSeconds);
        }
    }

    /// <summary>The visual of a death; <paramref name="dieDir"/> is the push of a trap's kill.</summary>
    public void DeadEffect(bool isPlayerKill, DieType dieType, Vector2 dieDir)
    {
        var elite = IsElite ? 1 : 0;
        WearDeadPicture(fireSprite);
        WearDeadPicture(iceSprite);
        WearDeadPicture(thunderSprite);
        WearDeadPicture(stoneSprite);
        WearDeadPicture(boneSprite);
        if (isPlayerKill)
        {
            var effect = CurrentWeaponEffect();
            StrikeVisual(effect, elite);
            if (effect != WeaponEffect.Blood)
            {
                FlyToHero(StrikeEffects.SparkPath, elite);
            }

            return;
        }

        TrapVisual(dieType, dieDir);
    }

    /// <summary>Thunder: the flat picture stays under five flashes of the thunder picture, then both vanish.</summary>
    public IEnumerator ThunderEffect()
    {
        yield return new WaitForSeconds(0.1f);
        for (var i = 0; i < 5; i++)
        {
            Show(thunderSprite, false);
            yield return new WaitForSeconds(0.1f);
            Show(thunderSprite, true);
            if (i < 4)
            {
                yield return new WaitForSeconds(0.1f);
            }
        }

        yield return new WaitForSeconds(0.3f);
        Show(spriteRenderer, false);
        Show(thunderSprite, false);
    }

    private void StrikeVisual(WeaponEffect effect, int elite)
    {
        switch (effect)
        {
            case WeaponEffect.Fire:
                Particle(FirePath, elite, kept: true);
                if (fireSprite != null)
                {
                    ShowPicture(spriteRenderer);
                    Later(0.4f, () =>
                    {
                        Show(spriteRenderer, false);
                        Show(fireSprite, true);
                    });
                    Later(1.4f, () => Show(fireSprite, false));
                }

                break;
            case WeaponEffect.Ice:
                if (iceSprite != null)
                {
                    ShowPicture(spriteRenderer);
                    Later(0.2f, () =>
                    {
                        Show(spriteRenderer, false);
                        Show(iceSprite, true);
                    });
                    Later(0.7f, () => Shatter(iceSprite));
                }

                break;
            case WeaponEffect.Thunder:
                Particle(ThunderPath, elite, kept: false);
                if (thunderSprite != null)
                {
                    ShowPicture(spriteRenderer);
                    StartRoutine(ThunderEffect());
                }

                break;
            case WeaponEffect.Stone:
                MakeKinematic();
                if (elite == 0)
                {
                    fbSprite?.SetActive(false);
                }

                Later(0.2f, () => GameObject.GetComponent<RoleShaderAnim>()?.PlayPetrifactionAnim(null));
                Later(1.7f, () =>
                {
                    skinRenderer?.SetActive(false);
                    if (stoneSprite != null)
                    {
                        ShowPicture(stoneSprite);
                        Shatter(stoneSprite);
                    }
                });
                break;
            case WeaponEffect.Blood:
                BloodVisual(elite);
                break;
            case WeaponEffect.Soul:
                Particle(SoulPath, elite, kept: false);
                if (spriteRenderer != null)
                {
                    ShowPicture(spriteRenderer);
                    var picture = spriteRenderer.Transform;
                    Tweens.To(() => picture.LocalScale, s => picture.LocalScale = s, Vector3.Zero, 0.5f).SetTarget(picture);
                }

                break;
            case WeaponEffect.Light:
                Particle(LightPath, elite, kept: true);
                if (spriteRenderer != null)
                {
                    ShowPicture(spriteRenderer);
                    var picture = spriteRenderer.Transform;
                    Later(0.5f, () =>
                    {
                        var s = picture.LocalScale;
                        Tweens.To(() => picture.LocalScale.X, x => picture.LocalScale = new Vector3(x, s.Y, s.Z), 0f, 0.5f).SetTarget(picture);
                    });
                }

                break;
            case WeaponEffect.Poison:
                MakeKinematic();
                if (elite == 0)
                {
                    fbSprite?.SetActive(false);
                }

                GameObject.GetComponent<RoleShaderAnim>()?.PlayDissolveAnim(null);
                break;
            case WeaponEffect.Wind:
                // Blown away: a gust of leaves and the picture shattered far to the side.
                Particle(WindPath, elite, kept: false);
                BloodBurst();
                ShowPicture(spriteRenderer);
                Shatter(spriteRenderer, force: 9f, lift: 1f);
                break;
            case WeaponEffect.Degenerator:
                // Eaten away: the picture burns off cell by cell over a void burst.
                Particle(DegeneratorPath, elite, kept: true);
                if (spriteRenderer != null)
                {
                    ShowPicture(spriteRenderer);
                    var dissolve = spriteRenderer.GameObject.GetComponent<Dissolve>() ?? spriteRenderer.GameObject.AddComponent<Dissolve>();
                    dissolve.EdgeColor = new Color(0.75f, 0.35f, 1f);
                    dissolve.Duration = 0.9f;
                    dissolve.Play();
                }

                break;
            case WeaponEffect.MegaFire:
                // An explosion: fire and blood, the picture flung apart hard.
                Particle(FirePath, elite, kept: true);
                Particle(MegaFirePath, elite, kept: false);
                BloodBurst();
                ShowPicture(spriteRenderer);
                Shatter(spriteRenderer, force: 12f, lift: 4f);
                break;
            default:
                BloodBurst();
                if (spriteRenderer != null)
                {
                    ShowPicture(spriteRenderer);
                    Shatter(spriteRenderer);
                }

                break;
        }
    }

    /// <summary>The blood effect's visual; apart from <see cref="StrikeVisual"/> so that the closure over <paramref name="elite"/> is made only for it, not at every strike.</summary>
    private void BloodVisual(int elite)
    {
        Particle(BloodHeadPath, elite, kept: true);
        if (boneSprite != null)
        {
            ShowPicture(boneSprite);
            Shatter(boneSprite);
            Later(0.2f, () => FlyToHero(StrikeEffects.BloodDropPath, elite));
        }
    }

    private void TrapVisual(DieType dieType, Vector2 dieDir)
    {
        skinRenderer?.SetActive(false);
        BloodBurst();
        if (m_collider2D != null)
        {
            m_collider2D.IsTrigger = true;
        }

        dieDir = MonoBehavierEx.Normalize(dieDir);
        if (dieType != DieType.None && dollPar != null)
        {
            dollPar.SetActive(true);
            dollPar.Transform.SetParent(Transform.Parent);
        }

        var doll = dollPar != null ? dollPar.GetComponent<Rigidbody2D>() : null;
        switch (dieType)
        {
            case DieType.None:
                if (spriteRenderer != null)
                {
                    Show(spriteRenderer, true);
                    Shatter(spriteRenderer);
                }

                break;
            case DieType.boom:
                doll?.AddForce(dieDir * 8000f, ForceMode2D.Force);
                break;
            case DieType.arrow:
                doll?.AddForce(dieDir * 1500f, ForceMode2D.Force);
                break;
            case DieType.gravity:
                doll?.AddForce(dieDir * 2000f, ForceMode2D.Force);
                break;
            case DieType.ropeitem:
            case DieType.fall:
                doll?.AddForce(new Vector2(0f, -1f) * 100f, ForceMode2D.Force);
                break;
            case DieType.Spikeweed:
                doll?.AddForce((dieDir + new Vector2(0.1f, 0.1f)) * 5000f, ForceMode2D.Force);
                if (dollPar != null)
                {
                    dollPar.AddComponent<HingeJoint2D>();
                }

                break;
        }
    }

    /// <summary>
    /// A particle that flies to the hero from under the level root: the Blood effect's drop, and
    /// for every other strike a spark, so that each kill visibly feeds the hero.
    /// </summary>
    private void FlyToHero(string path, int elite)
    {
        var drop = StrikeEffects.Take(path);
        if (drop == null)
        {
            return;
        }

        drop.Transform.Position = Transform.Position + new Vector3(0f, 0f, -1f);
        SwitchParticleScale(drop, elite);
        if (logic_Main?.KQTaskMgr is { } root && root != null)
        {
            drop.Transform.SetParent(root.Transform);
        }

        _ = drop.GetComponent<MoveToPlayer>() ?? drop.AddComponent<MoveToPlayer>();
    }

    private void Particle(string path, int elite, bool kept)
    {
        var particle = StrikeEffects.Take(path);
        if (particle == null)
        {
            return;
        }

        particle.Transform.Position = Transform.Position + new Vector3(0f, 0f, -1f);
        SwitchParticleScale(particle, elite);
        if (kept)
        {
            particle.Transform.SetParent(Transform);
        }

        TemplatePool.Release(particle, EffectSeconds);
    }

    /// <summary>Makes the body collider a trigger and shows the picture with a short hit flash.</summary>
    private void ShowPicture(SpriteRenderer? picture)
    {
        if (m_collider2D != null)
        {
            m_collider2D.IsTrigger = true;
        }

        if (picture == null)
        {
            return;
        }

        Show(picture, true);
        var flash = picture.GameObject.GetComponent<SpriteFlash>() ?? picture.GameObject.AddComponent<SpriteFlash>();
        flash.Flash(HitFlashColor, 0.12f);
    }

    private void Shatter(SpriteRenderer? picture, float force = 4f, float lift = 2f)
    {
        if (picture == null)
        {
            return;
        }

        var shatter = ShatterOf(picture);
        shatter.Force = force;
        shatter.Lift = lift;
        shatter.Shatter();
    }

    /// <summary>The picture's shatter, made on first need, breaking that picture with the enemy's own seed.</summary>
    private SpriteShatter ShatterOf(SpriteRenderer picture)
    {
        var shatter = picture.GameObject.GetComponent<SpriteShatter>() ?? picture.GameObject.AddComponent<SpriteShatter>();
        shatter.Source = picture;
        shatter.Seed = GameObject.InstanceId;
        return shatter;
    }

    private void MakeKinematic()
    {
        if (GameObject.GetComponent<Rigidbody2D>() is { } body)
        {
            body.BodyType = RigidbodyType2D.Kinematic;
        }
    }

    /// <summary>An effect picture without a sprite of its own wears the dead picture's, in its own tint.</summary>
    private void WearDeadPicture(SpriteRenderer? picture)
    {
        if (picture != null && picture.Sprite is null && spriteRenderer != null)
        {
            picture.Sprite = spriteRenderer.Sprite;
        }
    }

    private void Later(float seconds, Action action) => MonoBehavierEx.Wait(this, seconds, action);

    private static void Show(SpriteRenderer? picture, bool show)
    {
        if (picture != null)
        {
            picture.GameObject.SetActive(show);
        }
    }
}
