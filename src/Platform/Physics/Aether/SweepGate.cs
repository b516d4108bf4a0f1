using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>
/// Decides, right before each engine step, which continuous bodies the engine's continuous
/// collision sweeps in it. A body whose solid points cannot move in the step as far as the biggest
/// circle one of its solid fixtures holds (less the engine's linear slop) cannot cross any other
/// collider's edge between two discrete poses: its centre cannot pass an edge it stood clear of,
/// and an overlap at the end of the step is found by the discrete step. Such a step is not swept;
/// any other one is. The bound counts the body's speed, its gravity, the forces and torques given
/// since the last step and its spin times the reach of its solid fixtures from its centre of mass.
/// Other bodies (discrete ones, static colliders) are never swept; sensors never are by the engine.
/// </summary>
internal sealed class SweepGate
{
    private readonly List<BodyRecord> _bodies = [];

    /// <summary>Makes <paramref name="record"/> one of the bodies decided before each step, once; it is let go when it is removed or made discrete.</summary>
    public void Track(BodyRecord record)
    {
        if (!record.IsGated)
        {
            record.IsGated = true;
            _bodies.Add(record);
        }
    }

    /// <summary>Sets each continuous body's sweeps for a step of <paramref name="dt"/> seconds under <paramref name="gravity"/>; called after every change the step starts from.</summary>
    public void Gate(float dt, XnaVector2 gravity)
    {
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            var record = _bodies[i];
            if (record.IsRemoved || !record.IsContinuous)
            {
                // What was given acts in this step unswept, or left with the body: none of it is pending after.
                record.IsGated = false;
                record.PendingForce = 0f;
                record.PendingTorque = 0f;
                _bodies[i] = _bodies[^1];
                _bodies.RemoveAt(_bodies.Count - 1);
                continue;
            }

            record.IgnoreSweeps(!CouldCross(record, dt, gravity));
            record.PendingForce = 0f;
            record.PendingTorque = 0f;
        }
    }

    private static bool CouldCross(BodyRecord record, float dt, XnaVector2 gravity)
    {
        var body = record.Body;
        var inner = 0f;
        foreach (var collider in record.Colliders)
        {
            for (var j = 0; j < collider.Fixtures.Count; j++)
            {
                if (!collider.Fixtures[j].IsSensor)
                {
                    inner = MathF.Max(inner, collider.InnerRadii[j]);
                }
            }
        }

        var room = inner - AetherSettings.LinearSlop;
        if (!(room > 0f))
        {
            return true;
        }

        var push = 0f;
        var turn = MathF.Abs(body.AngularVelocity) * dt;
        if (body.BodyType == BodyType.Dynamic)
        {
            var scale = record.Rigidbody?.GravityScale ?? 1f;
            push = (gravity.Length() * MathF.Abs(scale)) + (body.Mass > 0f ? record.PendingForce / body.Mass : 0f);
            turn += record.PendingTorque * InverseInertia(body) * dt * dt;
        }

        var travel = (body.LinearVelocity.Length() * dt) + (push * dt * dt);
        if (!(travel < room))
        {
            return true;
        }

        return turn > 0f && !(travel + (turn * Reach(record)) < room);
    }

    /// <summary>The body's inverse rotational inertia about its centre of mass, as the engine takes it.</summary>
    private static float InverseInertia(Body body)
    {
        var center = body.LocalCenter;
        var inertia = body.Inertia - (body.Mass * XnaVector2.Dot(center, center));
        return body.FixedRotation || !(inertia > 0f) ? 0f : 1f / inertia;
    }

    /// <summary>The farthest point of the body's solid fixtures from its centre of mass.</summary>
    private static float Reach(BodyRecord record)
    {
        var center = record.Body.LocalCenter;
        var reach = 0f;
        foreach (var collider in record.Colliders)
        {
            foreach (var fixture in collider.Fixtures)
            {
                if (!fixture.IsSensor)
                {
                    reach = MathF.Max(reach, ShapeExtent.Reach(fixture.Shape, center));
                }
            }
        }

        return reach;
    }
}
