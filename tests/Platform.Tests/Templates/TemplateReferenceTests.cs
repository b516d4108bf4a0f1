/*
 * Writes templates and assets into a ContentFolder and instantiates them by path through its
 * engine, so loading, linking and logging run together. The Hero template serves the tests about
 * references, object settings and separate copies; the others write their own files or ask for one
 * that is absent. The outcome is read from the created objects, mainly through LinkHolder,
 * AssetHolder and ValueHolder, and from the engine's log. A file has to be written before the
 * Instantiate call that needs it.
 */
using System.Numerics;
using Platform.Assets;
using Platform.Objects;
using Platform.Rendering;
using Platform.Templates;
using Platform.Tests.Assets;

namespace Platform.Tests.Templates;

public sealed class TemplateReferenceTests : IDisposable
{
    /// <summary>
    /// Reference paths start at the root of the template, and "." is the root itself. The type of
    /// the member decides what a reference yields: "armL/handL" gives a GameObject for Target but a
    /// Transform for Hand. The two arms name the same component type in its short and its full
    /// form, so both spellings have to resolve.
    /// </summary>
    private const string Hero = """
        {
          "name": "Hero", "tag": "Player", "layer": 3,
          "position": [1, 2, 0], "rotation": [0, 0, 90], "scale": [2, 2, 1],
          "components": [{
            "type": "LinkHolder",
            "Target": {"ref": "armL/handL"},
            "Hand": {"ref": "armL/handL"},
            "Values": {"ref": "armL"},
            "Named": {"ref": "armL", "component": "ValueHolder"},
            "Self": {"ref": ""},
            "Chain": [{"ref": "."}, {"ref": "armL"}, {"ref": "armL/handL"}],
            "Others": [{"ref": "armR"}, null],
            "Holders": [{"ref": "armL"}, {"ref": "armR"}]
          }],
          "children": [
            {"name": "armL", "position": [-1, 0, 0],
             "components": [{"type": "ValueHolder", "Count": 7}],
             "children": [{"name": "handL"}]},
            {"name": "armR", "active": false, "components": [{"type": "Platform.Tests.Templates.ValueHolder", "Count": 8}]}
          ]
        }
        """;

    private readonly ContentFolder _content = new();

    /// <summary>
    /// xUnit constructs the class anew for each test and disposes it afterwards, so each test gets
    /// its own folder and engine with Hero already in place.
    /// </summary>
    public TemplateReferenceTests()
    {
        _content.Write("Assets/Resources/Game/Hero.json", Hero);
    }

    private TemplateInstantiator Templates => _content.Test.Engine.Templates;

    public void Dispose() => _content.Dispose();

    [Fact]
    public void References_reach_objects_transforms_and_components_of_the_same_copy()
    {
        var hero = Templates.Instantiate("Game/Hero")!;
        var link = hero.GetComponent<LinkHolder>()!;
        var armL = hero.Transform.Find("armL")!;
        var handL = hero.Transform.Find("armL/handL")!;
        var armR = hero.Transform.Find("armR")!;

        Assert.Same(handL.GameObject, link.Target);
        Assert.Same(handL, link.Hand);
        Assert.Same(armL.GameObject.GetComponent<ValueHolder>(), link.Values);
        // Named is declared as plain Component, so its "component" key selects the ValueHolder,
        // and it must be the same instance that Values finds by its member type.
        Assert.Same(link.Values, link.Named);
        Assert.Same(link, link.Self);
        Assert.Equal([hero.Transform, armL, handL], link.Chain);
        // A null written in the list stays as an entry and is not reported, unlike a reference
        // that finds nothing.
        Assert.Equal([armR.GameObject, null], link.Others);
        Assert.Equal(7, link.Holders[0]!.Count);
        Assert.Equal(8, link.Holders[1]!.Count);
        Assert.Empty(_content.Test.LogLines.Entries);
    }

    [Fact]
    public void A_copy_is_named_after_the_template_and_takes_its_object_settings()
    {
        var parent = _content.Test.Engine.Scene.CreateObject("Stage");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);

        // The parent is moved away from the origin so that local and world positions differ: the
        // template's position must end up as the local one.
        var hero = Templates.Instantiate("Game/Hero", parent.Transform)!;

