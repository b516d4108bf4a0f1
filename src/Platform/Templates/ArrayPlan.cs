namespace Platform.Templates;

/// <summary>A new array for every copy. Items that could not be read are the default of <typeparamref name="T"/>.</summary>
internal sealed class ArrayPlan<T>(ValuePlan?[] items) : ValuePlan
{
    private readonly T[]? _constant = AllConstant(items);

    public override object? Produce(InstanceScope scope)
    {
        if (_constant is not null)
        {
            return _constant.Length == 0 ? Array.Empty<T>() : (T[])_constant.Clone();
        }

        var array = new T[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i]?.Produce(scope) is T item)
            {
                array[i] = item;
            }
        }

        return array;
    }

    /// <summary>The items when none depends on the copy, so that a copy is one memory copy.</summary>
    private static T[]? AllConstant(ValuePlan?[] items)
    {
        var values = new T[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            switch (items[i])
            {
                case null:
                    break;
                case ConstantPlan constant when constant.Value is T value:
                    values[i] = value;
                    break;
                case ConstantPlan { Value: null }:
                    break;
                default:
                    return null;
            }
        }

        return values;
    }
}
