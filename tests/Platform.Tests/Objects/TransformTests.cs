/*
 * Exercises the transform hierarchy through a live scene: how world values are composed from local
 * ones, what re-parenting keeps, how names and paths are looked up, and when the pose stamp and
 * cached matrices follow a change. The tests build small trees with CreateObject, change one
 * thing, then compare a fresh read with a value worked out by hand or from the local values.
 * Cached state makes order matter in the later tests: a value is read first to fill the cache,
 * then something up the chain changes, then it is read again. The allocation tests take the
 * thread's allocated byte count just around the calls under test, so set-up and assertions stay
 * outside that window.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Objects;

public class TransformTests
{
    /// <summary>
    /// xUnit constructs the class anew for every test case, so each theory row gets its own engine
    /// and scene, and names such as "Parent" can be reused without meeting objects of another case.
    /// </summary>
    private readonly TestEngine _test = new();

    private Scene Scene => _test.Engine.Scene;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Room_made_ahead_for_children_or_top_level_objects_lets_them_be_placed_there_without_allocating(bool underParent)
    {
        var scene = _test.Engine.Scene;
        // Starts without children, so the room for the moved ones comes from the reservation below
        // and not from earlier use.
        var parent = scene.CreateObject("Parent").Transform;
        var shelf = scene.CreateObject("Shelf").Transform;
        // ToList creates all 40 objects here, before the byte count is read. They start under a
        // shelf that is neither target, so both rows perform a real move out of one list into
        // another.
        var moved = Enumerable.Range(0, 40).Select(i => scene.CreateObject($"Moved{i}", shelf).Transform).ToList();
        if (underParent)
        {
            // The argument is the number of children about to arrive. It must run before the byte
            // count is read, because making the room may itself allocate.
            parent.ReserveChildren(moved.Count);
        }
        else
        {
            scene.ReserveRoots(moved.Count);
        }

        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result. Enumerating a List with foreach uses a struct enumerator, which leaves SetParent
        // as the one possible source of bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var child in moved)
        {
            // A null parent puts the object at the top level, and false keeps the local values.
            child.SetParent(underParent ? parent : null, false);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a zero byte count from moves that did nothing: the parent holds all 40 in
        // one row and none in the other.
        Assert.Equal(underParent ? moved.Count : 0, parent.ChildCount);
        Assert.All(moved, t => Assert.Same(underParent ? parent : null, t.Parent));
    }

    [Fact]
    public void World_values_compose_position_rotation_and_a_mirroring_scale_down_the_chain()
    {
        var parent = Scene.CreateObject("Parent").Transform;
        // The child's local point goes through scale, then rotation, then translation. This order
        // gives the expected numbers: (1,0,3) scaled is (-2,0,3), turned is (0,-2,3), and moved by
        // 10 along x is (10,-2,3).
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(-2, 2, 1);
        var child = Scene.CreateObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 3);

        // Mirrored x: (1,0) becomes (-2,0) scaled, then a quarter turn makes it (0,-2).
        AssertClose(new Vector3(10, -2, 3), child.Position);
        // The way back has to undo the mirroring too, so it returns the local point that was put
        // in.
        AssertClose(new Vector3(1, 0, 3), parent.InverseTransformPoint(child.Position));
        // The axis comes from the rotation alone: (1,0,0) turned by 90 degrees is (0,1,0). Were
        // the negative x scale included, it would point to (0,-1,0).
        AssertClose(new Vector3(0, 1, 0), parent.Right);
        // The mirroring sign survives in the world scale; a scale taken from the lengths of the
        // matrix axes would lose it.
        Assert.Equal(new Vector3(-2, 2, 1), child.LossyScale);

        // The child's position has just been read, so this shows that a later move of the parent
        // still reaches it: y goes from -2 to 3.
        parent.Position += new Vector3(0, 5, 0);
        AssertClose(new Vector3(10, 3, 3), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_either_the_world_or_the_local_values(bool worldPositionStays)
    {
        var a = Scene.CreateObject("A").Transform;
        a.Position = new Vector3(3, 4, 0);
        a.LocalEulerAngles = new Vector3(0, 0, 30);
        var b = Scene.CreateObject("B").Transform;
        b.Position = new Vector3(-1, 1, 0);
        b.LocalEulerAngles = new Vector3(0, 0, 45);
        b.LocalScale = new Vector3(2, 2, 1);

        // With true, the local values are recomputed against b: a world angle of 30 under a parent
        // at 45 needs a local -15, and a world scale of 1 under 2 needs 0.5. With false, the local
        // numbers stay and the world pose moves.
        a.SetParent(b, worldPositionStays);

        if (worldPositionStays)
        {
            AssertClose(new Vector3(3, 4, 0), a.Position);
            Assert.Equal(30f, a.EulerAngles.Z, 3);
            AssertClose(Vector3.One, a.LossyScale);
        }
        else
        {
            // The same numbers as before the move, now measured from b. In the world the point
            // lies elsewhere, since b scales, turns and shifts it.
            AssertClose(new Vector3(3, 4, 0), a.LocalPosition);
            Assert.Equal(30f, a.LocalEulerAngles.Z, 3);
        }

        Assert.Same(b, a.Parent);
        // A parented transform must leave the list of top-level objects, or it would be reached
        // both there and through b.
        Assert.DoesNotContain(a, Scene.Roots);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_descendant()
    {
        var root = Scene.CreateObject("Root").Transform;
        var child = Scene.CreateObject("Child", root).Transform;

        // Accepting this would close a loop in which a walk up through Parent never reaches null.
        // The call is refused with a log line and no exception, and both existing links stay as
        // they were.
        root.SetParent(child);

        Assert.Null(root.Parent);
        Assert.Same(root, child.Parent);
        Assert.True(_test.LogLines.Contains("own descendant"));
    }

    /// <summary>
    /// Each row pairs a path with the name of the object found from "Body", or null. Steps match
    /// direct children by whole name, so "handL" alone finds nothing because it lies one level
    /// deeper. "///" holds no real step and so ends where it began, at "Body".
    /// </summary>
    public static TheoryData<string, string?> Paths => new()
    {
        { "armL/handL", "handL" },
        { "/armL//handL/", "handL" },
        { "armL", "armL" },
        { "arm", null },
        { "armL/hand", null },
        { "armL/handL/x", null },
        { "handL", null },
        { "///", "Body" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_finds_its_descendant_step_by_whole_name_skipping_empty_steps_and_allocates_nothing(string path, string? found)
    {
        var body = Scene.CreateObject("Body").Transform;
        _ = Scene.CreateObject("handL", Scene.CreateObject("armL", body).Transform);
        // Shares its beginning with "armL", so a comparison by prefix would give a match for "arm"
        // or pick between the two wrongly.
        _ = Scene.CreateObject("armLong", body);
        // A first call outside the measured window, so that one-time costs of running the method
        // are not counted against it.
        _ = body.Find(path);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = body.Find(path);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(found, result?.Name);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Children_are_found_by_name_path_and_index_and_keep_their_sibling_order()
    {
        var body = Scene.CreateObject("Body").Transform;
        var armL = Scene.CreateObject("armL", body).Transform;
        var handL = Scene.CreateObject("handL", armL).Transform;
        var legL = Scene.CreateObject("legL", body).Transform;
        var head = Scene.CreateObject("head", body).Transform;

        Assert.Same(handL, body.Find("armL/handL"));
        Assert.Null(body.Find("armL/footL"));
        // An empty path has no steps to take, so the search returns the transform it started from.
        Assert.Same(body, body.Find(""));
        Assert.Equal("Body/armL/handL", handL.Path);

        // Moves head from index 2 to 0, which pushes armL to 1 and legL to 2.
        head.SetAsFirstSibling();
        // An index past the end is clamped to the last place: 99 among three children becomes 2,
        // as read back below.
        legL.SiblingIndex = 99;
        Assert.Equal(["head", "armL", "legL"], body.Children.Select(c => c.Name));
        Assert.Same(armL, body.GetChild(1));
        Assert.Equal(2, legL.SiblingIndex);
    }

    [Theory]
    [InlineData("Bone009", "Rig/Hips/Spine/Bone009")]
    [InlineData("Grip", "Rig/Hips/Spine/ArmR/HandR/Grip")]
    [InlineData("Hidden", "Rig/Hips/Hidden")]
    [InlineData("Spare", "Rig/Hips/Spine/ArmR/Spare")]
    [InlineData("Tail", null)]
    [InlineData("Rig", null)]
    [InlineData("Gone", null)]
    public void A_descendant_is_found_by_name_at_any_depth_depth_first_in_sibling_order(string name, string? expectedPath)
    {
        // Two "Bone009": the deeper one comes first in pre-order, before the shallower later
        // sibling; two "Spare": the first sibling wins over the second. A breadth-first search,
        // or one that skipped inactive objects, would find other ones.
        var rig = Scene.CreateObject("Rig").Transform;
        var hips = Scene.CreateObject("Hips", rig).Transform;
        var spine = Scene.CreateObject("Spine", hips).Transform;
        var arm = Scene.CreateObject("ArmR", spine).Transform;
        // Nested creation puts Grip below HandR, two levels under ArmR, so a search that stopped
        // at a fixed shallow depth would miss it.
        Scene.CreateObject("Grip", Scene.CreateObject("HandR", arm).Transform);
        Scene.CreateObject("Spare", arm, active: false);
        Scene.CreateObject("Spare", arm);
        Scene.CreateObject("Bone009", spine);
        Scene.CreateObject("Hidden", hips, active: false);
        Scene.CreateObject("Bone009", rig);
        // Destroyed before the search with no step in between, so a destroyed object must already
        // be out of reach of a lookup in the same frame.
        Scene.Destroy(Scene.CreateObject("Gone", hips));

        var found = rig.FindDescendant(name);

        // The "Rig" row expects null because the search covers descendants only and never returns
        // the transform it starts from.
        Assert.Equal(expectedPath, found?.Path);
        // Both Spare objects have the same path, so the path check cannot tell them apart. The
        // inactive flag identifies the first sibling.
        if (name == "Spare")
        {
            Assert.False(found!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Moving_an_active_object_under_an_inactive_parent_deactivates_it()
    {
        var hidden = Scene.CreateObject("Hidden", active: false).Transform;
        var mover = Scene.CreateObject("Mover");

        // The mover's own switch is never touched here; the result comes from the new parent being
        // inactive.
        mover.Transform.SetParent(hidden);
        Assert.False(mover.ActiveInHierarchy);

        // Back at the top level the object is active again without a SetActive call, so the time
        // under the hidden parent left no lasting mark.
        mover.Transform.SetParent(null);
        Assert.True(mover.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 0f, 270f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(90f, 40f, 0f)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var t = Scene.CreateObject("R").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);

        var back = t.LocalEulerAngles;
        // The angles are compared as rotations because different triples can mean the same one,
        // most plainly in the row with x at 90, where turns about the other two axes merge. Abs is
        // needed as q and -q are the same rotation, and 0.9999 allows about 1.6 degrees.
        var again = Rotations.FromEuler(back);
        // Equal rotations, whichever of the two equivalent triples comes back.
        Assert.True(MathF.Abs(Quaternion.Dot(again, t.LocalRotation)) > 0.9999f, $"{back} is not the rotation {x},{y},{z}");
        // Angles are read back from 0 upwards, so the 270 row must not come back as -90.
        Assert.InRange(back.Z, 0f, 360f);
    }

    [Fact]
    public void Rotate_turns_about_local_or_world_axes_and_wraps_angles()
    {
        var t = Scene.CreateObject("R").Transform;
        t.Rotate(new Vector3(0, 0, 350));
        // 350 + 20 is 370, which reads back as 10.
        t.Rotate(new Vector3(0, 0, 20));
        Assert.Equal(10f, t.EulerAngles.Z, 3);

        // Taking 20 from 10 gives -10, read back as 350. With turns about z alone the local and
        // world axes agree, so both modes can be checked on one running angle.
        t.Rotate(new Vector3(0, 0, -20), Platform.Objects.Space.World);
        Assert.Equal(350f, t.EulerAngles.Z, 3);
        AssertClose(Vector3.Normalize(new Vector3(MathF.Cos(-10 * MathF.PI / 180), MathF.Sin(-10 * MathF.PI / 180), 0)), t.Right);
    }

    /// <summary>
    /// The pose stamp of a child two levels down, read in different states of its chain (current,
    /// dirty from its own change, or re-read after an earlier change), must move with every change
    /// that can move it in the world, however many changes come between readings.
    /// </summary>
    [Theory]
    [InlineData("own position", "current")]
    [InlineData("own rotation", "current")]
    [InlineData("own scale", "current")]
    [InlineData("grandparent position", "current")]
    [InlineData("grandparent position", "own change unread")]
    [InlineData("grandparent position", "re-read after a parent move")]
    [InlineData("parent rotation", "current")]
    [InlineData("parent rotation", "own change unread")]
    [InlineData("parent rotation", "re-read after a parent move")]
    [InlineData("parent scale", "re-read after a parent move")]
    [InlineData("re-parent keeping the world pose", "current")]
    [InlineData("re-parent keeping the local values", "own change unread")]
    [InlineData("unparent", "re-read after a parent move")]
    public void The_pose_stamp_moves_with_every_change_of_the_transform_or_its_ancestors(string change, string state)
    {
        var (grandparent, parent, child) = Chain();
        var other = Scene.CreateObject("Other").Transform;
        other.Position = new Vector3(5, 5, 0);
        parent.LocalPosition = new Vector3(1, 0, 0);
        // Reading the world position brings the child's cached values up to date, which is the
        // "current" state that the switch below then alters or leaves alone.
        _ = child.Position;
        switch (state)
        {
            case "own change unread":
                // Left unread on purpose, so the child already has a pending change of its own
                // when the stamp is taken.
                child.LocalPosition = new Vector3(0, 2, 0);
                break;
            case "re-read after a parent move":
                // Two ancestors change and then the child's stamp is read, so the next change
                // meets a chain that has already been refreshed once after a move.
                parent.LocalPosition = new Vector3(2, 0, 0);
                grandparent.LocalPosition = new Vector3(0, 1, 0);
                _ = child.PoseStamp;
                break;
        }

        var stamp = child.PoseStamp;
        switch (change)
        {
            case "own position": child.LocalPosition += Vector3.UnitX; break;
            case "own rotation": child.LocalEulerAngles = new Vector3(0, 0, 30); break;
            case "own scale": child.LocalScale = new Vector3(2, 2, 1); break;
            case "grandparent position": grandparent.Position += Vector3.UnitX; break;
            case "parent rotation": parent.LocalEulerAngles = new Vector3(0, 0, 45); break;
            case "parent scale": parent.LocalScale = new Vector3(-1, 1, 1); break;
            // The world pose is meant to stay the same here, yet the stamp must move. Equal stamps
            // therefore mean nothing changed, while different stamps do not prove that the pose
            // differs.
            case "re-parent keeping the world pose": child.SetParent(other, true); break;
            case "re-parent keeping the local values": child.SetParent(other, false); break;
            // Handles the "unparent" row; a misspelt change name in the data would also land here.
            default: child.SetParent(null); break;
        }

        // Only inequality is required, so readers may compare stamps for equality but cannot rely
        // on an order or a step size.
        Assert.NotEqual(stamp, child.PoseStamp);
    }

    /// <summary>
    /// A local value set to the bits it holds (a facing set every step) changes nothing, so that
    /// readers keep what they read; a value that differs in any bit, −0 for +0 among them, is a change.
    /// </summary>
    [Theory]
    [InlineData("position", true)]
    [InlineData("rotation", true)]
    [InlineData("rotation not normalised", true)]
    [InlineData("scale", true)]
    [InlineData("world position", true)]
    [InlineData("position with -0", false)]
    [InlineData("scale with -0", false)]
    [InlineData("position one bit off", false)]
    public void Setting_a_local_value_to_the_bits_it_holds_keeps_the_pose_stamp(string change, bool holds)
    {
        var (_, parent, child) = Chain();
        parent.LocalPosition = new Vector3(1, 2, 0);
        // The zero in x, like the one in the y scale below, lets the -0 rows differ in the sign
        // bit alone. A float comparison with == treats 0 and -0 as equal and would miss that
        // change.
        child.LocalPosition = new Vector3(0f, 3f, 1f);
        child.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        child.LocalScale = new Vector3(-1f, 0f, 1f);
        // Read before the stamp is taken, so the stamp belongs to an up-to-date pose and the value
        // can be written back in the "world position" row.
        var world = child.Position;
        var stamp = child.PoseStamp;
        switch (change)
        {
            case "position": child.LocalPosition = new Vector3(0f, 3f, 1f); break;
            case "rotation": child.LocalRotation = child.LocalRotation; break;
            // Doubling a float is exact, so normalising the doubled quaternion gives back the
            // stored bits. The row holds only if the value is normalised before it is compared.
            case "rotation not normalised": child.LocalRotation = child.LocalRotation * 2f; break;
            case "scale": child.LocalScale = new Vector3(-1f, 0f, 1f); break;
            // The parent only shifts by (1,2,0), so the world point (1,5,1) converts back to
            // exactly (0,3,1) with no rounding.
            case "world position": child.Position = world; break;
            case "position with -0": child.LocalPosition = new Vector3(-0f, 3f, 1f); break;
            case "scale with -0": child.LocalScale = new Vector3(-1f, -0f, 1f); break;
            // Adding one to the bit pattern of 3 gives the next float up, about 0.00000024 larger.
            // A comparison with a tolerance would take it for the same value.
            default: child.LocalPosition = new Vector3(0f, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(3f) + 1), 1f); break;
        }

        Assert.Equal(holds, stamp == child.PoseStamp);
    }

    [Fact]
    public void The_pose_stamp_holds_while_only_reads_siblings_and_children_change()
    {
        var parent = Scene.CreateObject("Parent").Transform;
        var child = Scene.CreateObject("Child", parent).Transform;
        var sibling = Scene.CreateObject("Sibling", parent).Transform;
        var grandchild = Scene.CreateObject("Grandchild", child).Transform;
        parent.Position = new Vector3(1, 2, 0);
        // Taken after the parent's move, so that the move is already part of the stamp and cannot
        // be mistaken for an effect of the lines below.
        var stamp = child.PoseStamp;

        _ = child.Position;
        _ = child.Rotation;
        _ = child.WorldToLocal;
        // Neither of these two lies on the path from the child up to the root, so their moves
        // cannot alter the child's world pose.
        sibling.Position = new Vector3(3, 0, 0);
        grandchild.LocalPosition = new Vector3(0, 1, 0);
        // Changes the order under the parent, which plays no part in the pose.
        child.SetAsLastSibling();

        Assert.Equal(stamp, child.PoseStamp);
    }

    /// <summary>The inverse world matrix is cached: it must follow every change up the chain.</summary>
    [Fact]
    public void World_to_local_follows_a_moved_rotated_or_scaled_ancestor()
    {
        var (grandparent, parent, child) = Chain();
        var point = new Vector3(4, -3, 0);
        // The changes run in this order and add up: each starts from the tree the one before it
        // left. The last takes the child out of the chain altogether.
        var changes = new Action[]
        {
            () => parent.LocalPosition = new Vector3(1, 2, 0),
            () => grandparent.LocalEulerAngles = new Vector3(0, 0, 90),
            () => grandparent.LocalScale = new Vector3(-2, 2, 1),
            () => child.SetParent(null, false),
        };

        foreach (var change in changes)
        {
            // Fills the cache just before the change, so that a matrix which failed to follow
            // would be caught as stale.
            _ = child.WorldToLocal;
            change();
            Assert.True(Matrix4x4.Invert(child.LocalToWorld, out var expected));
            // Exact equality, without a tolerance: the inverse has to come from the same world
            // matrix by the same inversion.
            Assert.Equal(expected, child.WorldToLocal);
            AssertClose(point, child.TransformPoint(child.InverseTransformPoint(point)));
        }
    }

    /// <summary>
    /// A world read made after a move up the chain sees the move, whatever was read or changed in
    /// between: the child's cache is checked at the read, not cleared at the ancestor's write.
    /// </summary>
    [Theory]
    [InlineData("parent moved once after many moves of the child")]
    [InlineData("grandparent turned after the parent was read")]
    [InlineData("grandparent moved while the parent's cache was stale")]
    [InlineData("re-parented, then the new parent moved")]
    public void A_world_read_after_a_move_up_the_chain_sees_the_move(string change)
    {
        var (grandparent, parent, child) = Chain();
        var other = Scene.CreateObject("Other").Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        // Caches the child's world position, so every case below begins with something that can go
        // stale.
        _ = child.Position;
        switch (change)
        {
            case "parent moved once after many moves of the child":
                for (var i = 0; i < 10; i++)
                {
                    child.LocalPosition = new Vector3(1, 0, 0);
                    _ = child.Position;
                }

                // A single change up the chain after repeated reads of the child; the child, at
                // (1,0,0) under it, must now be at (1,3,0).
                parent.LocalPosition = new Vector3(0, 3, 0);
                break;
            case "grandparent turned after the parent was read":
                // Refreshes the parent on its own, so its cache is current when the grandparent
                // turns. The child must look past its direct parent to notice the turn, which
                // takes it from (1,0,0) to (0,1,0).
                _ = parent.Position;
                grandparent.LocalEulerAngles = new Vector3(0, 0, 90);
                break;
            case "grandparent moved while the parent's cache was stale":
                // Nothing reads the parent between the two moves, so both are pending at once and
                // must both arrive: the child ends at (3,1,0).
                parent.LocalPosition = new Vector3(0, 1, 0);
                grandparent.LocalPosition = new Vector3(2, 0, 0);
                break;
            default:
                child.SetParent(other, false);
                // Caches the position under the new parent, so the move that follows tests the new
                // link and not the re-parenting itself.
                _ = child.Position;
                other.LocalPosition = new Vector3(-4, 0, 0);
                break;
        }

        var chain = new List<Transform>();
        for (var t = child; t is not null; t = t.Parent)
        {
            chain.Add(t);
        }

        // The expected point is built from local values only, never from cached world ones, so a
        // stale cache cannot agree with itself. Starting at zero, the child's own origin, the
        // first round yields its local position.
        var expected = Vector3.Zero;
        foreach (var t in chain)
        {
            // Scale, then rotation, then translation, once per level from the child upwards. With
            // the grandparent turned by 90 degrees, (1,0,0) passes the parent unchanged and
            // becomes (0,1,0).
            expected = t.LocalPosition + Vector3.Transform(expected * t.LocalScale, t.LocalRotation);
        }

        AssertClose(expected, child.Position);
    }

    /// <summary>
    /// Builds three levels because a fault in passing changes down can stay hidden with two: the
    /// grandparent reaches the child only through the parent.
    /// </summary>
    private (Transform Grandparent, Transform Parent, Transform Child) Chain()
    {
        var grandparent = Scene.CreateObject("Grandparent").Transform;
        var parent = Scene.CreateObject("Parent", grandparent).Transform;
        return (grandparent, parent, Scene.CreateObject("Child", parent).Transform);
    }

    /// <summary>
    /// Compares by distance, so the tolerance of 0.0001 covers the three axes together. It absorbs
    /// float rounding from the quarter turns and is meant for coordinates of the small size used
    /// here.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
