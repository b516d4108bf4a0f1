/*
 * Checks a keyed pool manager through its visible effects: the values that Get returns and the
 * shared log written by the Creator and Destroyer callbacks. Each test builds its own manager,
 * with or without those callbacks, and then files, fetches and clears values under string keys.
 * The log order proves when a value was made or destroyed, and an empty spot in it proves that a
 * pooled value was reused.
 */
using ZLBasic.Common;

namespace Game.Tests.Framework;

public class PoolManagerTests
{
    private readonly List<string> log = [];

    [Fact]
    public void Each_key_has_its_own_pool_and_the_key_reaches_the_creator_and_destroyer()
    {
        var manager = new PoolManager<string, string>(Creator, Destroyer);

        manager.Add("coin", "coin#old");
        var coin = manager.Get("coin");
        var gem = manager.Get("gem");
        manager.Add("gem", gem!);
        manager.Clear("gem");
        manager.Clear("never");

        Assert.Equal(("coin#old", "gem#1"), (coin, gem));
        Assert.Equal(["create gem", "destroy gem gem#1"], log);
    }

    [Fact]
    public void Get_for_a_new_key_without_a_creator_yields_null_and_makes_no_pool()
    {
        // With no creator, Get must not leave an empty pool behind. Such a pool would carry the
        // earlier limit and keep coin#a, whereas one made after SetMaxLimit(0) destroys it on Add.
        var manager = new PoolManager<string, string>(null, Destroyer);

        Assert.Null(manager.Get("coin"));
        manager.SetMaxLimit(0);
        manager.Add("coin", "coin#a");

        Assert.Equal(["destroy coin coin#a"], log);
    }

    [Fact]
    public void GetAsync_for_a_new_key_without_a_creator_answers_null_at_once()
    {
        var manager = new PoolManager<string, string>(null, null);
        var received = new List<string?>();

        manager.GetAsync("coin", received.Add);

        Assert.Equal([null], received);
    }

    [Fact]
    public void Add_for_a_new_key_makes_its_pool_even_without_a_creator()
    {
        var manager = new PoolManager<string, string>(null, null);

        manager.Add("coin", "coin#a");

        Assert.Equal("coin#a", manager.Get("coin"));
    }

    [Fact]
    public void A_new_limit_applies_only_to_pools_made_after_it()
    {
        var manager = new PoolManager<string, string>(Creator, Destroyer);
        manager.Add("coin", "coin#a");

        // The coin pool already exists, so it still takes a second value; the gem pool is made
        // under the limit of 1 and destroys its second.
        manager.SetMaxLimit(1);
        manager.Add("coin", "coin#b");
        manager.Add("gem", "gem#a");
        manager.Add("gem", "gem#b");

        Assert.Equal(["destroy gem gem#b"], log);
    }

    [Fact]
    public void Pools_use_the_creator_that_the_manager_has_at_the_time_of_the_call()
    {
        var manager = new PoolManager<string, string>(null, null);
        manager.Add("coin", "coin#a");
        Assert.Equal("coin#a", manager.Get("coin"));

        Assert.Null(manager.Get("coin"));
        manager.creatFun = Creator;
        Assert.Equal("coin#1", manager.Get("coin"));
    }

    [Fact]
    public void ClearAll_destroys_every_idle_value_and_forgets_every_key()
    {
        var manager = new PoolManager<string, string>(Creator, Destroyer);
        manager.Add("coin", "coin#a");
        manager.Add("gem", "gem#a");

        manager.ClearAll();
        var again = manager.Get("coin");

        Assert.Equal(["destroy coin coin#a", "destroy gem gem#a", "create coin"], log);
        Assert.Equal("coin#1", again);
    }

    private void Creator(string key, Action<string> callback)
    {
        log.Add($"create {key}");
        // The log line is written first, so the count includes this call and the first value for a
        // key ends in #1.
        callback($"{key}#{log.Count(l => l.StartsWith("create " + key, StringComparison.Ordinal))}");
    }

    private void Destroyer(string key, string value) => log.Add($"destroy {key} {value}");
}
