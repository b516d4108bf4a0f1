/*
 * Keeps an engine revolute joint for each queued hinge that can have one. FlushCore calls
 * UpdateJoints once bodies and colliders have settled; it drops joints that no longer match their
 * hinge, has MakeHinge build the wanted ones, then tunes them. A hinge stays in _joints until
 * destroyed, so a replaced body record is noticed even when the hinge itself was not marked.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Platform.Physics.Aether;

/// <summary>Hinge joints: made, remade and removed during the flush, never inside the step.</summary>
internal sealed partial class Simulation
{
    private void UpdateJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var hinge = _joints[i];
            var own = hinge.IsActiveAndEnabled ? hinge.GetComponent<Rigidbody2D>()?.Record : null;
            if (hinge.IsActiveAndEnabled && hinge.GetComponent<Rigidbody2D>() is null && !hinge.WarnedNoRigidbody)
            {
                hinge.WarnedNoRigidbody = true;
                _engine.Log.Warning($"Physics: the HingeJoint2D on '{hinge.Transform.Path}' has no Rigidbody2D on its object and does nothing.");
            }

            var connectedBody = hinge.ConnectedBody;
            var connected = connectedBody is not null && connectedBody.IsActiveAndEnabled ? connectedBody.Record : null;
            // No ConnectedBody pins the hinge to the world, but one that is set and inactive or
            // without a record leaves it with no joint.
            var wanted = own is not null && (connectedBody is null || connected is not null);
            var record = hinge.Record;

            if (record is not null && (!wanted || hinge.NeedsRebuild || record.IsBroken || !ReferenceEquals(record.Own, own) || !ReferenceEquals(record.Connected, connected)))
            {
                // The joint may have left the world already, as when one of its bodies was
                // removed.
                if (record.Joint.World is not null)
                {
                    _world.Remove(record.Joint);
                    _journal?.RemoveJoint(record.Joint);
                }

                hinge.Record = record = null;
            }

            if (wanted && record is null)
            {
                hinge.Record = record = MakeHinge(hinge, own!, connected);
                hinge.NeedsRebuild = false;
                // MakeHinge sets only bodies and anchors, so a new joint must be tuned in this
                // same pass.
                hinge.NeedsRetune = true;
            }

            if (record is not null && hinge.NeedsRetune)
            {
                record.Tune(hinge, _journal);
                hinge.NeedsRetune = false;
            }

            if (hinge.IsDestroyed)
            {
                hinge.IsQueued = false;
                // Stepping back visits the hinge that slides into this index, which would
                // otherwise be skipped.
                _joints.RemoveAt(i--);
            }
        }
    }

    private HingeRecord MakeHinge(HingeJoint2D hinge, BodyRecord own, BodyRecord? connected)
    {
        var ownScale = own.Transform.LossyScale;
        // The body carries no scale, so the anchor does: (0.5, 0) at scale 2 becomes (1, 0).
        var ownAnchor = hinge.Anchor * new Vector2(ownScale.X, ownScale.Y);
        var worldAnchor = own.Body.GetWorldPoint(ownAnchor.ToXna()).ToNumerics();
        Vector2 connectedAnchor;
        if (connected is null)
        {
            if (hinge.AutoConfigureConnectedAnchor)
            {
                hinge.SetComputedConnectedAnchor(worldAnchor);
            }

            connectedAnchor = hinge.ConnectedAnchor;
        }
        else
        {
            var scale = connected.Transform.LossyScale;
            var connectedScale = new Vector2(SafeScale(scale.X), SafeScale(scale.Y));
            if (hinge.AutoConfigureConnectedAnchor)
            {
                // Divided here because the scale is multiplied back below: 3 at scale 2 is kept as
                // 1.5.
                hinge.SetComputedConnectedAnchor(connected.Body.GetLocalPoint(worldAnchor.ToXna()).ToNumerics() / connectedScale);
            }

            connectedAnchor = hinge.ConnectedAnchor * connectedScale;
        }

        var other = connected?.Body ?? _worldAnchor;
        var joint = new RevoluteJoint(other, own.Body, connectedAnchor.ToXna(), ownAnchor.ToXna());
        _world.Add(joint);
        own.Body.Awake = true;
        _journal?.AddRevoluteJoint(joint, connectedAnchor.ToXna(), ownAnchor.ToXna());
        _journal?.Awake(own.Body, true);
        return new HingeRecord(joint, own, connected);
    }

    /// <summary>
    /// Near zero gives 1, keeping the division finite; negative scales keep their sign.
    /// </summary>
    private static float SafeScale(float scale) => MathF.Abs(scale) < 1e-6f ? 1f : scale;
}
