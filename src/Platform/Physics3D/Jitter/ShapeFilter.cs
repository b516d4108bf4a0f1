using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Platform.Physics3D.Jitter;

/// <summary>
/// The engine's broad-phase filter: shape pairs with a trigger on either side, or whose layers do
/// not meet, make no contact (triggers push nothing; their overlaps are found by <see cref="TriggerTracker3D"/>).
/// </summary>
internal sealed class ShapeFilter(Dictionary<RigidBodyShape, ColliderRecord3D> shapes) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || !shapes.TryGetValue(a, out var first) || !shapes.TryGetValue(b, out var second))
        {
            return true;
        }

        return !first.IsTrigger && !second.IsTrigger && first.Meets(second);
    }
}
