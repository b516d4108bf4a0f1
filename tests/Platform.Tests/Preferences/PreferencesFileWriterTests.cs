/*
 * Checks that one PreferencesFileWriter, used again and again, turns a dictionary into bytes that
 * PreferencesFileFormat.Parse reads back as the same entries, and that it names the first key it
 * cannot write. The tests call Begin with the dictionary before Write or FirstUnwritableKey, and
 * call Begin again once its keys or values have changed.
 */
using Platform.Preferences;

namespace Platform.Tests.Preferences;

public sealed class PreferencesFileWriterTests
{
    [Fact]
    public void Each_write_holds_the_values_as_they_stand_and_a_write_of_the_same_keys_allocates_nothing()
    {
        var writer = new PreferencesFileWriter();
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal)
        {
            ["KQ_bossTime"] = PreferenceValue.FromInt(1),
            ["Name"] = PreferenceValue.FromString("玩家"),
            ["Volume"] = PreferenceValue.FromFloat(0.75f),
            ["Odd"] = PreferenceValue.FromFloat(float.NaN),
        };
        // This first write stays outside the measurement, so what the writer sets up for these
        // four keys is in place before the second one is counted.
        Write(writer, values);

        values["KQ_bossTime"] = PreferenceValue.FromInt(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        writer.Begin(values);
        var bytes = writer.Write(values);
        // The counter is read before Parse and the assertions, because they allocate on this same
        // thread.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(values, PreferencesFileFormat.Parse(bytes, out var problem)!);
        Assert.Equal("", problem);

        // A key gone since the last write is gone from the bytes too.
        values.Remove("Name");
        Assert.Equal(values, Write(writer, values));
    }

    [Fact]
    public void The_first_unwritable_key_in_ordinal_order_is_named_whether_its_name_or_its_value_holds_the_lone_surrogate()
    {
        var writer = new PreferencesFileWriter();
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal)
        {
            ["b"] = PreferenceValue.FromString("\ud800"),
            ["a\udc00"] = PreferenceValue.FromInt(1),
            ["c"] = PreferenceValue.FromString("ok 😀"),
        };

        writer.Begin(values);
        // The key with the lone surrogate was added second but sorts before "b", whose surrogate
        // is in its value.
        Assert.Equal("a\udc00", writer.FirstUnwritableKey(values));

        values.Remove("a\udc00");
        writer.Begin(values);
        Assert.Equal("b", writer.FirstUnwritableKey(values));
    }

    private static Dictionary<string, PreferenceValue> Write(PreferencesFileWriter writer, Dictionary<string, PreferenceValue> values)
    {
        writer.Begin(values);
        return PreferencesFileFormat.Parse(writer.Write(values), out _)!;
    }
}
