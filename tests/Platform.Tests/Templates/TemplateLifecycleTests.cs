/*
 * Instantiates templates parsed from JSON and checks when creation callbacks run: during
 * Instantiate, parents before children, with the objects built and the members set, or later if an
 * inactive object holds them back. The probes in the template write to the Recorder in the
 * engine's services, and the same instance is read here through the Recorder property.
 */
using Platform.Templates;
using Platform.Tests.Support;

namespace Platform.Tests.Templates;

public sealed class TemplateLifecycleTests
{
    /// <summary>
    /// References are paths from the template's root, not from the object that holds them: "Child"
    /// on Grand means its parent, and an empty path means the root. Child has no Numbers, so its
    /// entries end in 0.
    /// </summary>
    private const string Family = """
        {"name": "Root", "components": [{"type": "CreationProbe", "Label": "root", "Target": {"ref": "Child/Grand"}, "Numbers": [1, 2]}],
         "children": [
           {"name": "Child", "components": [{"type": "CreationProbe", "Label": "child", "Target": {"ref": ""}}],
            "children": [{"name": "Grand", "components": [{"type": "CreationProbe", "Label": "grand", "Target": {"ref": "Child"}, "Numbers": [3]}]}]},
           {"name": "Sleeper", "active": false, "components": [{"type": "CreationProbe", "Label": "sleeper", "Target": {"ref": "Child"}}]}
         ]}
        """;

    private readonly TestEngine _test = new();

    private Recorder Recorder => _test.Engine.Services.GetOrCreate(() => new Recorder());

    [Fact]
    public void Creation_callbacks_run_inside_instantiate_parents_first_with_every_member_set()
    {
        var root = _test.Engine.Templates.Instantiate(Parse(Family));

        Assert.Equal(
            [
                "root:created:Grand:2", "root:enabled:Grand:2",
                "child:created:Root(Clone):0", "child:enabled:Root(Clone):0",
                "grand:created:Child:1", "grand:enabled:Child:1",
            ],
            Recorder.Entries);

        Recorder.Clear();
        // The sleeper's target was set during Instantiate although its callbacks had to wait.
        root.Transform.Find("Sleeper")!.GameObject.SetActive(true);
        Assert.Equal(["sleeper:created:Child:0", "sleeper:enabled:Child:0"], Recorder.Entries);
    }

    [Fact]
    public void An_inactive_root_or_parent_holds_back_every_callback_until_activated()
    {
        // The search text must match the start of Family exactly; otherwise the root stays active
        // and the check for no entries fails.
        var template = Parse(Family.Replace("\"name\": \"Root\",", "\"name\": \"Root\", \"active\": false,", StringComparison.Ordinal));
        var root = _test.Engine.Templates.Instantiate(template);
        var stage = _test.Engine.Scene.CreateObject("Stage", active: false);
        var second = _test.Engine.Templates.Instantiate(Parse(Family), stage.Transform);
        _test.Step();

        Assert.Empty(Recorder.Entries);
        Assert.False(root.ActiveSelf);
        // The second root is active in itself; what holds it back is its inactive parent.
        Assert.True(second.ActiveSelf);

        stage.SetActive(true);
        // Three active objects with two callbacks each make 6. Its Sleeper adds none, and neither
        // does the first root, which is still inactive.
        Assert.Equal(6, Recorder.Entries.Count);
        Assert.StartsWith("root:created", Recorder.Entries[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Every_object_exists_when_the_first_creation_callback_runs()
    {
        var seen = new List<int>();
        // Registered before Instantiate, because the component in the template reports during its
        // creation.
        _test.Engine.Services.Set(seen);
        _test.Engine.Templates.Instantiate(Parse("""
            {"name": "Counter", "components": [{"type": "ObjectCounter"}],
             "children": [{"name": "A"}, {"name": "B", "children": [{"name": "C"}]}]}
            """));

        // Counter, A, B and C make four. The single entry shows that they are counted once, when
        // the children already exist.
        Assert.Equal([4], seen);
    }

    private Template Parse(string json) => Template.Parse(json, "Family.json", _test.Engine.Log)!;
}
