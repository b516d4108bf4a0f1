using System.Diagnostics.CodeAnalysis;

namespace Platform.Assets;

/// <summary>
/// Names, for the settings records of the assembly it is put on, a resolver of JSON type
/// information made ahead of time (a source-generated <c>JsonSerializerContext</c>): a class
/// implementing <c>IJsonTypeInfoResolver</c> with a public parameterless constructor. The settings
/// reader takes the records it covers from it, with the reader's own rules (fields included, enums
/// by name or number, vectors and colours as the template format writes them; a build compiled ahead of
/// time reads enums by name only where the resolver has string enum converters), and reads any other
/// type by reflection (a build compiled ahead of time cannot: it reports such a file unreadable); the
/// records then need no serialization code built at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class SettingsTypesAttribute([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type resolver) : Attribute
{
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public Type Resolver { get; } = resolver;
}
