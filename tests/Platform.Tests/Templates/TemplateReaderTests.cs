/*
 * Parses small JSON texts with Template.Parse and checks the resulting object tree and the lines
 * logged on the way. No scene object is created here, so what is tested is reading alone. The
 * tests go from a bare template that relies on defaults, through keys of the wrong kind that are
 * reported and replaced, to text that is not JSON and yields no template. The log belongs to the
 * TestEngine held in a field, and xUnit builds a new instance of the class per test, so log lines
 * do not carry over.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Templates;
using Platform.Tests.Support;

namespace Platform.Tests.Templates;

public sealed class TemplateReaderTests
{
    private readonly TestEngine _test = new();

    [Fact]
    public void Every_key_but_the_name_has_a_default()
    {
        var template = Template.Parse("""{"name": "Bare", "children": [{"name": "Kid"}]}""", "Bare.json", _test.Engine.Log)!;

        var root = template.Root;
        Assert.Equal(("Bare", true, 0, GameObject.Untagged), (root.Name, root.Active, root.Layer, root.Tag));
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.One), (root.Position, root.Rotation, root.Scale));
        Assert.Empty(root.Components);
        Assert.Equal("/children/0", Assert.Single(root.Children).Place);
        Assert.Equal(2, template.ObjectCount);
        Assert.Empty(_test.LogLines.Entries);
    }

    [Fact]
    public void Keys_of_the_wrong_kind_are_reported_with_their_place_and_take_their_default()
    {
        var template = Template.Parse("""
            {"name": "Odd", "layer": 99, "position": "up", "children": [
              {"name": "A", "colour": 1, "components": [{"Count": 1}, {"type": "ValueHolder"}]},
              5,
              {"active": "yes"}
            ]}
            """, "Odd.json", _test.Engine.Log)!;

        // The order is part of the check: the root's own keys come first, then its children in
        // turn. Places use the index in the JSON, so the dropped 5 still takes up /children/1 and
        // the object after it is /children/2.
        Assert.Equal(
            [
                "Templates: Odd.json: /: \"layer\" must be a whole number from 0 to 30",
                "Templates: Odd.json: /: \"position\" must be an array of 2 or 3 numbers",
                "Templates: Odd.json: /children/0: unknown key 'colour'",
                "Templates: Odd.json: /children/0/components/0: the component has no \"type\"; left out",
                "Templates: Odd.json: /children/1: expected an object",
                "Templates: Odd.json: /children/2: \"active\" must be true or false",
                "Templates: Odd.json: /children/2: the object has no \"name\"",
            ],
            _test.LogLines.Lines);
        Assert.Equal((0, Vector3.Zero), (template.Root.Layer, template.Root.Position));
        // The number 5 leaves no child behind, but the object without a name is kept with an empty
        // one.
        Assert.Equal(["A", string.Empty], [.. template.Root.Children.Select(c => c.Name)]);
        // The surviving component keeps its JSON index 1, although it is now the only one in the
        // list.
        Assert.Equal("/children/0/components/1", Assert.Single(template.Root.Children[0].Components).Place);
    }

    [Fact]
    public void Malformed_json_gives_null_and_one_line_with_its_position()
    {
        Assert.Null(Template.Parse("{\"name\": \"A\",\n\"children\": [}", "Broken.json", _test.Engine.Log));

        var line = Assert.Single(_test.LogLines.Lines);
        // Both numbers count from one: the unexpected closing brace is the 14th byte of the second
        // line.
        Assert.StartsWith("Templates: Broken.json: line 2, byte 14: ", line, StringComparison.Ordinal);
    }
}
