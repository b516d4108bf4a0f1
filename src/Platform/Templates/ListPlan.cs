using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Platform.Templates;

/// <summary>
/// A new <c>List&lt;T&gt;</c> of <c>listType</c> for every copy. Items that could not be read, or
/// are not of the item type, are the item type's default. Made without generic code of the item
/// type, so that a build compiled ahead of time needs none for it.
/// </summary>
internal sealed class ListPlan([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type listType, ValuePlan?[] items) : ValuePlan
{
    private readonly Type _itemType = listType.GetGenericArguments()[0];
    private readonly object? _default = DefaultOf(listType.GetGenericArguments()[0]);

    public override object? Produce(InstanceScope scope)
    {
        var list = (IList)Activator.CreateInstance(listType)!;
        for (var i = 0; i < items.Length; i++)
        {
            list.Add(items[i]?.Produce(scope) is { } item && _itemType.IsInstanceOfType(item) ? item : _default);
        }

        return list;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The item types of template members are in the program's own assemblies, rooted whole in the shipped build, or the framework's primitives; a value type needs no constructor for its default.")]
    private static object? DefaultOf(Type itemType) => itemType.IsValueType ? Activator.CreateInstance(itemType) : null;
}
