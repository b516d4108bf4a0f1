namespace Platform.Templates;

/// <summary>
/// A new array of <c>arrayType</c> (one-dimensional) for every copy. Items that could not be read,
/// or are not of the item type, are the item type's default. Made without generic code of the item
/// type, so that a build compiled ahead of time needs none for it.
/// </summary>
internal sealed class ArrayPlan(Type arrayType, ValuePlan?[] items) : ValuePlan
{
    private readonly Type _itemType = arrayType.GetElementType()!;
    private readonly Array? _constant = AllConstant(arrayType, items);

    public override object? Produce(InstanceScope scope)
    {
        if (_constant is not null)
        {
            return _constant.Length == 0 ? _constant : _constant.Clone();
        }

        var array = Array.CreateInstanceFromArrayType(arrayType, items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i]?.Produce(scope) is { } item && _itemType.IsInstanceOfType(item))
            {
                array.SetValue(item, i);
            }
        }

        return array;
    }

    /// <summary>The items when none depends on the copy, so that a copy is one memory copy.</summary>
    private static Array? AllConstant(Type arrayType, ValuePlan?[] items)
    {
        var itemType = arrayType.GetElementType()!;
        var values = Array.CreateInstanceFromArrayType(arrayType, items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            switch (items[i])
            {
                case ConstantPlan constant when itemType.IsInstanceOfType(constant.Value):
                    values.SetValue(constant.Value, i);
                    break;
                case null or ConstantPlan:
                    break;
                default:
                    return null;
            }
        }

        return values;
    }
}
