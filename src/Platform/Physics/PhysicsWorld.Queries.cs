using System.Numerics;

namespace Platform.Physics;

/// <summary>
/// Ray casts and circle overlaps. Layer masks have bit n for layer n (<see cref="AllLayers"/> by
/// default); triggers are included unless <see cref="PhysicsSettings.QueriesHitTriggers"/> is
/// false; a ray that starts inside a collider reports it at distance 0 unless
/// <see cref="PhysicsSettings.QueriesStartInColliders"/> is false. Each collider is reported
/// once, however many parts its shape has. A zero or non-finite direction, a non-finite origin or a
/// distance that is not above 0 finds nothing; an infinite distance is cast as
/// <see cref="MaxQueryDistance"/>.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The longest ray cast, in world units: longer and infinite distances are cut to it.</summary>
    public const float MaxQueryDistance = 100_000f;

    /// <summary>The nearest hit along the ray, or no hit (the default value, false as a bool).</summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        if (!Cast(origin, direction, distance, layerMask, nearestOnly: true))
        {
            return default;
        }

        var hits = Simulation.Queries.Hits;
        return hits.Length > 0 ? hits[0] : default;
    }

    /// <summary>Every collider along the ray, nearest first, in a new array.</summary>
    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Cast(origin, direction, distance, layerMask, nearestOnly: false) ? Simulation.Queries.Hits.ToArray() : [];

    /// <summary>
    /// The nearest colliders along the ray, nearest first, written into <paramref name="results"/>;
    /// returns how many were written (at most its length). Allocates nothing once warm.
    /// </summary>
    public int RaycastNonAlloc(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!Cast(origin, direction, distance, layerMask, nearestOnly: false))
        {
            return 0;
        }

        var hits = Simulation.Queries.Hits;
        var count = Math.Min(hits.Length, results.Length);
        hits[..count].CopyTo(results);
        return count;
    }

    /// <summary>The first collider (in order of creation) overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers)
    {
        var found = Overlap(point, radius, layerMask);
        return found.Length > 0 ? found[0] : null;
    }

    /// <summary>Every collider overlapping the circle, in order of creation, in a new array.</summary>
    public Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = AllLayers) => Overlap(point, radius, layerMask).ToArray();

    /// <summary>
    /// The colliders overlapping the circle, in order of creation, written into
    /// <paramref name="results"/>; returns how many were written (at most its length).
    /// </summary>
    public int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var found = Overlap(point, radius, layerMask);
        var count = Math.Min(found.Length, results.Length);
        found[..count].CopyTo(results);
        return count;
    }

    private bool Cast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool nearestOnly)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !Aether.Vectors.IsFinite(origin) || !(distance > 0f))
        {
            return false;
        }

        if (Simulation.IsBusy)
        {
            return false;
        }

        Simulation.Flush();
        var cast = float.IsFinite(distance) ? Math.Min(distance, MaxQueryDistance) : MaxQueryDistance;
        Simulation.Queries.Raycast(origin, direction / length, cast, layerMask, _settings.QueriesHitTriggers, _settings.QueriesStartInColliders, nearestOnly);
        return true;
    }

    private ReadOnlySpan<Collider2D> Overlap(Vector2 point, float radius, int layerMask)
    {
        if (!Aether.Vectors.IsFinite(point) || !(radius >= 0f) || !float.IsFinite(radius) || Simulation.IsBusy)
        {
            return [];
        }

        Simulation.Flush();
        Simulation.Queries.OverlapCircle(point, Math.Max(radius, 1e-4f), layerMask, _settings.QueriesHitTriggers);
        return Simulation.Queries.Found;
    }
}
