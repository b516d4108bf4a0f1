/*
 * Tests a shared pool of game objects copied from templates, first against a fake template source
 * and then against template files on disk. The fake records every load and counts every copy,
 * which lets the tests tell a reused object from a new one and a cached template from a repeated
 * lookup. Tests get the pool for the current engine through GetInstance, spawn by name and hand
 * copies back with RecycleObject. The second class registers no source and uses a temporary
 * content engine, which it disposes.
 */
using Game.Tests.Support;
using Platform.Objects;

namespace Game.Tests.Framework;

public class TemplatePoolTests
{
    private readonly TestEngine test = new();
    private readonly FakeTemplates templates;

    public TemplatePoolTests()
    {
        templates = new FakeTemplates(test.Scene, "Bullet", "Fx/Sphere", "Sphere");
        test.Engine.Services.Set<ITemplateSource>(templates);
    }

    [Fact]
    public void A_spawn_makes_an_active_copy_and_hands_it_over_and_a_recycled_copy_is_reused_oldest_first()
    {
        var pool = ObjectPool.GetInstance(string.Empty);
        var seen = new List<GameObject>();

        var first = pool.SpawnObject("Bullet", seen.Add)!;
        var second = pool.SpawnObject("Bullet")!;
        // The recycling order decides the reuse order: first went in before second, so the next
        // spawn returns first.
        pool.RecycleObject(first);
        pool.RecycleObject(second);
        Assert.False(first.ActiveSelf);

        var again = pool.SpawnObject("Bullet", seen.Add)!;

        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        // The callback was passed to the first and third spawns only, and both returned the same
        // object. Three spawns needed two copies and a single template load.
        Assert.Equal([first, first], seen);
        Assert.Equal("Bullet(Clone)", first.Name);
        Assert.Equal(["Bullet"], templates.Loads);
        Assert.Equal(2, templates.Copies);
    }

    [Fact]
    public void A_name_without_a_template_yields_null_and_is_looked_up_again_next_time()
    {
        var pool = ObjectPool.GetInstance(string.Empty);
        var called = false;

        Assert.Null(pool.SpawnObject("Missing", _ => called = true));
        Assert.Null(pool.SpawnObject("Missing"));

        Assert.False(called);
        // A failed lookup isn't remembered, so a template that appears later can still be found.
        Assert.Equal(["Missing", "Missing"], templates.Loads);
    }

    [Fact]
    public void A_copy_recycled_twice_is_filed_once_so_two_spawns_never_share_it()
    {
        var pool = ObjectPool.GetInstance(string.Empty);
        var copy = pool.SpawnObject("Bullet")!;

        pool.RecycleObject(copy);
        pool.RecycleObject(copy);

        // The first spawn takes the one filed copy and the second has to make another. Filed
        // twice, the same object would go to two users.
        Assert.NotSame(pool.SpawnObject("Bullet"), pool.SpawnObject("Bullet"));
    }

    [Fact]
    public void A_copy_spawned_by_a_name_with_a_folder_is_reused_by_that_name()
    {
        var pool = ObjectPool.GetInstance(string.Empty);
        // The copy is named Sphere(Clone), without its folder. Filing it by that name would lose
        // it for Fx/Sphere, and the next spawn would make a second copy.
        var copy = pool.SpawnObject("Fx/Sphere")!;
        pool.RecycleObject(copy);

        Assert.Same(copy, pool.SpawnObject("Fx/Sphere"));
        Assert.Equal(1, templates.Copies);
    }

    [Fact]
    public void A_copy_the_pool_did_not_make_is_filed_under_its_name_without_the_clone_mark()
    {
        var pool = ObjectPool.GetInstance(string.Empty);
        var stray = test.Scene.CreateObject("Bullet(Clone)");

        // The pool has no record of this object, so the key comes from its name: Bullet(Clone)
        // becomes Bullet.
        pool.RecycleObject(stray);

        Assert.Same(stray, pool.SpawnObject("Bullet"));
        Assert.Equal(0, templates.Copies);
    }

    [Fact]
    public void A_recycled_copy_destroyed_by_the_scene_is_passed_over()
    {
        var pool = ObjectPool.GetInstance(string.Empty);
        var doomed = pool.SpawnObject("Bullet")!;
        var kept = pool.SpawnObject("Bullet")!;
        pool.RecycleObject(doomed);
        pool.RecycleObject(kept);

        // The destroyed copy is at the front of the queue. Spawning must skip it and return kept;
        // the queue is then empty, so a third copy is made.
        test.Scene.Destroy(doomed);
        test.Step();

        Assert.Same(kept, pool.SpawnObject("Bullet"));
        var fresh = pool.SpawnObject("Bullet");
        Assert.True(fresh != null);
        Assert.Equal(3, templates.Copies);
    }

    [Fact]
    public void Every_call_for_the_shared_pool_replaces_its_folder_for_all_users()
    {
        var pool = ObjectPool.GetInstance("Fx/");
        pool.SpawnObject("Sphere");

        // The same pool comes back with its folder changed, so code that relies on a folder must
        // ask for the pool again before it spawns.
        Assert.Same(pool, ObjectPool.GetInstance(string.Empty));
        pool.SpawnObject("Bullet");

        Assert.Equal(["Fx/Sphere", "Bullet"], templates.Loads);
        Assert.Equal(string.Empty, pool.resourcePath);
    }

    [Fact]
    public void Each_engine_has_its_own_shared_pool()
    {
        var pool = ObjectPool.GetInstance(string.Empty);

        _ = new TestEngine();

        Assert.NotSame(pool, ObjectPool.GetInstance(string.Empty));
    }

    private sealed class FakeTemplates(Scene scene, params string[] paths) : ITemplateSource
    {
        public List<string> Loads { get; } = [];

        public int Copies { get; private set; }

        public object? LoadTemplate(string path)
        {
            Loads.Add(path);
            // The path itself serves as the template object, and Instantiate casts it back to a
            // string.
            return paths.Contains(path) ? path : null;
        }

        public GameObject? Instantiate(object template)
        {
            Copies++;
            // Keeps only the last part of the path, so Fx/Sphere gives Sphere(Clone).
            var name = ((string)template).Split('/')[^1];
            // Copies start inactive, so an active spawn proves that the pool switched it on.
            var copy = scene.CreateObject(name + "(Clone)", null, active: false);
            return copy;
        }
    }
}

public sealed class ContentTemplatePoolTests : IDisposable
{
    private readonly ContentTestEngine _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Without_a_source_set_the_pool_spawns_copies_of_the_shipped_templates_by_resource_path()
    {
        // The pool's folder and the spawn name join into Game/Fx/Spark, which corresponds to this
        // JSON file under Assets/Resources.
        var file = Path.Combine(_content.Root, "Assets", "Resources", "Game", "Fx", "Spark.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """{"name":"Spark","children":[{"name":"Glow"}]}""");

        var pool = ObjectPool.GetInstance("Game/Fx/");
        var spark = pool.SpawnObject("Spark");

        Assert.NotNull(spark);
        Assert.Equal("Spark(Clone)", spark.Name);
        Assert.NotNull(spark.Transform.Find("Glow"));
        Assert.Null(pool.SpawnObject("Nothing"));
    }
}
