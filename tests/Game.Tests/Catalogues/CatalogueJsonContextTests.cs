/*
 * Guards the JSON metadata generated at build time against drifting from the records it describes.
 * Each settings record is a test case of its own, and the types reachable from it are walked and
 * compared under two sets of options that differ only in their resolver. A separate test checks
 * that the game's assembly names the generated context in its attribute.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using KQ;
using KQ.Catalogues;
using TrackingIO;

namespace Game.Tests.Catalogues;

/// <summary>The build-time metadata of the settings records against what reflection finds in them.</summary>
public sealed class CatalogueJsonContextTests
{
    /// <summary>Every catalogue the game reads at start-up (the records of <see cref="GameCfgs"/>) and the services' settings.</summary>
    public static TheoryData<Type> SettingsRecords()
    {
        var records = new TheoryData<Type>(typeof(TrackingIOConfig));
        foreach (var property in typeof(GameCfgs).GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            // Strings are classes too, so the namespace test is what keeps them and other library
            // types out. A new catalogue property in GameCfgs becomes a case without a change
            // here.
            if (property.PropertyType.IsClass && property.PropertyType.Namespace == typeof(GameCfgs).Namespace)
            {
                records.Add(property.PropertyType);
            }
        }

        return records;
    }

    [Fact]
    public void The_game_names_its_context_for_its_settings_records()
    {
        var named = typeof(CatalogueJsonContext).Assembly.GetCustomAttributes<Platform.Assets.SettingsTypesAttribute>();

        Assert.Equal(typeof(CatalogueJsonContext), Assert.Single(named).Resolver);
    }

    [Theory]
    [MemberData(nameof(SettingsRecords))]
    public void A_settings_record_and_every_type_it_holds_have_the_members_reflection_finds(Type record)
    {
        var generated = Options(new CatalogueJsonContext());
        var reflected = Options(new DefaultJsonTypeInfoResolver());
        // Makes sure the metadata comes from the generated context itself, as the comparison would
        // otherwise prove nothing about it.
        Assert.IsType<CatalogueJsonContext>(generated.GetTypeInfo(record).OriginatingResolver);

        var seen = new HashSet<Type>();
        var pending = new Queue<Type>([record]);
        while (pending.TryDequeue(out var type))
        {
            // Types can refer to each other or recur in several records; visiting each once lets
            // the walk end.
            if (!seen.Add(type))
            {
                continue;
            }

            // GetTypeInfo throws when the context holds no metadata for a type, so a type left out
            // of it fails here.
            var mine = generated.GetTypeInfo(type);
            var theirs = reflected.GetTypeInfo(type);
            Assert.Equal((type, theirs.Kind, theirs.ElementType), (type, mine.Kind, mine.ElementType));
            Assert.Equal(Members(theirs), Members(mine));
            foreach (var property in theirs.Properties)
            {
                pending.Enqueue(property.PropertyType);
            }

            // Collections have no properties to follow, so their element type is queued
            // separately: a list of records leads on to the record.
            if (theirs.ElementType is { } element)
            {
                pending.Enqueue(element);
            }
        }
    }

    private static JsonSerializerOptions Options(IJsonTypeInfoResolver resolver)
    {
        var options = new JsonSerializerOptions { IncludeFields = true, TypeInfoResolver = resolver };
        options.Converters.Add(new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: true));
        return options;
    }

    /// <summary>
    /// Puts each member into one line of text, with whether it can be read and set, so that a
    /// mismatch is legible. Sorting makes the order in which a resolver lists its members
    /// irrelevant.
    /// </summary>
    private static string[] Members(JsonTypeInfo info) =>
        [.. info.Properties.Select(p => $"{info.Type.Name}.{p.Name}: {p.PropertyType.Name} (read {p.Get is not null}, set {p.Set is not null})").Order(StringComparer.Ordinal)];
}
