/*
 * Clones live object trees through Templates.Instantiate and checks what is copied, what is shared
 * and when callbacks run. References to objects inside the tree must lead to the matching copies,
 * references outside it stay as they are, and lists and nested values become separate instances.
 * The callback tests put CreationProbe components on the original and read the entries from the
 * Recorder held in the engine's services.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Tests.Support;

namespace Platform.Tests.Templates;

public sealed class ObjectCloneTests
{
    private readonly TestEngine _test = new();

    private Scene Scene => _test.Engine.Scene;

    [Fact]
    public void A_clone_points_to_its_own_copies_inside_the_tree_and_keeps_references_outside()
    {
        var outside = Scene.CreateObject("Outside");
        var outsideValues = outside.AddComponent<ValueHolder>();
        var original = Scene.CreateObject("Enemy");
        original.Transform.LocalPosition = new Vector3(3, 4, 0);
        original.Tag = "Enemy";
        var gun = Scene.CreateObject("Gun", original.Transform);
        var sleeper = Scene.CreateObject("Sleeper", original.Transform, active: false);
        var values = gun.AddComponent<ValueHolder>();
        values.Items = [1, 2];
        values.Range = new Limits { Min = 1, Max = 2, Steps = [5] };
        values.Label = "gun";
        // A value other than the usual one, so the check below shows that the enabled state is
        // copied and not just left at its default.
        values.Enabled = false;
        var link = original.AddComponent<LinkHolder>();
        link.Target = gun;
        link.Hand = gun.Transform;
        link.Values = values;
        link.Self = link;
        link.Named = outsideValues;
        // Mixes targets inside and outside the tree in one list: the first two entries must be
        // redirected to the copies, the third must still be the outside transform, and the order
        // must hold.
        link.Chain = [original.Transform, gun.Transform, outside.Transform];
        link.Others = [outside, gun];

        var copy = _test.Engine.Templates.Instantiate(original);

        var copyGun = copy.Transform.Find("Gun")!;
        var copyLink = copy.GetComponent<LinkHolder>()!;
        var copyValues = copyGun.GameObject.GetComponent<ValueHolder>()!;
        Assert.Equal("Enemy(Clone)", copy.Name);
        Assert.Equal(("Enemy", new Vector3(3, 4, 0)), (copy.Tag, copy.Transform.LocalPosition));
        Assert.Same(copyGun.GameObject, copyLink.Target);
        Assert.Same(copyGun, copyLink.Hand);
        Assert.Same(copyValues, copyLink.Values);
        Assert.Same(copyLink, copyLink.Self);
        Assert.Same(outsideValues, copyLink.Named);
        Assert.Equal([copy.Transform, copyGun, outside.Transform], copyLink.Chain);
        Assert.Equal([outside, copyGun.GameObject], copyLink.Others);
        // The list itself must be new as well, or a change to the clone's list would alter the
        // original's.
        Assert.NotSame(link.Others, copyLink.Others);

        Assert.Equal(("gun", false), (copyValues.Label, copyValues.Enabled));
        Assert.Equal([1, 2], copyValues.Items);
        Assert.NotSame(values.Items, copyValues.Items);
        Assert.NotSame(values.Range, copyValues.Range);
        Assert.Equal((1f, 2f), (copyValues.Range.Min, copyValues.Range.Max));
        Assert.Equal([5], copyValues.Range.Steps);
        Assert.NotSame(values.Range.Steps, copyValues.Range.Steps);
        Assert.False(copy.Transform.Find("Sleeper")!.GameObject.ActiveSelf);
        // Cloning must not move the original's own children over to the copy.
        Assert.True(sleeper.Transform.Parent == original.Transform);
    }

    [Fact]
    public void A_clone_runs_its_creation_callbacks_with_members_set_and_holds_back_inactive_children()
    {
        var recorder = _test.Engine.Services.GetOrCreate(() => new Recorder());
        var original = Scene.CreateObject("Probe");
        var child = Scene.CreateObject("Child", original.Transform);
        var sleeper = Scene.CreateObject("Sleeper", original.Transform, active: false);
        Probe(original, "root", child, 2);
        // The child points back up to the root, so the clone can get this right only if references
        // are set after the whole tree exists. The expected "Probe(Clone)" also shows that the
        // root already has its new name when callbacks run.
        Probe(child, "child", original, 0);
        Probe(sleeper, "sleeper", child, 1);
        // Drops whatever the set-up recorded, so that the list below holds the clone's entries
        // alone.
        recorder.Clear();

        var copy = _test.Engine.Templates.Instantiate(original);

        // An entry reads label, callback, name of the target and length of Numbers. The sleeper is
        // missing because its copy is inactive too.
        Assert.Equal(
            ["root:created:Child:2", "root:enabled:Child:2", "child:created:Probe(Clone):0", "child:enabled:Probe(Clone):0"],
            recorder.Entries);
        Assert.Same(copy.Transform.Find("Child")!.GameObject, copy.GetComponent<CreationProbe>()!.Target);
    }

    [Fact]
    public void A_clone_placed_inside_its_original_copies_the_tree_as_it_was()
    {
        var original = Scene.CreateObject("Tree");
        Scene.CreateObject("Branch", original.Transform);

        var copy = _test.Engine.Templates.Instantiate(original, original.Transform);

        Assert.Same(original.Transform, copy.Transform.Parent);
        Assert.Equal(["Branch"], [.. copy.Transform.Children.Select(c => c.Name)]);
        // The two children are Branch and the clone. The clone itself holds just Branch: had the
        // copying walked the tree after attaching the clone, it would have met the clone as well.
        Assert.Equal(2, original.Transform.ChildCount);
    }

    [Fact]
    public void An_inactive_original_gives_an_inactive_clone()
    {
        var recorder = _test.Engine.Services.GetOrCreate(() => new Recorder());
        var original = Scene.CreateObject("Off", active: false);
        Probe(original, "off", null, 0);

        var copy = _test.Engine.Templates.Instantiate(original);

        Assert.False(copy.ActiveSelf);
        // Covers the original too: it was created inactive, so adding its probe recorded nothing
        // and no Clear is needed first.
        Assert.Empty(recorder.Entries);
        copy.SetActive(true);
        // Activation delivers the postponed callbacks; "-" stands for the missing target.
        Assert.Equal(["off:created:-:0", "off:enabled:-:0"], recorder.Entries);
    }

    /// <summary>
    /// Sets the members after AddComponent returns, so callbacks that run during the adding cannot
    /// see them yet.
    /// </summary>
    private static void Probe(GameObject gameObject, string label, GameObject? target, int numbers)
    {
        var probe = gameObject.AddComponent<CreationProbe>();
        probe.Label = label;
        probe.Target = target;
        probe.Numbers = new int[numbers];
    }
}
