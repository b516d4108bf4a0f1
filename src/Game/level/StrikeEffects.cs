using Platform.Objects;
using Platform.Templates;

namespace KQ;

/// <summary>
/// The effects a strike makes (the hit flash, the strike mark, the blood, the weapon effect's
/// particles, the spark flying to the hero, the dropped coin and key), each kept in a pool of its own template, made when
/// the level is built so that a strike makes nothing. It sits on the classic level root and goes
/// with the level. An effect is ended with <see cref="TemplatePool.Release"/>, which gives a pooled
/// copy back and destroys any other. Outside a classic level, or for a template without a pool,
/// <see cref="Take"/> makes a plain copy.
/// </summary>
public sealed class StrikeEffects : Component
{
    public const string SparkPath = KQEnemy.EffectFolder + "Effect_Enemy_spark";
    public const string BloodDropPath = KQEnemy.EffectFolder + "Effect_jian02_xue_T";

    private readonly Dictionary<string, TemplatePool> pools = new(StringComparer.Ordinal);

    /// <summary>The templates pooled, by path.</summary>
    public IEnumerable<string> Paths => pools.Keys;

    /// <summary>Copies taken and not yet given back, over every pool.</summary>
    public int CopiesOut => pools.Values.Sum(static p => p.MadeCount - p.IdleCount);

    /// <summary>Copies made by every pool so far: those made with the level, and any a pool that ran dry made later.</summary>
    public int CopiesMade => pools.Values.Sum(static p => p.MadeCount);

    /// <summary>The running classic level's effects, or null outside one.</summary>
    public static StrikeEffects? OfRunningLevel() =>
        GameMain.Ins?.GameLogic is GameLogic_Main { KQTaskMgr: { } root } && root != null ? root.effects : null;

    /// <summary>A copy of the template at <paramref name="path"/> under <paramref name="parent"/>: from the running level's pool when it has one, else a new copy; null when there is no such template.</summary>
    public static GameObject? Take(string path, Transform? parent = null)
    {
        if (OfRunningLevel() is { } effects && effects.pools.TryGetValue(path, out var pool))
        {
            return pool.Take(parent);
        }

        return GameMain.Ins?.CreateObjectByPath(path, parent);
    }

    /// <summary>Makes copies of the template at <paramref name="path"/> until <paramref name="count"/> wait; <paramref name="prepare"/> is given each new copy. A missing template is logged once by the loader and gets no pool.</summary>
    public void Reserve(string path, int count, Action<GameObject>? prepare = null)
    {
        if (!pools.TryGetValue(path, out var pool))
        {
            if (GameMain.Ins?.LoadObjectByPath(path) is not { } template)
            {
                return;
            }

            pool = GameObject.AddComponent<TemplatePool>();
            pool.Template = template;
            pool.Prepare = prepare;
            pools.Add(path, pool);
        }

        pool.Reserve(count);
    }

    /// <summary>
    /// The pools for a level of <paramref name="enemies"/> enemies struck with <paramref name="effect"/>:
    /// enough of each for every enemy to die before the first effect ends, a dropped coin for each
    /// enemy and, when the level drops its key, the key and the hero's key row.
    /// </summary>
    public void ReserveFor(int enemies, WeaponEffect effect, bool dropsKey)
    {
        Reserve(GoldItem.Path, enemies);
        if (dropsKey)
        {
            Reserve(KeyItem.Path, 1);
            Reserve(KQPlayerKey.Path, 1);
        }

        Reserve(KQSkin.HitFlashPath, enemies);
        Reserve(KQEnemy.AttackSpritePath, enemies);
        Reserve(KQEnemy.BloodPath, enemies * KQEnemy.BloodSplats);
        foreach (var path in KQEnemy.StrikeParticles(effect))
        {
            Reserve(path, enemies);
        }

        var drop = effect == WeaponEffect.Blood ? BloodDropPath : SparkPath;
        Reserve(drop, enemies, static copy => copy.AddComponent<MoveToPlayer>());
        ReserveTopLevel();
    }

    /// <summary>
    /// Room at the top level for every idle copy (the blood, the hit flashes, the particles and the
    /// coins stand there while out), for a routine of each (a coin's or key's flight) among the
    /// running ones, and in the scene's per-step visits for the components of the copies never taken
    /// yet; the hero asks again as each flight begins, after the screens the level opened since.
    /// </summary>
    public void ReserveTopLevel()
    {
        var idle = 0;
        foreach (var pool in pools.Values)
        {
            idle += pool.IdleCount;
        }

        Scene.ReserveRoots(idle);
        Engine.Routines.Reserve(idle);
        Scene.ReserveVisits(Transform);
    }
}
