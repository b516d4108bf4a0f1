using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>The per-step exchange between transforms and bodies.</summary>
internal sealed partial class Simulation
{
    private const float PoseTolerance = 1e-4f;

    private QueryReportFixtureDelegate? _wakeDynamic;

    /// <summary>Counts the passes of <see cref="NoticeChanges"/>; a record noticed in the current one carries its stamp.</summary>
    private long _noticeRound;

    /// <summary>
    /// Moves a body to a pose now and puts its transform there too, so that the two agree
    /// (<see cref="Rigidbody2D.Position"/> and <see cref="Rigidbody2D.Rotation"/> setters).
    /// </summary>
    public void Teleport(BodyRecord record, Vector2 position, float? angle)
    {
        if (IsBusy || !Vectors.IsFinite(position))
        {
            return;
        }

        var body = record.Body;
        var radians = angle ?? body.Rotation;
        body.SetTransform(position.ToXna(), radians);
        body.Awake = true;
        _journal?.SetTransform(body, position.ToXna(), radians);
        _journal?.Awake(body, true);
        WriteTransform(record, radians);
    }

    /// <summary>Notices what changed without a callback: destroyed components, layers, scales, parents, poses, materials.</summary>
    private void NoticeChanges()
    {
        _noticeRound++;
        for (var i = 0; i < _records.Count; i++)
        {
            var record = _records[i];
            if (record.Rigidbody is { IsDestroyed: true } rigidbody)
            {
                MarkDirty(rigidbody);
            }

            var bodyStamp = record.Transform.PoseStamp;
            record.NoticedStamp = bodyStamp;
            record.NoticedRound = _noticeRound;
            var colliders = record.Colliders;
            for (var j = 0; j < colliders.Count; j++)
            {
                var colliderRecord = colliders[j];
                var collider = colliderRecord.Collider;
                if (collider.IsDestroyed || HasLeftItsBuild(colliderRecord, record, bodyStamp))
                {
                    MarkDirty(collider);
                    continue;
                }

                if (colliderRecord.GameObject.Layer != colliderRecord.BuiltLayer)
                {
                    ApplyFilter(colliderRecord);
                }

                var material = collider.SharedMaterial;
                if (!ReferenceEquals(material, colliderRecord.BuiltMaterial) || (material is not null && material.Version != colliderRecord.BuiltMaterialVersion))
                {
                    ApplyMaterial(colliderRecord);
                }
            }
        }
    }

    /// <summary>
    /// Whether the collider's scale, parent or place on its body differs from what its shapes were
    /// built from; <paramref name="bodyStamp"/> is the body transform's pose stamp now.
    /// </summary>
    private static bool HasLeftItsBuild(ColliderRecord colliderRecord, BodyRecord record, long bodyStamp)
    {
        var transform = colliderRecord.Transform;
        var stamp = ReferenceEquals(transform, record.Transform) ? bodyStamp : transform.PoseStamp;
        if (stamp == colliderRecord.CheckedStamp && bodyStamp == colliderRecord.CheckedBodyStamp
            && ReferenceEquals(record.Transform, colliderRecord.CheckedBody))
        {
            return false;
        }

        if (transform.LossyScale != colliderRecord.BuiltScale
            || !ReferenceEquals(transform.Parent, colliderRecord.BuiltParent)
            || (colliderRecord.IsOffBodyObject && HasMovedOnBody(colliderRecord, record)))
        {
            return true;
        }

        colliderRecord.CheckedStamp = stamp;
        colliderRecord.CheckedBodyStamp = bodyStamp;
        colliderRecord.CheckedBody = record.Transform;
        return false;
    }

    private static bool HasMovedOnBody(ColliderRecord colliderRecord, BodyRecord record)
    {
        var (position, angle) = RelativePose(colliderRecord.Collider.Transform, record.Transform);
        return Vector2.DistanceSquared(position, colliderRecord.BuiltRelativePosition) > PoseTolerance * PoseTolerance
            || MathF.Abs(angle - colliderRecord.BuiltRelativeAngle) > PoseTolerance;
    }

