using System.Numerics;
using Platform.Objects;

namespace Platform.Tweening;

/// <summary>
/// Moves, scales and turns of transforms. The transform is the tween's target: the tween dies,
/// without completing, when the transform's object is destroyed. Values are read when the tween
/// starts; single-axis tweens leave the other axes free to change meanwhile. Scales are local;
/// rotations are Euler angles in degrees.
/// </summary>
public static class TransformTweens
{
    /// <summary>The world position to <paramref name="end"/>.</summary>
    public static Tween<Vector3> MoveTo(this Transform transform, Vector3 end, float duration) =>
        TweenFactory.Bind(transform, nameof(MoveTo), Vector3Math.Instance, static t => t.Position, static (t, p) => t.Position = p, end, duration);

    public static Tween<float> MoveXTo(this Transform transform, float x, float duration) =>
        TweenFactory.Bind(transform, nameof(MoveXTo), FloatMath.Instance, static t => t.Position.X, static (t, x) => t.Position = t.Position with { X = x }, x, duration);

    public static Tween<float> MoveYTo(this Transform transform, float y, float duration) =>
        TweenFactory.Bind(transform, nameof(MoveYTo), FloatMath.Instance, static t => t.Position.Y, static (t, y) => t.Position = t.Position with { Y = y }, y, duration);

    /// <summary>The position relative to the parent to <paramref name="end"/>.</summary>
    public static Tween<Vector3> LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        TweenFactory.Bind(transform, nameof(LocalMoveTo), Vector3Math.Instance, static t => t.LocalPosition, static (t, p) => t.LocalPosition = p, end, duration);

    public static Tween<float> LocalMoveXTo(this Transform transform, float x, float duration) =>
        TweenFactory.Bind(transform, nameof(LocalMoveXTo), FloatMath.Instance, static t => t.LocalPosition.X, static (t, x) => t.LocalPosition = t.LocalPosition with { X = x }, x, duration);

    public static Tween<float> LocalMoveYTo(this Transform transform, float y, float duration) =>
        TweenFactory.Bind(transform, nameof(LocalMoveYTo), FloatMath.Instance, static t => t.LocalPosition.Y, static (t, y) => t.LocalPosition = t.LocalPosition with { Y = y }, y, duration);

    /// <summary>Every axis of the local scale to <paramref name="end"/>.</summary>
    public static Tween<Vector3> ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    public static Tween<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        TweenFactory.Bind(transform, nameof(ScaleTo), Vector3Math.Instance, static t => t.LocalScale, static (t, s) => t.LocalScale = s, end, duration);

    public static Tween<float> ScaleXTo(this Transform transform, float x, float duration) =>
        TweenFactory.Bind(transform, nameof(ScaleXTo), FloatMath.Instance, static t => t.LocalScale.X, static (t, x) => t.LocalScale = t.LocalScale with { X = x }, x, duration);

    public static Tween<float> ScaleYTo(this Transform transform, float y, float duration) =>
        TweenFactory.Bind(transform, nameof(ScaleYTo), FloatMath.Instance, static t => t.LocalScale.Y, static (t, y) => t.LocalScale = t.LocalScale with { Y = y }, y, duration);

    /// <summary>
    /// The world rotation to the one of <paramref name="eulerDegrees"/>, the shortest way round
    /// (never more than half a turn). Relative: by that rotation from the start.
    /// </summary>
    public static Tween<Quaternion> RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        TweenFactory.Bind(transform, nameof(RotateTo), QuaternionMath.Instance, static t => t.Rotation, static (t, q) => t.Rotation = q, Rotations.FromEuler(eulerDegrees), duration);

    /// <summary>The local rotation to the one of <paramref name="eulerDegrees"/>, the shortest way round.</summary>
    public static Tween<Quaternion> LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        TweenFactory.Bind(transform, nameof(LocalRotateTo), QuaternionMath.Instance, static t => t.LocalRotation, static (t, q) => t.LocalRotation = q, Rotations.FromEuler(eulerDegrees), duration);

    /// <summary>
    /// Turns about the local z axis by <paramref name="degrees"/> from the rotation at the start,
    /// all the way round: 720 is two full turns. The tween's value is the angle turned so far.
    /// </summary>
    public static Tween<float> LocalRotateBy(this Transform transform, float degrees, float duration)
    {
        var runner = TweenTargets.RunnerFor(transform);
        if (transform is null || runner is null)
        {
            runner?.Log.Error($"Tween: {nameof(LocalRotateBy)} was called on no transform; the tween is dead.");
            return TweenFactory.Dead(FloatMath.Instance, degrees);
        }

        return new SpinTween(runner, transform, float.IsFinite(degrees) ? degrees : 0f, runner.ValidDuration(duration, nameof(LocalRotateBy)));
    }

    /// <summary>Kills every tween whose target is this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        TweenTargets.RunnerFor(transform)?.KillTweensOf(transform, complete) ?? 0;
}
