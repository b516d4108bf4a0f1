/*
 * Drives SpriteShatter through a test engine and checks both its fragment counts and the quads
 * that are really drawn. NewShatter builds a sprite object with a grid set on it, Step moves time
 * on by sixtieths of a second, and Draw renders the scene through the camera made in the
 * constructor. As a draw takes in the whole scene, a test has to let the pieces of an earlier
 * shatter go before it draws a later one.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public class SpriteShatterTests
{
    private readonly TestEngine _test = new();
    private readonly Camera _camera;

    public SpriteShatterTests()
    {
        _camera = _test.Engine.Scene.CreateObject("Camera").AddComponent<Camera>();
        _camera.IsMain = true;
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    /// <summary>
    /// Three columns by two rows give 6 cells, and cutting each into two triangles gives 12 pieces.
    /// </summary>
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 12)]
    public void A_shatter_hides_the_sprite_and_throws_one_piece_per_cell_or_two_triangles(bool triangles, int pieces)
    {
        var shatter = NewShatter(columns: 3, rows: 2);
        shatter.Triangles = triangles;

        Assert.Equal(pieces, shatter.Shatter());

        var context = Draw();
        Assert.Equal(pieces, context.Quads);
        // With the renderer off, the quads counted above can only be pieces.
        Assert.False(shatter.GetComponent<SpriteRenderer>()!.Enabled);
        if (triangles)
        {
            // A triangle is a quad whose last corner repeats its third.
            Assert.All(Enumerable.Range(0, pieces), q => Assert.Equal(context.Vertices[(q * 4) + 2].Position, context.Vertices[(q * 4) + 3].Position));
        }
    }

    [Fact]
    public void A_prepared_shatter_makes_its_pieces_ahead_and_breaks_as_an_unprepared_one_does_allocating_nothing()
    {
        var warm = NewShatter(columns: 3, rows: 2);
        // A first shatter gets one-time allocations out of the way, so the measurement below sees
        // only the prepared one. Its object is then destroyed to keep its pieces out of the later
        // draws.
        warm.Shatter();
        _test.Engine.Scene.Destroy(warm.GameObject);
        var prepared = NewShatter(columns: 3, rows: 2);
        // The same seed is set on the plain shatter below; without it the two scatters could not
        // be compared vertex by vertex.
        prepared.Seed = 7;
        prepared.Prepare();
        Assert.Equal((12, 12), (prepared.CreatedFragments, prepared.FreeFragments));

        var before = GC.GetAllocatedBytesForCurrentThread();
        prepared.Shatter(new Vector3(0.5f, -1f, 0f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        _test.Step(10);
        var preparedPicture = Draw().Vertices.Select(v => (v.Position, v.Color)).ToList();
        // Two more seconds let these pieces run out, so the second picture holds only those of the
        // plain shatter.
        _test.Step(120);

        var plain = NewShatter(columns: 3, rows: 2);
        plain.Seed = 7;
        plain.Shatter(new Vector3(0.5f, -1f, 0f));
        _test.Step(10);
        Assert.Equal(preparedPicture, Draw().Vertices.Select(v => (v.Position, v.Color)).ToList());
        Assert.Equal(12, preparedPicture.Count / 4);
    }

    [Fact]
    public void Pieces_go_back_to_the_pool_and_repeated_shatters_reuse_them()
    {
        var shatter = NewShatter(columns: 3, rows: 2);
        shatter.Lifetime = 0.5f;
        for (var round = 0; round < 5; round++)
        {
            // The sprite is put back before each round, as a shatter leaves its renderer off. The
            // first round shows that a restore with nothing broken does no harm.
            shatter.Restore();
            shatter.Shatter(new Vector3(0f, -1f, 0f));
            Assert.Equal(12, shatter.ActiveFragments);
            // The lifetime of 0.5 s is over after about 30 frames, so 60 leave room to spare.
            _test.Step(60);

            Assert.Equal(0, shatter.ActiveFragments);
            Assert.Equal(12, shatter.FreeFragments);
            // Still 12 after the fifth round: later rounds draw on the free pieces instead of
            // making new ones.
            Assert.Equal(12, shatter.CreatedFragments);
        }

        Assert.Equal(0, Draw().Quads);
    }

    [Fact]
    public void A_full_pool_takes_over_the_oldest_pieces_instead_of_growing()
    {
        var shatter = NewShatter(columns: 3, rows: 2);
        // One shatter here wants 12 pieces, so even the first goes over the limit of 8.
        shatter.PoolSize = 8;

        shatter.Shatter();
        shatter.Shatter();

        Assert.Equal(8, shatter.ActiveFragments);
        Assert.Equal(8, shatter.CreatedFragments);
        Assert.Equal(0, shatter.FreeFragments);
    }

    [Fact]
    public void Pieces_fly_apart_fall_and_fade_then_the_stop_action_runs()
    {
        var shatter = NewShatter(columns: 2, rows: 2);
        shatter.Triangles = false;
        // No lift, so that the pieces are already below their start after half a second.
        shatter.Lift = 0f;
        shatter.Lifetime = 1f;
        // The fade is as long as the lifetime, so halfway through every piece has lost some of its
        // alpha.
        shatter.FadeTime = 1f;
        shatter.StopAction = EffectStopAction.Destroy;
        shatter.Shatter();
        var start = Draw().Vertices;

        _test.Step(30);
        var later = Draw();
        Assert.Equal(4, later.Quads);
        var spreadBefore = Spread(start);
        var spreadAfter = Spread(later.Vertices);
        Assert.True(spreadAfter > 1.5f * spreadBefore, $"spread {spreadBefore} -> {spreadAfter}");
        Assert.True(later.Vertices.Max(v => v.Position.Y) > start.Max(v => v.Position.Y), "the pieces fall (the picture's y points down)");
        Assert.True(later.Vertices.All(v => v.Color.A < 1f));

        // 90 frames in all, 1.5 s, which is past the lifetime of 1 s.
        _test.Step(60);
        Assert.True(shatter.GameObject.IsDestroyed);
    }

    [Fact]
    public void Shattering_without_a_sprite_is_logged_and_throws_nothing()
    {
        var shatter = _test.Engine.Scene.CreateObject("Empty").AddComponent<SpriteShatter>();

        Assert.Equal(0, shatter.Shatter());
        Assert.True(_test.LogLines.Contains("has no sprite to break"));
    }

    /// <summary>
    /// Width of the picture from its leftmost to its rightmost vertex. The list must not be empty,
    /// as Max and Min throw then.
    /// </summary>
    private static float Spread(IReadOnlyList<DrawVertex> vertices)
    {
        var xs = vertices.Select(v => v.Position.X).ToList();
        return xs.Max() - xs.Min();
    }

    private SpriteShatter NewShatter(int columns, int rows)
    {
        var enemy = _test.Engine.Scene.CreateObject("Enemy");
        var sprite = enemy.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite("enemy", new Texture("Atlas/Enemies.png", 256, 256), new SpriteRegion(0, 0, 120, 80), new Vector2(0.5f, 0.5f));
        var shatter = enemy.AddComponent<SpriteShatter>();
        shatter.Columns = columns;
        shatter.Rows = rows;
        return shatter;
    }

    /// <summary>
    /// Uses a new context for each call, so its quads and vertices are those of this one draw.
    /// </summary>
    private CountingDrawContext Draw()
    {
        var context = new CountingDrawContext(_camera);
        FrameDrawing.Draw(_test.Engine, context);
        return context;
    }
}
