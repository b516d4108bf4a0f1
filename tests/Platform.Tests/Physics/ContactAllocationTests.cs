using System.Numerics;
using Platform.Physics;
using Platform.Testing;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

/// <summary>Contacts that begin during play, after their colliders were built, allocate nothing outside the physics engine's own step.</summary>
[Collection(AllocationCollection.Name)]
public class ContactAllocationTests
{
    [Fact]
    public void Bodies_landing_on_the_ground_and_on_each_other_allocate_nothing_as_their_contacts_begin()
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var counters = new List<ContactCounter>();
        for (var i = 0; i < 6; i++)
        {
            // Two boxes land at once; the other four, dropped from higher up, later: two on the
            // ground and two on those, while the first two lie still.
            var at = i < 2 ? new Vector2((i * 2f) - 6f, 1f) : new Vector2(i % 2 * 2f, 6f + (i / 4 * 1.5f));
            var box = scene.DynamicBox($"Box{i}", at);
            counters.Add(box.GameObject.AddComponent<ContactCounter>());
        }

        scene.Step(30);
        Assert.True(counters[0].Enters == 1 && counters[2].Enters == 0, "the first two have not landed alone");
        var probe = new SolverBytes();
        scene.Engine.Loop.Probe = probe;
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(90);
        var outside = GC.GetAllocatedBytesForCurrentThread() - before - probe.Bytes;

        Assert.All(counters, c => Assert.True(c.Enters >= 1, "a box never landed"));
        Assert.Equal(0, outside);
    }
}
