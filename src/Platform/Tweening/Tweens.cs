using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tweening;

/// <summary>
/// Shortcuts to the <see cref="TweenRunner"/> of the current engine (<see cref="Engine.Current"/>),
/// for code that has no engine at hand. It keeps no state of its own. With no engine at all, the
/// tweens it makes are dead from the start and the kills find nothing.
/// </summary>
public static class Tweens
{
    /// <summary>A value from what <paramref name="getter"/> reads when the tween starts to <paramref name="end"/>, written through <paramref name="setter"/>.</summary>
    public static Tween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Runner()?.To(getter, setter, end, duration) ?? TweenFactory.Dead(FloatMath.Instance, end);

    public static Tween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Runner()?.To(getter, setter, end, duration) ?? TweenFactory.Dead(Vector2Math.Instance, end);

    public static Tween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Runner()?.To(getter, setter, end, duration) ?? TweenFactory.Dead(Vector3Math.Instance, end);

    public static Tween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Runner()?.To(getter, setter, end, duration) ?? TweenFactory.Dead(ColorMath.Instance, end);

    /// <inheritdoc cref="TweenRunner.Virtual"/>
    public static Tween<float> Virtual(float from, float to, float duration, Action<float> onStep) =>
        Runner()?.Virtual(from, to, duration, onStep) ?? TweenFactory.Dead(FloatMath.Instance, to);

    public static Sequence Sequence() => Runner()?.Sequence() ?? new Sequence(null);

    /// <inheritdoc cref="TweenRunner.DelayedCall"/>
    public static Sequence DelayedCall(float delay, Action callback, bool unscaled = false) =>
        Runner()?.DelayedCall(delay, callback, unscaled) ?? new Sequence(null);

    /// <summary>Kills the tweens of <paramref name="target"/> in the engine it belongs to (or the current one).</summary>
    public static int KillTweensOf(object? target, bool complete = false) =>
        TweenTargets.RunnerFor(target)?.KillTweensOf(target, complete) ?? 0;

    public static int KillById(object? id, bool complete = false) => Runner()?.KillById(id, complete) ?? 0;

    public static int KillAll(bool complete = false) => Runner()?.KillAll(complete) ?? 0;

    public static bool IsTweening(object? target) => TweenTargets.RunnerFor(target)?.IsTweening(target) ?? false;

    private static TweenRunner? Runner() => Engine.HasCurrent ? TweenRunner.Attach(Engine.Current) : null;
}
