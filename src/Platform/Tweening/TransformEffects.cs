using System.Numerics;
using Platform.Objects;

namespace Platform.Tweening;

/// <summary>
/// Shakes, punches and paths of transforms, with the transform as target. Shakes and punches move
/// the local position, local scale or local rotation (Euler degrees) away from its value at the
/// start and end exactly on it; they start linear. A shake given a seed is the same every time;
/// without one it draws from its runner's random source, which starts the same in every engine.
/// </summary>
public static class TransformEffects
{
    /// <summary>Shakes the local position in the x-y plane by up to <paramref name="strength"/>.</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        transform.ShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut, seed);

    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Shake(transform, nameof(ShakePosition), TransformChannel.Position, duration, strength, vibrato, randomness, fadeOut, seed);

    /// <summary>Shakes the local x and y scale by up to <paramref name="strength"/>.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        transform.ShakeScale(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut, seed);

    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Shake(transform, nameof(ShakeScale), TransformChannel.Scale, duration, strength, vibrato, randomness, fadeOut, seed);

    /// <summary>Shakes the rotation about the local z axis by up to <paramref name="strength"/> degrees.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        transform.ShakeRotation(duration, new Vector3(0f, 0f, strength), vibrato, randomness, fadeOut, seed);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> Euler degrees per axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) =>
        Shake(transform, nameof(ShakeRotation), TransformChannel.Rotation, duration, strength, vibrato, randomness, fadeOut, seed);

    /// <summary>Punches the local scale by <paramref name="punch"/> (added to it) and lets it swing back.</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, nameof(PunchScale), TransformChannel.Scale, punch, duration, vibrato, elasticity);

    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, nameof(PunchPosition), TransformChannel.Position, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, nameof(PunchRotation), TransformChannel.Rotation, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Moves the world position from where it is at the start through <paramref name="points"/>
    /// (copied now), at an even speed, ending on the last point. Relative: points are offsets from the start.
    /// </summary>
    public static Tween PathTo(this Transform transform, IReadOnlyList<Vector3> points, float duration, PathKind kind = PathKind.Linear) =>
        Path(transform, nameof(PathTo), false, points, duration, kind);

    /// <summary>The same with positions relative to the parent.</summary>
    public static Tween LocalPathTo(this Transform transform, IReadOnlyList<Vector3> points, float duration, PathKind kind = PathKind.Linear) =>
        Path(transform, nameof(LocalPathTo), true, points, duration, kind);

    private static Tween Shake(Transform transform, string what, TransformChannel channel, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, int? seed)
    {
        var runner = TweenTargets.RunnerFor(transform);
        if (transform is null || runner is null)
        {
            runner?.Log.Error($"Tween: {what} was called on no transform; the tween is dead.");
            return new ShakeTween(null, transform!, channel, 0f, Vector3.Zero, 0, 0f, false, new Random(0));
        }

        var random = seed is { } value ? new Random(value) : runner.Random;
        return new ShakeTween(runner, transform, channel, runner.ValidDuration(duration, what), Finite(strength), vibrato, randomness, fadeOut, random);
    }

    private static Tween Punch(Transform transform, string what, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var runner = TweenTargets.RunnerFor(transform);
        if (transform is null || runner is null)
        {
            runner?.Log.Error($"Tween: {what} was called on no transform; the tween is dead.");
            return new PunchTween(null, transform!, channel, Vector3.Zero, 0f, 0, 0f);
        }

        return new PunchTween(runner, transform, channel, Finite(punch), runner.ValidDuration(duration, what), vibrato, elasticity);
    }

    private static Tween Path(Transform transform, string what, bool local, IReadOnlyList<Vector3> points, float duration, PathKind kind)
    {
        var runner = TweenTargets.RunnerFor(transform);
        if (transform is null || runner is null || points is null || points.Count == 0)
        {
            runner?.Log.Error($"Tween: {what} was called {(transform is null ? "on no transform" : "with no points")}; the tween is dead.");
            return new PathTween(null, transform!, local, [], kind, 0f);
        }

        var copy = new Vector3[points.Count];
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = points[i];
        }

        return new PathTween(runner, transform, local, copy, kind, runner.ValidDuration(duration, what));
    }

    private static Vector3 Finite(Vector3 value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : Vector3.Zero;
}