    /// <summary>Before the engine steps: teleports, gravity scales, moves.</summary>
    private void PrepareBodies(float dt)
    {
        var gravity = _world.Gravity;
        for (var i = 0; i < _records.Count; i++)
        {
            var record = _records[i];
            TeleportIfMoved(record);
            var body = record.Body;
            if (record.Rigidbody is not { } rigidbody)
            {
                continue;
            }

            var scale = rigidbody.GravityScale;
            if (scale != 1f && scale != 0f && body.BodyType == BodyType.Dynamic && body.Awake)
            {
                var force = gravity * (scale * body.Mass);
                var center = body.WorldCenter;
                body.ApplyForce(force, center);
                _journal?.ApplyForce(body, force, center);
            }

            if (record.HasMoveTarget || record.HasRotationTarget)
            {
                StartMove(record, dt);
            }
        }
    }

    private void StartMove(BodyRecord record, float dt)
    {
        var body = record.Body;
        if (body.BodyType == BodyType.Static)
        {
            var position = record.HasMoveTarget ? record.MoveTarget.ToXna() : body.Position;
            var angle = record.HasRotationTarget ? record.RotationTarget : body.Rotation;
            record.HasMoveTarget = record.HasRotationTarget = false;
            body.SetTransform(position, angle);
            _journal?.SetTransform(body, position, angle);
            return;
        }

        record.VelocityBeforeMove = body.LinearVelocity;
        record.AngularVelocityBeforeMove = body.AngularVelocity;
        record.MoveApplied = true;
        if (record.HasMoveTarget)
        {
            var velocity = (record.MoveTarget.ToXna() - body.Position) / dt;
            body.LinearVelocity = velocity;
            _journal?.LinearVelocity(body, velocity);
        }

        if (record.HasRotationTarget)
        {
            var angularVelocity = (record.RotationTarget - body.Rotation) / dt;
            body.AngularVelocity = angularVelocity;
            _journal?.AngularVelocity(body, angularVelocity);
        }

        record.HasMoveTarget = record.HasRotationTarget = false;
        body.Awake = true;
        _journal?.Awake(body, true);
    }

    /// <summary>
    /// Teleports the body when code moved its transform since the pose was last exchanged. The
    /// pose stamp noticed in this round of <see cref="NoticeChanges"/> is taken as the transform's
    /// own: no code runs between the two, and a flush moves no transform.
    /// </summary>
    private void TeleportIfMoved(BodyRecord record)
    {
        var transform = record.Transform;
        var now = record.NoticedRound == _noticeRound ? record.NoticedStamp : transform.PoseStamp;
        if (now == record.SyncedStamp)
        {
            return;
        }

        ReadTransform(transform, out var position, out var rotation, out var stamp);
        record.SyncedStamp = stamp;
        var synced = record.SyncedPosition;
        var rotated = rotation != record.SyncedRotation;
        if (position.X == synced.X && position.Y == synced.Y && !rotated)
        {
            // Unmoved in the plane: the pose as read is kept whole (its z among it), so that while
            // the stamp holds the synced pose is exactly what the transform says.
            record.SyncedPosition = position;
            record.SyncedRotation = rotation;
            return;
        }

        var body = record.Body;
        var angle = rotated ? Vectors.AngleAboutZ(rotation) : body.Rotation;
        record.SyncedPosition = position;
        record.SyncedRotation = rotation;
        record.SyncedAngle = angle;
        body.SetTransform(new XnaVector2(position.X, position.Y), angle);
        _journal?.SetTransform(body, new XnaVector2(position.X, position.Y), angle);
        if (body.BodyType == BodyType.Static)
        {
            WakeDynamicBodiesOn(record);
        }
        else
        {
            body.Awake = true;
            _journal?.Awake(body, true);
        }
    }

