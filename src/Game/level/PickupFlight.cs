using System.Collections;
using System.Numerics;
using Platform.Objects;
using Platform.Physics;

namespace KQ;

/// <summary>
/// The float-and-fly of a dropped pickup, one step per frame on scaled time: it rises a fixed step
/// per frame for the float time with its trigger off, then switches its trigger on and flies at the
/// hero's current position until it is within 0.03 of it, where the trigger collects it.
/// </summary>
internal static class PickupFlight
{
    public const float ArrivalDistance = 0.03f;

    public static IEnumerator Run(Component pickup, Func<float> timer, Action<float> setTimer, float floatTime, float risePerFrame, float speed, Collider2D? collider, Func<Transform?> hero)
    {
        var transform = pickup.Transform;
        while (timer() <= floatTime)
        {
            setTimer(timer() + pickup.Engine.Time.DeltaTime);
            transform.Position += new Vector3(0f, risePerFrame, 0f);
            yield return null;
        }

        if (collider != null)
        {
            collider.Enabled = true;
        }

        while (hero() is { } target && target != null && Distance(transform.Position, target.Position) >= ArrivalDistance)
        {
            transform.Position = MoveTowards(transform.Position, target.Position, speed * pickup.Engine.Time.DeltaTime);
            yield return null;
        }
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= step || length == 0f ? to : from + (delta / length * step);
    }

    private static float Distance(Vector3 a, Vector3 b) => (a - b).Length();
}
