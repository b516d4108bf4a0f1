using System.Numerics;
using Platform.Physics;
using Platform.Routines;

namespace KQ;

/// <summary>
/// What the coin and the key share: the trigger that only a hero (an object named "Player…")
/// collects, once, and the float-and-fly to the hero of a dropped pickup.
/// </summary>
public abstract class PickupItem : ItemBase, ITriggerHandler2D
{
    public CircleCollider2D? collider;

    public Platform.Objects.GameObject? m_player;

    /// <summary>Seconds floated so far.</summary>
    public float timer;

    private readonly ReusedRoutine _flight;

    private bool _collected;

    /// <summary>The float-and-fly, made with the pickup and run again by every flight of a pooled copy.</summary>
    private readonly PickupFlight flightBody;

    protected PickupItem()
    {
        flightBody = new PickupFlight(this);
        _flight = new ReusedRoutine(this, flightBody);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_collected || !LevelHero.IsHero(other))
        {
            return;
        }

        _collected = true;
        _flight.Stop();

        OnCollected();
        Platform.Templates.TemplatePool.Release(GameObject);
    }


    public void OnTriggerExit2D(Collider2D other)
    {
    }

    /// <summary>A pickup enabled again (a pooled copy taken anew) can be collected and float again.</summary>
    protected override void OnEnabled()
    {
        _collected = false;
        _flight.Stop();
        timer = 0f;
    }

    /// <summary>The hero touched the pickup; it ends right after (given back to its pool, or destroyed).</summary>
    protected abstract void OnCollected();

    /// <summary>Switches the trigger off, moves one unit toward the viewer and starts the float-and-fly.</summary>
    protected void Fly(float floatTime, float risePerFrame, float speed)
    {
        if (collider != null)
        {
            collider.Enabled = false;
        }

        Transform.Position += new Vector3(0f, 0f, -1f);
        flightBody.Set(floatTime, risePerFrame, speed);
        _flight.Start();
    }
}