    /// <summary>A static body moved by code: sleeping dynamic bodies where it lands must notice it.</summary>
    private void WakeDynamicBodiesOn(BodyRecord record)
    {
        _wakeDynamic ??= fixture =>
        {
            if (fixture.Body.BodyType == BodyType.Dynamic && !fixture.Body.Awake)
            {
                fixture.Body.Awake = true;
                _journal?.Awake(fixture.Body, true);
            }

            return true;
        };
        record.Body.GetTransform(out AetherTransform transform);
        foreach (var colliderRecord in record.Colliders)
        {
            foreach (var fixture in colliderRecord.Fixtures)
            {
                // Fixture.GetAABB keeps the box of the proxy's creation: compute the current one.
                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    fixture.Shape.ComputeAABB(out AABB box, ref transform, child);
                    _world.QueryAABB(_wakeDynamic, ref box);
                }
            }
        }
    }

    /// <summary>After the engine stepped: moves end, and awake bodies write their transforms.</summary>
    private void FinishBodies()
    {
        for (var i = 0; i < _records.Count; i++)
        {
            var record = _records[i];
            var body = record.Body;
            if (record.MoveApplied)
            {
                record.MoveApplied = false;
                body.LinearVelocity = record.VelocityBeforeMove;
                body.AngularVelocity = record.AngularVelocityBeforeMove;
                _journal?.LinearVelocity(body, record.VelocityBeforeMove);
                _journal?.AngularVelocity(body, record.AngularVelocityBeforeMove);
            }

            if (record.Rigidbody is null || !body.Awake || !body.Enabled || body.BodyType == BodyType.Static)
            {
                continue;
            }

            WriteTransform(record, body.Rotation);
        }
    }

    private static void WriteTransform(BodyRecord record, float angle)
    {
        var transform = record.Transform;
        var position = record.Body.Position;
        var synced = record.SyncedPosition;
        var moved = position.X != synced.X || position.Y != synced.Y;
        var turned = angle != record.SyncedAngle;
        if (!moved && !turned)
        {
            return;
        }

        var before = transform.PoseStamp;

        // While the stamp holds, the synced pose is what the transform says: its z and, when only
        // the position is written, its rotation need not be read again.
        var standing = before == record.SyncedStamp;
        var isRoot = transform.Parent is null;
        if (moved)
        {
            var z = standing ? synced.Z : isRoot ? transform.LocalPosition.Z : transform.Position.Z;
            if (isRoot)
            {
                transform.LocalPosition = new Vector3(position.X, position.Y, z);
            }
            else
            {
                transform.Position = new Vector3(position.X, position.Y, z);
            }
        }

        if (turned)
        {
            var old = record.SyncedRotation;
            var rotation = old.X == 0f && old.Y == 0f ? Vectors.AboutZ(angle) : Vectors.AboutZ(angle - record.SyncedAngle) * old;
            if (isRoot)
            {
                transform.LocalRotation = rotation;
            }
            else
            {
                transform.Rotation = rotation;
            }
        }

        // Read back what the transform now says, so that only a move by code differs next step.
        Vector3 writtenPosition;
        Quaternion writtenRotation;
        long stamp;
        if (standing && !turned)
        {
            writtenPosition = isRoot ? transform.LocalPosition : transform.Position;
            writtenRotation = record.SyncedRotation;
            stamp = transform.PoseStamp;
        }
        else
        {
            ReadTransform(transform, out writtenPosition, out writtenRotation, out stamp);
        }

        record.SyncedPosition = writtenPosition;
        record.SyncedRotation = writtenRotation;
        record.SyncedAngle = angle;
        record.SyncedStamp = stamp;

        // A pose written here changes no scale and no parent: colliders on the body's own object
        // that were found as built just before it still are, and need not be checked again.
        var colliders = record.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var colliderRecord = colliders[i];
            if (!colliderRecord.IsOffBodyObject && colliderRecord.CheckedStamp == before && colliderRecord.CheckedBodyStamp == before
                && ReferenceEquals(colliderRecord.CheckedBody, transform))
            {
                colliderRecord.CheckedStamp = stamp;
                colliderRecord.CheckedBodyStamp = stamp;
            }
        }
    }
}
