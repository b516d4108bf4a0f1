/*
 * Checks how JSON values become member values, using a ValueHolder as the target. Parse wraps a
 * fragment of JSON members in a one-component template, and Instantiate turns that into a live
 * object and returns its holder. Values that fit are compared after conversion; values that do not
 * must be logged with the path of the member and leave the rest of the component intact. Templates
 * and log come from the one TestEngine of the test.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Templates;
using Platform.Tests.Support;

namespace Platform.Tests.Templates;

public sealed class TemplateValueTests
{
    private readonly TestEngine _test = new();

    [Fact]
    public void Values_convert_into_the_types_of_the_members()
    {
        // Several members take an alternative spelling on purpose: an enum by name or by number, a
        // vector as an array or as an object, a colour as hex text or as numbers. Big is 2^53 + 1,
        // which a double cannot hold, so reading it by way of one would change the value.
        var holder = Instantiate("""
            "Count": 7, "Ratio": 0.25, "Precise": 1e-9, "Small": 255, "Big": 9007199254740993, "Money": 12.5,
            "Flag": true, "Label": "hello", "Letter": "x", "Mode": "Run", "OtherMode": 9,
            "Offset": [1, 2], "Where": {"x": 1, "y": 2, "z": 3}, "Tint": "#FF880080", "Shade": [0, 0.5, 1],
            "Maybe": null, "Items": [1, 2, 3], "Words": ["a", "b"], "Modes": ["Walk", "Fly"],
            "Range": {"Min": -1, "Max": 1, "Steps": [1, 2]}, "Span": {"From": 2, "To": 4},
            "Property": 42, "_secret": 11
            """);

        Assert.Equal((7, 0.25f, 1e-9, (byte)255, 9007199254740993L, 12.5m), (holder.Count, holder.Ratio, holder.Precise, holder.Small, holder.Big, holder.Money));
        Assert.Equal((true, "hello", 'x'), (holder.Flag, holder.Label, holder.Letter));
        Assert.Equal((MoveMode.Run, MoveMode.Fly), (holder.Mode, holder.OtherMode));
        Assert.Equal(new Vector2(1, 2), holder.Offset);
        Assert.Equal(new Vector3(1, 2, 3), holder.Where);
        // The hex digits are red, green, blue, alpha: 88 is 136 and 80 is 128, each divided by
        // 255.
        Assert.Equal(new Color(1f, 136f / 255f, 0f, 128f / 255f), holder.Tint);
        // Three numbers leave out alpha, which then becomes 1.
        Assert.Equal(new Color(0f, 0.5f, 1f, 1f), holder.Shade);
        Assert.Null(holder.Maybe);
        Assert.Equal([1, 2, 3], holder.Items);
        Assert.Equal(["a", "b"], holder.Words);
        Assert.Equal([MoveMode.Walk, MoveMode.Fly], holder.Modes);
        Assert.Equal((-1f, 1f, 2), (holder.Range.Min, holder.Range.Max, holder.Range.Steps.Count));
        Assert.Equal((2f, 4f), (holder.Span.From, holder.Span.To));
        Assert.Equal((42, 11), (holder.Property, holder.Secret));
        Assert.Empty(_test.LogLines.Entries);
    }

    /// <summary>
    /// Each row holds one faulty member and the start of the message that should follow the
    /// component's place. A bad element spoils a whole vector, so "Where" is reported without an
    /// index, while an array reports only the item, as in "Items[1]". Enum and member names are
    /// case-sensitive: neither "run" nor "count" is accepted.
    /// </summary>
    [Theory]
    [InlineData("\"Count\": 2.5", "Count: expected a whole number, got the number 2.5")]
    [InlineData("\"Count\": \"7\"", "Count: expected a number, got the string \"7\"")]
    [InlineData("\"Flag\": 1", "Flag: expected true or false, got the number 1")]
    [InlineData("\"Mode\": \"run\"", "Mode: MoveMode has no value 'run'")]
    [InlineData("\"Tint\": \"orange\"", "Tint: expected a colour")]
    [InlineData("\"Where\": [1, \"2\", 3]", "Where: expected an array of 3 numbers, got an array")]
    [InlineData("\"Items\": 3", "Items: expected an array, got the number 3")]
    [InlineData("\"Items\": [1, \"two\", 3]", "Items[1]: expected a number, got the string \"two\"")]
    [InlineData("\"Count\": null", "Count: null cannot go into a member of type Int32")]
    [InlineData("\"Label\": {\"ref\": \"\"}", "Label: a reference cannot go into a member of type String")]
    [InlineData("\"Count\": {\"asset\": \"Game/Nothing\"}", "Count: an asset cannot go into a member of type Int32")]
    [InlineData("\"Range\": {\"Minimum\": 1}", "Range.Minimum: Limits has no serialised field")]
    [InlineData("\"count\": 1", "count: ValueHolder has no serialised field or settable property of that name (names are matched exactly: did you mean 'Count'?)")]
    [InlineData("\"Secret\": 1", "Secret: ValueHolder has no serialised field")]
    public void A_value_that_does_not_fit_its_member_is_reported_with_its_place_and_the_other_members_still_load(string member, string expected)
    {
        // The good member comes after the faulty one, so it is set only if reading carries on past
        // the error.
        var holder = Instantiate(member + ", \"Property\": 5");

        var line = Assert.Single(_test.LogLines.Lines);
        // Only the start is compared, since some messages continue with further text.
        Assert.StartsWith("Templates: Values.json: /components/0 (ValueHolder)." + expected, line, StringComparison.Ordinal);
        Assert.Equal(5, holder.Property);
        // Holds for all rows: Count is either the member that fails or not mentioned under its
        // exact name.
        Assert.Equal(0, holder.Count);
    }

    [Fact]
    public void Arrays_and_lists_of_value_types_hold_the_default_for_an_unreadable_item_and_each_copy_has_its_own()
    {
        // Parsed once and instantiated twice, because sharing could only arise between copies of
        // the same template.
        var template = Parse("\"Points\": [[1, 2], \"x\", [3, 4]], \"Route\": [\"Walk\", \"Nowhere\", \"Fly\"]");

        var first = _test.Engine.Templates.Instantiate(template).GetComponent<ValueHolder>()!;
        var second = _test.Engine.Templates.Instantiate(template).GetComponent<ValueHolder>()!;
        // Changes the first copy after the second exists; if they shared storage, the second would
        // lose its (1, 2) and its whole route.
        first.Points[0] = Vector2.Zero;
        first.Route.Clear();

        // The unreadable middle item becomes the type's default, zero here and Walk in the route,
        // so later items are not shifted.
        Assert.Equal([new Vector2(1, 2), Vector2.Zero, new Vector2(3, 4)], second.Points);
        Assert.Equal([MoveMode.Walk, default, MoveMode.Fly], second.Route);
        Assert.Collection(
            _test.LogLines.Lines,
            line => Assert.Contains("Points[1]", line, StringComparison.Ordinal),
            line => Assert.Contains("Route[1]: MoveMode has no value 'Nowhere'", line, StringComparison.Ordinal));
    }

    /// <summary>
    /// With two dollar signs only double braces are filled in, so single ones stay JSON. The
    /// fragment must be valid members separated by commas: malformed text makes Template.Parse
    /// return null, which the suppression would pass on.
    /// </summary>
    private Template Parse(string members) =>
        Template.Parse($$"""{"name": "Values", "components": [{"type": "ValueHolder", {{members}}}]}""", "Values.json", _test.Engine.Log)!;

    private ValueHolder Instantiate(string members)
    {
        return _test.Engine.Templates.Instantiate(Parse(members)).GetComponent<ValueHolder>()!;
    }
}
