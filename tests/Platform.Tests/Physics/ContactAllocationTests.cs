using System.Numerics;
using Platform.Physics;
using Platform.Testing;
using Platform.Tests.Support;

namespace Platform.Tests.Physics;

/// <summary>
/// Contacts that begin during play, after their colliders were built, allocate nothing outside the
/// physics engine's own step; trigger pairs allocate nothing inside it either; nor do bodies that
/// come into the world with the body made ahead (a pooled copy's rigidbody, prepared when the copy
/// was made or parked when it was last switched off).
/// </summary>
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

    /// <summary>
    /// Triggers on every kind of body overlapping awake bodies, without gravity so that no solid
    /// contact is swept, and a solid box sliding on a floor switched to a trigger in place: every
    /// pair is tested every step, and the steps allocate nothing outside the physics engine's step
    /// and inside it no more than the same bodies' steps apart from everything (the engine's
    /// solver makes a closure for each group of awake bodies it solves).
    /// </summary>
    [Fact]
    public void Overlapping_trigger_pairs_allocate_nothing_in_the_steps_that_test_them()
    {
        var scene = new PhysicsTestScene(new PhysicsSettings { Gravity = Vector2.Zero });
        var zone = scene.Create("Zone", Vector2.Zero).AddComponent<BoxCollider2D>();
        zone.Size = new Vector2(12f, 2f);
        zone.IsTrigger = true;
        scene.Create("Floor", new Vector2(30f, -0.5f)).AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        var drifting = scene.DynamicCircle("Drifting", new Vector2(-3f, 10f));
        var driftingTrigger = scene.DynamicBox("DriftingTrigger", new Vector2(3f, 10f));
        driftingTrigger.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        var sweeper = scene.Create("Sweeper", new Vector2(0f, 10.5f)).AddComponent<Rigidbody2D>();
        sweeper.BodyType = RigidbodyType2D.Kinematic;
        sweeper.GameObject.AddComponent<CircleCollider2D>().IsTrigger = true;

        // Within the skins of the floor's top, touching it without pressing into it.
        var slider = scene.DynamicBox("Slider", new Vector2(25f, 10.505f));
        Rigidbody2D[] movers = [drifting, driftingTrigger, sweeper, slider];
        foreach (var mover in movers)
        {
            mover.Velocity = mover == slider ? new Vector2(0.3f, 0f) : new Vector2(0f, -0.3f);
        }

        var counters = movers.Select(m => m.GameObject.AddComponent<TriggerCounter>()).ToArray();
        var probe = new SolverBytes();
        scene.Engine.Loop.Probe = probe;
        scene.Step(5);
        var (apart, _) = Measure(scene, probe, 30);
        Assert.All(counters, c => Assert.Equal(0, c.Enters));

        foreach (var mover in movers)
        {
            mover.Position -= new Vector2(0f, 10f);
        }

        scene.Step(5);
        slider.GetComponent<BoxCollider2D>()!.IsTrigger = true;
        scene.Step(5);
        var stays = counters.Sum(c => c.Stays);
        var (overlapping, outside) = Measure(scene, probe, 30);

        // Each mover overlaps the zone or the floor, and nothing else.
        Assert.All(counters, c => Assert.Equal((1, 0), (c.Enters, c.Exits)));
        Assert.Equal(stays + (4 * 30), counters.Sum(c => c.Stays));
        Assert.Equal(0, outside);
        Assert.Equal(apart, overlapping);
    }

    /// <summary>Steps <paramref name="steps"/> times: the bytes allocated inside the physics engine's step and outside it.</summary>
    private static (long Inside, long Outside) Measure(PhysicsTestScene scene, SolverBytes probe, int steps)
    {
        var solverBefore = probe.Bytes;
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(steps);
        var total = GC.GetAllocatedBytesForCurrentThread() - before;
        var inside = probe.Bytes - solverBefore;
        return (inside, total - inside);
    }

    public enum Ahead
    {
        Nothing,
        Prepared,
        SwitchedOffBefore,
    }

    [Theory]
    [InlineData(Ahead.Prepared)]
    [InlineData(Ahead.SwitchedOffBefore)]
    [InlineData(Ahead.Nothing)]
    public void Rigidbodies_whose_bodies_were_made_ahead_come_into_the_world_without_allocating(Ahead ahead)
    {
        // More than the physics engine's first room for bodies, so that its list grows unless room is made.
        const int Copies = 40;
        var scene = new PhysicsTestScene();
        scene.Ground();
        var shelf = scene.Create("Idle", Vector2.Zero);
        shelf.SetActive(ahead == Ahead.SwitchedOffBefore);
        var copies = Enumerable.Range(0, Copies).Select(i =>
        {
            var copy = scene.Create($"Copy{i}", new Vector2(i - 10f, 3f), shelf.Transform);
            copy.AddComponent<Rigidbody2D>();
            return copy;
        }).ToList();
        scene.Step(2);
        if (ahead == Ahead.Prepared)
        {
            // Room is made beyond the bodies in the world then: the ground's is built by now.
            scene.World.PrepareBodies(shelf.Transform);
        }

        shelf.SetActive(false);
        scene.Step(2);
        var bodies = scene.World.BodyCount;
        foreach (var copy in copies)
        {
            copy.Transform.SetParent(null);
        }

        // Parent changes may allocate; the bodies are made (or not) by the flush below.
        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.World.SyncTransforms();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(bodies + Copies, scene.World.BodyCount);
        if (ahead == Ahead.Nothing)
        {
            Assert.True(bytes > 0, "bodies made in the flush allocate nothing: the fixture shows nothing");
        }
        else
        {
            Assert.Equal(0, bytes);
        }
    }
}
