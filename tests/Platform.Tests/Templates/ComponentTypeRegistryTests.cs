/*
 * Checks how a component type is found from the name a template gives: by simple name, by full
 * name or by a name registered by hand. TryResolve reports failure through its result and a
 * problem text, whereas registering a type that is no component throws. Each test case has its own
 * registry, so a registration made in one cannot settle a name in another.
 */
using Platform.Templates;

namespace Platform.Tests.Templates;

public sealed class ComponentTypeRegistryTests
{
    private readonly ComponentTypeRegistry _types = new();

    /// <summary>
    /// A nested type may be written with "+", as reflection spells it, or with "." as in C# source.
    /// </summary>
    [Theory]
    [InlineData("ValueHolder", typeof(ValueHolder))]
    [InlineData("Platform.Tests.Templates.ValueHolder", typeof(ValueHolder))]
    [InlineData("Platform.Tests.Templates.FirstKind+Twin", typeof(FirstKind.Twin))]
    [InlineData("Platform.Tests.Templates.SecondKind.Twin", typeof(SecondKind.Twin))]
    public void Component_types_are_found_by_simple_or_full_name(string name, Type expected)
    {
        Assert.True(_types.TryResolve(name, out var type, out _));
        Assert.Equal(expected, type);
    }

    [Fact]
    public void A_simple_name_of_two_types_is_refused_naming_both_until_one_is_registered()
    {
        Assert.False(_types.TryResolve("Twin", out _, out var problem));
        // The message lists full names, which is what an author needs to tell the two apart.
        Assert.Contains("Platform.Tests.Templates.FirstKind+Twin and Platform.Tests.Templates.SecondKind+Twin", problem, StringComparison.Ordinal);

        // Registering without a name claims the simple name, so "Twin" stops being ambiguous.
        _types.Register<SecondKind.Twin>();

        Assert.True(_types.TryResolve("Twin", out var type, out _));
        Assert.Equal(typeof(SecondKind.Twin), type);
    }

    [Theory]
    [InlineData("Component")]
    [InlineData("GameObject")]
    [InlineData("NoSuchComponent")]
    public void Names_of_no_concrete_component_are_unknown(string name)
    {
        // A base type, a class that is no component and a name that does not exist all get the
        // same answer.
        Assert.False(_types.TryResolve(name, out _, out var problem));
        Assert.Equal($"unknown component type '{name}'", problem);
    }

    [Fact]
    public void Explicit_names_reach_types_under_any_name_and_only_component_types_are_accepted()
    {
        _types.Register(typeof(ValueHolder), "Legacy.Values");

        Assert.True(_types.TryResolve("Legacy.Values", out var type, out _));
        Assert.Equal(typeof(ValueHolder), type);
        Assert.Throws<ArgumentException>(() => _types.Register(typeof(string)));
    }
}
