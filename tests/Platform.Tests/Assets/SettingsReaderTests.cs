/*
 * Decodes the same hand-edited bytes twice, once with a generated context among the resolvers and
 * once with no resolver given, and expects equal values and equal log lines. Read gives each pass
 * a log of its own so the lines can be compared, and Describe turns the record into text. A second
 * test covers how resolvers are picked from the types an assembly names.
 */
using System.Text;
using System.Text.Json.Serialization;
using Platform.Assets;
using Platform.Diagnostics;

namespace Platform.Tests.Assets;

/// <summary>The settings reader with metadata made at build time against the same reader by reflection.</summary>
public sealed class SettingsReaderTests
{
    private static readonly byte[] Tuning = Encoding.UTF8.GetBytes(TuningSettings.HandEdited);

    [Fact]
    public void Generated_metadata_reads_a_record_exactly_as_reflection_does_and_is_the_one_used()
    {
        var generated = SettingsReader.CreateOptions([new TuningSettingsJsonContext()]);
        var reflected = SettingsReader.CreateOptions([]);

        var (fromGenerated, generatedLines) = Read(generated);
        var (fromReflection, reflectedLines) = Read(reflected);

        // Equal results alone would not show which metadata was used; the originating resolver
        // proves that the comparison is not reflection against itself.
        Assert.IsType<TuningSettingsJsonContext>(generated.GetTypeInfo(typeof(TuningSettings)).OriginatingResolver);
        Assert.IsNotType<TuningSettingsJsonContext>(reflected.GetTypeInfo(typeof(TuningSettings)).OriginatingResolver);
        Assert.Equal(Describe(fromReflection), Describe(fromGenerated));
        // Lives stays 3 although "lives" says 99, the number 1 reads as Normal, and the green byte
        // 0x80 gives 128 / 255 = 0.5019608.
        Assert.Equal("2.5 3 Hard mode Hard Normal <1, 2, 3> 1/0.5019608/0/1 5@0.5 8@0.25", Describe(fromGenerated));
        var line = Assert.Single(generatedLines);
        Assert.Contains("/Waves/1/Boss, /lives, /Retired", line, StringComparison.Ordinal);
        Assert.Equal(reflectedLines, generatedLines);
    }

    [Fact]
    public void A_named_type_that_is_no_resolver_is_logged_once_and_left_out_and_the_others_are_kept()
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);

        // String is no resolver at all, and JsonSerializerContext is abstract, so neither can
        // yield an instance.
        var resolvers = SettingsReader.ResolversOf(
            "Example",
            [new SettingsTypesAttribute(typeof(string)), new SettingsTypesAttribute(typeof(TuningSettingsJsonContext)), new SettingsTypesAttribute(typeof(JsonSerializerContext))],
            log);

        Assert.IsType<TuningSettingsJsonContext>(Assert.Single(resolvers));
        Assert.Collection(
            lines.Lines,
            first => Assert.Contains("Example names System.String for its settings types", first, StringComparison.Ordinal),
            second => Assert.Contains("Example names System.Text.Json.Serialization.JsonSerializerContext", second, StringComparison.Ordinal));
    }

    private static (TuningSettings Settings, IReadOnlyList<string> Lines) Read(System.Text.Json.JsonSerializerOptions options)
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        var value = SettingsReader.Read(Tuning, typeof(TuningSettings), options, "Settings/Tuning.json", log, out var problem);
        Assert.Null(problem);
        return ((TuningSettings)value!, lines.Lines);
    }

    /// <summary>
    /// Record equality would compare the Waves lists by reference, so text is compared instead; the
    /// invariant culture keeps the decimal point on every machine.
    /// </summary>
    private static string Describe(TuningSettings s) =>
        FormattableString.Invariant($"{s.Speed} {s.Lives} {s.Title} {s.Difficulty} {s.Fallback} {s.Spawn} {s.Tint.R}/{s.Tint.G}/{s.Tint.B}/{s.Tint.A} {string.Join(" ", s.Waves.Select(w => FormattableString.Invariant($"{w.Count}@{w.Delay}")))}");
}
