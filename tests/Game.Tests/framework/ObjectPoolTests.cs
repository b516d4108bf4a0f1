/*
 * Pins down the contract of ObjectPool: idle values leave in the order they came, an empty pool
 * turns to its creator, and returns beyond the limit go to its destroyer. Most tests pass in the
 * shared Creator, which answers at once and counts in `made`, and Destroyer, which notes names in
 * `destroyed`; the assertions then read both. Tests about late answers instead capture the
 * creator's callback and call it themselves after the request.
 */
using ZLBasic.Common;

namespace Game.Tests.Framework;

public class ObjectPoolTests
{
    private readonly List<string> destroyed = [];
    private int made;

    [Fact]
    public void Idle_values_come_back_oldest_first_and_an_empty_pool_asks_the_creator()
    {
        var pool = new ObjectPool<Item>(Creator, Destroyer);
        var a = new Item("a");
        var b = new Item("b");
        pool.Add(a);
        pool.Add(b);

        Assert.Same(a, pool.Get());
        Assert.Same(b, pool.Get());
        Assert.Equal("new1", pool.Get()!.Name);
        // Only the third Get reached the creator; the first two were served from idle values.
        Assert.Equal(1, made);
    }

    [Fact]
    public void Get_without_a_creator_yields_null_and_leaves_the_pool_empty()
    {
        var pool = new ObjectPool<Item>(null, Destroyer);

        Assert.Null(pool.Get());
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void Get_while_the_creator_answers_later_yields_null_and_the_late_value_is_not_kept()
    {
        Action<Item>? answer = null;
        var pool = new ObjectPool<Item>(callback => answer = callback, Destroyer);

        Assert.Null(pool.Get());
        // Get has already returned null, so nobody is waiting for this value, and it must not turn
        // up later as an idle one.
        answer!(new Item("late"));

        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void GetAsync_passes_on_a_late_value_when_the_creator_delivers_it()
    {
        Action<Item>? answer = null;
        var pool = new ObjectPool<Item>(callback => answer = callback, Destroyer);
        var received = new List<Item?>();

        pool.GetAsync(received.Add);
        Assert.Empty(received);
        // Unlike Get, GetAsync keeps its caller waiting, so the late value reaches the receiver.
        answer!(new Item("late"));

        Assert.Equal("late", Assert.Single(received)!.Name);
    }

    [Fact]
    public void GetAsync_answers_at_once_from_idle_values_and_with_null_without_a_creator()
    {
        var pool = new ObjectPool<Item>(null, null);
        var idle = new Item("idle");
        pool.Add(idle);
        var received = new List<Item?>();

        pool.GetAsync(received.Add);
        pool.GetAsync(received.Add);

        // The first call takes the idle value. The second finds neither value nor creator and is
        // answered with null, so a caller is not left waiting.
        Assert.Equal([idle, null], received);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Values_returned_beyond_the_limit_go_to_the_destroyer_or_are_dropped(bool withDestroyer)
    {
        var pool = new ObjectPool<Item>(Creator, withDestroyer ? Destroyer : null);
        pool.SetMaxLimit(2);

        pool.Add(new Item("a"));
        pool.Add(new Item("b"));
        pool.Add(new Item("c"));

        Assert.Equal(2, pool.Count);
        string[] expected = withDestroyer ? ["c"] : [];
        Assert.Equal(expected, destroyed);
        // Array elements are evaluated left to right, so this also checks that the values kept are
        // the two oldest, in order.
        Assert.Equal(["a", "b"], new[] { pool.Get()!.Name, pool.Get()!.Name });
    }

    [Fact]
    public void Lowering_the_limit_keeps_the_idle_values_and_refuses_later_returns()
    {
        var pool = new ObjectPool<Item>(Creator, Destroyer);
        pool.Add(new Item("a"));
        pool.Add(new Item("b"));
        pool.Add(new Item("c"));

        pool.SetMaxLimit(1);
        pool.Add(new Item("d"));

        // A lower limit does not trim: three values stay although the limit is 1, and only the new
        // return is refused.
        Assert.Equal(3, pool.Count);
        Assert.Equal(["d"], destroyed);
    }

    [Fact]
    public void A_limit_of_zero_destroys_every_return()
    {
        var pool = new ObjectPool<Item>(Creator, Destroyer);
        pool.SetMaxLimit(0);

        pool.Add(new Item("a"));

        Assert.Equal((0, 1), (pool.Count, destroyed.Count));
    }

    [Fact]
    public void A_value_returned_twice_is_handed_out_once()
    {
        var pool = new ObjectPool<Item>(Creator, Destroyer);
        var value = new Item("twice");

        pool.Add(value);
        // A second return of the same object is ignored; if it were queued twice, two callers
        // would share one value. Neither it nor the null goes to the destroyer, since the value is
        // still idle in the pool.
        pool.Add(value);
        pool.Add(null!);

        Assert.Same(value, pool.Get());
        Assert.NotSame(value, pool.Get());
        Assert.Empty(destroyed);
    }

    [Fact]
    public void Clear_destroys_the_idle_values_oldest_first_and_empties_the_pool()
    {
        var pool = new ObjectPool<Item>(Creator, Destroyer);
        pool.Add(new Item("a"));
        pool.Add(new Item("b"));

        pool.Clear();

        Assert.Equal(["a", "b"], destroyed);
        Assert.Equal(0, pool.Count);
    }

    /// <summary>
    /// The callback runs before Creator returns, which is what lets the synchronous Get hand out a
    /// new value.
    /// </summary>
    private void Creator(Action<Item> callback) => callback(new Item($"new{++made}"));

    private void Destroyer(Item item) => destroyed.Add(item.Name);

    /// <summary>
    /// Records compare by content, so tests that care about identity use Assert.Same and not
    /// Assert.Equal.
    /// </summary>
    private sealed record Item(string Name);
}
