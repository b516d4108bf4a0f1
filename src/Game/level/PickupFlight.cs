using System.Collections;
using System.Numerics;

namespace KQ;

/// <summary>
/// The float-and-fly of a dropped pickup, run as its routine, one step per frame on scaled time: it
/// rises a fixed step per frame for the float time with its trigger off, then switches its trigger
/// on and flies at the hero's current position until it is within 0.03 of it, where the trigger
/// collects it. Made once per pickup; <see cref="Reset"/> starts it over with the values last given to <see cref="Set"/>.
/// </summary>
internal sealed class PickupFlight(PickupItem pickup) : IEnumerator
{
    public const float ArrivalDistance = 0.03f;

    private float floatTime;
    private float risePerFrame;
    private float speed;
    private bool flying;

    public object? Current => null;

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= step || length == 0f ? to : from + (delta / length * step);
    }

    public void Set(float floatTime, float risePerFrame, float speed)
    {
        this.floatTime = floatTime;
        this.risePerFrame = risePerFrame;
        this.speed = speed;
    }

    public bool MoveNext()
    {
        var transform = pickup.Transform;
        if (!flying)
        {
            if (pickup.timer <= floatTime)
            {
                pickup.timer += pickup.Engine.Time.DeltaTime;
                transform.Position += new Vector3(0f, risePerFrame, 0f);
                return true;
            }

            flying = true;
            if (pickup.collider != null)
            {
                pickup.collider.Enabled = true;
            }
        }

        var hero = pickup.m_player != null ? pickup.m_player.Transform : null;
        if (hero is not null && hero != null && Distance(transform.Position, hero.Position) >= ArrivalDistance)
        {
            transform.Position = MoveTowards(transform.Position, hero.Position, speed * pickup.Engine.Time.DeltaTime);
            return true;
        }

        return false;
    }

    public void Reset() => flying = false;

    private static float Distance(Vector3 a, Vector3 b) => (a - b).Length();
}
