namespace Platform.Templates;

/// <summary>A new list for every copy. Items that could not be read are the default of <typeparamref name="T"/>.</summary>
internal sealed class ListPlan<T>(ValuePlan?[] items) : ValuePlan
{
    public override object? Produce(InstanceScope scope)
    {
        var list = new List<T>(items.Length);
        for (var i = 0; i < items.Length; i++)
        {
            list.Add(items[i]?.Produce(scope) is T item ? item : default!);
        }

        return list;
    }
}
