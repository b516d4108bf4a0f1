using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Objects;

/// <summary>
/// Idle copies never switched on yet (a pool's) start when switched on: with room made
/// ahead for their components in the scene's per-step visits, that first start allocates nothing,
/// and the copies run every kind of callback from that frame on.
/// </summary>
[Collection(AllocationCollection.Name)]
public class SceneVisitRoomTests
{
    /// <summary>More than the scene's first room in each list, so that starting them all grows every list without the room made ahead.</summary>
    private const int Copies = 80;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Copies_switched_on_start_without_growing_the_scene_s_lists_when_room_was_made_for_them(bool roomMade)
    {
        var test = new TestEngine();
        var scene = test.Engine.Scene;
        var shelf = scene.CreateObject("Shelf").Transform;
        var copies = Enumerable.Range(0, Copies).Select(i => scene.CreateObject($"Copy{i}", shelf, active: false)).ToList();
        var ticks = copies.Select(c => c.AddComponent<Ticking>()).ToList();

        // The scene's buffers for switching objects on, made at the first switch, are made before.
        var other = scene.CreateObject("Other", active: false);
        other.AddComponent<Ticking>();
        other.SetActive(true);
        test.Step(3);
        if (roomMade)
        {
            scene.ReserveVisits(shelf);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var copy in copies)
        {
            copy.SetActive(true);
        }

        test.Step();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        if (roomMade)
        {
            Assert.Equal(0, bytes);
        }
        else
        {
            Assert.True(bytes > 0, "the fixture no longer grows the scene's lists: it shows nothing");
        }

        test.Step();
        Assert.All(ticks, t => Assert.Equal((1, true, 2, 2), (t.Starts, t.FixedSteps > 0, t.Frames, t.LateFrames)));
    }

    private sealed class Ticking : Component
    {
        public int Starts { get; private set; }

        public int FixedSteps { get; private set; }

        public int Frames { get; private set; }

        public int LateFrames { get; private set; }

        protected internal override void OnStart() => Starts++;

        protected internal override void OnFixedStep() => FixedSteps++;

        protected internal override void OnFrame() => Frames++;

        protected internal override void OnLateFrame() => LateFrames++;
    }
}
