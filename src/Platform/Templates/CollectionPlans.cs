/*
 * Array and List look up a delegate by item type and call it with the items; on a miss, Factory
 * builds that delegate by reflection from MakeArray or MakeList.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Platform.Templates;

/// <summary>Makes array and list plans for item types known only at run time, without reflection after the first use of a type.</summary>
internal static class CollectionPlans
{
    /// <summary>
    /// Keyed by item type alone, so arrays and lists need separate caches.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<ValuePlan?[], ValuePlan>> _arrays = new();
    private static readonly ConcurrentDictionary<Type, Func<ValuePlan?[], ValuePlan>> _lists = new();

    public static ValuePlan Array(Type itemType, ValuePlan?[] items) =>
        _arrays.GetOrAdd(itemType, static t => Factory(nameof(MakeArray), t))(items);

    public static ValuePlan List(Type itemType, ValuePlan?[] items) =>
        _lists.GetOrAdd(itemType, static t => Factory(nameof(MakeList), t))(items);

    /// <summary>
    /// Finds the method by name among the private static ones, so MakeArray and MakeList must stay
    /// private, static and not overloaded.
    /// </summary>
    private static Func<ValuePlan?[], ValuePlan> Factory(string method, Type itemType) =>
        typeof(CollectionPlans)
            .GetMethod(method, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(itemType)
            .CreateDelegate<Func<ValuePlan?[], ValuePlan>>();

    private static ValuePlan MakeArray<T>(ValuePlan?[] items) => new ArrayPlan<T>(items);

    private static ValuePlan MakeList<T>(ValuePlan?[] items) => new ListPlan<T>(items);
}