        Assert.Equal("Hero(Clone)", hero.Name);
        Assert.Equal(["armL", "armR"], [.. hero.Transform.Children.Select(c => c.Name)]);
        Assert.Equal("handL", hero.Transform.GetChild(0).GetChild(0).Name);
        Assert.Same(parent.Transform, hero.Transform.Parent);
        Assert.Equal(("Player", 3), (hero.Tag, hero.Layer));
        Assert.Equal(new Vector3(1, 2, 0), hero.Transform.LocalPosition);
        // Compared to three decimals, because an angle that goes through a rotation need not come
        // back as exactly 90.
        Assert.Equal(90f, hero.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), hero.Transform.LocalScale);
        Assert.True(hero.ActiveInHierarchy);
        Assert.False(hero.Transform.Find("armR")!.GameObject.ActiveSelf);

        // armL sits at -1 in the rotated, scaled frame of the root: 90° about z turns -x into -y.
        var armWorld = hero.Transform.Find("armL")!.Position;
        // Traced outwards: (-1, 0, 0) is scaled by 2 to (-2, 0, 0), turned to (0, -2, 0), moved by
        // the root's (1, 2, 0) to (1, 0, 0) and by the stage's 10 to (11, 0, 0). Leaving out the
        // scale would give y = 1.
        Assert.Equal(11f, armWorld.X, 3);
        Assert.Equal(0f, armWorld.Y, 3);
    }

    [Fact]
    public void Every_copy_gets_its_own_objects_arrays_and_lists()
    {
        var first = Templates.Instantiate("Game/Hero")!.GetComponent<LinkHolder>()!;
        var second = Templates.Instantiate("Game/Hero")!.GetComponent<LinkHolder>()!;

        Assert.NotSame(first.Chain, second.Chain);
        Assert.NotSame(first.Others, second.Others);
        // Different arrays could still hold the same objects, so the entries are checked too: they
        // must point into the second copy. That copy has no parent, which makes its own object the
        // root reached from Target.
        Assert.Same(second.Transform, second.Chain[0]);
        Assert.Same(second.GameObject, second.Target!.Transform.Root.GameObject);
    }

    [Fact]
    public void Asset_references_load_through_the_asset_database()
    {
        _content.WritePng("Assets/Resources/Game/UI/icon.png", 16, 8);
        _content.Write("Assets/Resources/Game/Effect/Boom.json", """{"name": "Boom", "components": [{"type": "ValueHolder", "Count": 99}]}""");
        _content.Write("Assets/Resources/Game/Notes.txt", "notes");
        _content.Write("Assets/Resources/Game/Audio/Hit.wav", [1, 2]);
        _content.Write("Settings/Tuning.json", """{"Speed": 4, "Lives": 2}""");
        // The same kind of asset is addressed in several ways: with or without the
        // Assets/Resources prefix, and with or without an extension. Tuning lies outside that
        // prefix and is found by its plain path.
        _content.Write("Game/Holder.json", """
            {"name": "Holder", "components": [{
              "type": "AssetHolder",
              "Icon": {"asset": "Assets/Resources/Game/UI/icon.png"},
              "Picture": {"asset": "Game/UI/icon"},
              "Prefab": {"asset": "Assets/Resources/Game/Effect/Boom"},
              "Notes": {"asset": "Game/Notes"},
              "Sound": {"asset": "Game/Audio/Hit.mp3"},
              "Tuning": {"asset": "Settings/Tuning"}
            }]}
            """);

        var holder = Templates.Instantiate("Game/Holder")!.GetComponent<AssetHolder>()!;
        var assets = _content.Test.Engine.Assets;

        Assert.Equal(16, holder.Icon!.Texture.Width);
        // The sprite and the texture member name one picture through different paths, and both
        // must end at a single shared Texture.
        Assert.Same(holder.Picture, holder.Icon.Texture);
        // The reference hands over the very template that the database returns for the path, not a
        // second parse of it.
        Assert.Same(assets.Load<Template>("Game/Effect/Boom"), holder.Prefab);
        Assert.Equal("notes", holder.Notes!.Text);
        // The reference asks for Hit.mp3 but the folder holds Hit.wav; the format follows the file
        // that was found. The two bytes written are no real sound, so only the format is looked
        // at.
        Assert.Equal("wav", holder.Sound!.Format);
        Assert.Equal((4f, 2), (holder.Tuning!.Speed, holder.Tuning.Lives));
        Assert.Equal(99, Templates.Instantiate(holder.Prefab!).GetComponent<ValueHolder>()!.Count);
        Assert.Empty(_content.Test.LogLines.Entries);
    }

    [Fact]
    public void Unknown_types_fields_wrong_values_and_broken_references_are_reported_once_with_their_place()
    {
        // Each entry breaks one rule, with good values placed between the bad ones to show that
        // loading goes on. "Footer" is referenced by a component that sits on Footer itself, and
        // still resolves because paths start at the root and not at the holder.
        _content.Write("UI/UIHall.json", """
            {"name": "UIHall", "children": [
              {"name": "Panel", "components": [
                {"type": "NoSuchThing", "Speed": 1},
                {"type": "ValueHolder", "Count": 3, "Cuont": 4, "Ratio": "high", "Label": "kept", "Small": 300}
              ]},
              {"name": "Footer", "components": [
                {"type": "LinkHolder", "Chain": [{"ref": "Panel"}, {"ref": "Panel/Close"}], "Values": {"ref": "Footer"}, "Self": {"ref": "Footer"}}
              ]}
            ]}
            """);

        var first = Templates.Instantiate("UI/UIHall")!;
        // The second copy exists only to show that the problems are not logged again.
        Templates.Instantiate("UI/UIHall");

        // Assert.Collection needs exactly one check per line, so a repeated message from the
        // second copy would fail here. The lines follow the order of the JSON.
        Assert.Collection(
            _content.Test.LogLines.Lines,
            line => Assert.Equal("Templates: UI/UIHall.json: /children/0/components/0 (NoSuchThing): unknown component type 'NoSuchThing'; the component is left out", line),
            line => Assert.StartsWith("Templates: UI/UIHall.json: /children/0/components/1 (ValueHolder).Cuont: ValueHolder has no serialised field", line, StringComparison.Ordinal),
            line => Assert.Equal("Templates: UI/UIHall.json: /children/0/components/1 (ValueHolder).Ratio: expected a number, got the string \"high\"", line),
            line => Assert.Equal("Templates: UI/UIHall.json: /children/0/components/1 (ValueHolder).Small: 300 is out of the range of Byte", line),
            line => Assert.Equal("Templates: UI/UIHall.json: /children/1/components/0 (LinkHolder).Chain[1]: no object at 'Panel/Close'", line),
            line => Assert.Equal("Templates: UI/UIHall.json: /children/1/components/0 (LinkHolder).Values: 'Footer' has no component that is a ValueHolder", line));

        var values = first.Transform.Find("Panel")!.GameObject.GetComponent<ValueHolder>()!;
        Assert.Single(first.Transform.Find("Panel")!.GameObject.Components);
        // Label follows the failed Ratio and is still set. Ratio and Small keep 0: 300 is
        // rejected, not wrapped to 44 as a cast to byte would do.
        Assert.Equal((3, "kept", 0f, (byte)0), (values.Count, values.Label, values.Ratio, values.Small));
        var link = first.Transform.Find("Footer")!.GameObject.GetComponent<LinkHolder>()!;
        // The broken reference leaves a null in its slot, so the entries keep their positions.
        Assert.Equal([first.Transform.Find("Panel"), null], link.Chain);
        Assert.Null(link.Values);
        Assert.Same(link, link.Self);
    }

    [Fact]
    public void A_template_that_cannot_be_loaded_instantiates_nothing()
    {
        // Counted beforehand, so that a half-built object left in the scene would show up as a
        // difference.
        var before = _content.Test.Engine.Scene.ObjectCount;

        Assert.Null(Templates.Instantiate("Game/Villain"));

        Assert.Equal(before, _content.Test.Engine.Scene.ObjectCount);
        Assert.Contains("Game/Villain", Assert.Single(_content.Test.LogLines.Lines), StringComparison.Ordinal);
    }
}
