/*
 * Checks the outline, flash and dissolve effects by the quads they add to a frame. Each test puts
 * effects on sprites, moves time on with the TestEngine's Step where needed, and calls Draw, which
 * returns a CountingDrawContext with the frame's quads, modes, colours and vertices. A quad takes
 * four consecutive vertices, so Vertices[4] is the first corner of the second quad. Six steps make
 * 0.1 s, which the expected strengths rely on.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public class SpriteEffectsTests
{
    private readonly TestEngine _test = new();
    private readonly Camera _camera;
    /// <summary>
    /// One texture for the sprites of a test, so a break in a batch cannot come from a change of
    /// texture.
    /// </summary>
    private readonly Texture _atlas = new("Atlas/Characters.png", 256, 256);

    public SpriteEffectsTests()
    {
        _camera = _test.Engine.Scene.CreateObject("Camera").AddComponent<Camera>();
        _camera.IsMain = true;
        _camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    [Fact]
    public void An_outline_is_eight_silhouettes_around_and_behind_the_sprite()
    {
        var sprite = NewSprite(Vector3.Zero);
        var outline = sprite.AddComponent<Outline>();
        outline.Color = new Color(1f, 0.8f, 0f);
        outline.Width = 4f;

        var context = Draw();

        Assert.Equal(9, context.Quads);
        // Order matters here: the silhouettes come first, so the sprite is painted over them and
        // they show just around its edge.
        Assert.Equal([.. Enumerable.Repeat(DrawMode.Silhouette, 8), DrawMode.Normal], context.QuadModes);
        Assert.All(context.QuadSilhouettes.Take(8), c => Assert.Equal(outline.Color, c));
        var centre = QuadCentre(context, 8);
        // Quad 8 is the sprite itself; taking its centre away leaves each silhouette's shift,
        // which must be as long as the outline's width and differ from the other seven.
        var offsets = Enumerable.Range(0, 8).Select(i => QuadCentre(context, i) - centre).ToList();
        Assert.All(offsets, o => Assert.Equal(4f, o.Length(), 3));
        Assert.Equal(8, offsets.Distinct().Count());
        // One call for the eight silhouettes and one for the sprite, since they differ in mode.
        Assert.Equal(2, context.DrawCalls);
    }

    [Fact]
    public void A_disabled_outline_draws_nothing_and_a_mode_switch_breaks_a_batch_of_one_texture()
    {
        var plain = NewSprite(new Vector3(-1f, 0f, 0f));
        var outlined = NewSprite(new Vector3(1f, 0f, 0f));
        var outline = outlined.AddComponent<Outline>();
        outline.Enabled = false;
        // Two quads in one call is the baseline: without an outline both sprites share a batch.
        Assert.Equal((2, 1), Counts(Draw()));

        outline.Enabled = true;
        var context = Draw();

        // plain | silhouettes | outlined sprite: three calls for one texture.
        Assert.Equal((10, 3), Counts(context));
        // Normal to silhouette and back to normal makes two switches; the quads add up to 1 + 8 +
        // 1 = 10.
        Assert.Equal(2, context.ModeSwitches);
        Assert.Equal(8, context.SilhouetteQuads);
        Assert.Same(plain.Sprite!.Texture, context.QuadTextures[0]);
    }

    [Fact]
    public void A_flash_covers_the_sprite_with_its_silhouette_and_fades_out()
    {
        var sprite = NewSprite(Vector3.Zero);
        var flash = sprite.AddComponent<SpriteFlash>();
        flash.Color = Color.White;
        flash.Duration = 0.2f;
        // Time passes with the component in place but no flash started, and the sprite must still
        // be a single quad.
        _test.Step();
        Assert.Equal(1, Draw().Quads);

        flash.Flash();
        var context = Draw();
        Assert.Equal([DrawMode.Normal, DrawMode.Silhouette], context.QuadModes);
        Assert.Equal(Color.White, context.QuadSilhouettes[1]);
        // The flash's strength travels in the alpha of the silhouette's vertices, here the first
        // corner of quad 1.
        Assert.Equal(1f, context.Vertices[4].Color.A);

        // Half of the 0.2 s has gone, so 1 - 0.1 / 0.2 = 0.5 remains.
        _test.Step(6);
        Assert.Equal(0.5f, sprite.FlashAmount, 2);
        Assert.Equal(0.5f, Draw().Vertices[4].Color.A, 2);

        // Thirteen steps in all, about 0.217 s, end just past the duration, so rounding in the
        // summed time cannot leave the flash running.
        _test.Step(7);
        Assert.False(flash.IsFlashing);
        Assert.Equal(1, Draw().Quads);
    }

    [Theory]
    // whether the flash fades on real time, and how strong it is 0.1 s of real time into a flash of 0.2 s at a time scale of 0.2
    [InlineData(false, 0.9f)]
    [InlineData(true, 0.5f)]
    public void A_flash_on_real_time_is_not_stretched_by_a_slow_motion(bool unscaled, float left)
    {
        var sprite = NewSprite(Vector3.Zero);
        var flash = sprite.AddComponent<SpriteFlash>();
        flash.Duration = 0.2f;
        flash.UnscaledTime = unscaled;
        _test.Step();
        // Slows game time to a fifth: 0.1 s of real time counts as 0.02 s, leaving 1 - 0.02 / 0.2
        // = 0.9, while a flash on real time falls to 0.5.
        _test.Engine.Time.TimeScale = 0.2f;

        flash.Flash();
        _test.Step(6);

        Assert.Equal(left, sprite.FlashAmount, 2);
    }

    [Fact]
    public void The_property_colour_and_the_tint_multiply()
    {
        var sprite = NewSprite(Vector3.Zero);
        sprite.Color = new Color(1f, 0.5f, 1f, 0.5f);
        sprite.PropertyColor = new Color(0.5f, 1f, 1f);

        // Multiplied channel by channel: 1 * 0.5, 0.5 * 1, 1 * 1, and alpha 0.5 * 1.
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 0.5f), Draw().Vertices[0].Color);
    }

    /// <summary>
    /// The last two values bound the number of pieces still drawn. Halfway this is a range, as
    /// which pieces have gone depends on the seed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, 0)]
    [InlineData(0.5f, 30, 70)]
    [InlineData(1f, 0, 0)]
    public void A_dissolve_draws_the_pieces_left_and_makes_the_ones_about_to_go_glow(float progress, int fewestPieces, int mostPieces)
    {
        var sprite = NewSprite(Vector3.Zero);
        var dissolve = sprite.AddComponent<Dissolve>();
        dissolve.Cells = 10;
        dissolve.Progress = progress;

        var context = Draw();
        var normal = context.QuadModes.Count(m => m == DrawMode.Normal);
        var glowing = context.SilhouetteQuads;

        // Before it starts, a dissolve must leave the sprite as one whole quad, not cut into
        // pieces, so the piece counts below do not apply.
        if (progress == 0f)
        {
            Assert.Equal((1, 0), (normal, glowing));
            return;
        }

        Assert.InRange(normal, fewestPieces, Math.Max(fewestPieces, mostPieces));
        // A glow lies on a piece that is still drawn, so there can be no more glows than pieces.
        Assert.InRange(glowing, 0, normal);
        if (progress < 1f)
        {
            Assert.True(glowing > 0);
            // Clear entries are passed over so that the comparison covers the glowing quads'
            // colours.
            Assert.All(context.QuadSilhouettes.Where(c => c != Color.Clear), c => Assert.Equal(dissolve.EdgeColor, c));
        }
    }

    [Fact]
    public void A_dissolve_is_the_same_for_a_seed_and_plays_to_its_stop_action()
    {
        var first = NewSprite(Vector3.Zero);
        var dissolve = first.AddComponent<Dissolve>();
        dissolve.Progress = 0.4f;
        var once = Draw().Vertices.ToList();
        // Drawing again with nothing changed must give identical vertices, or the pieces would
        // flicker from frame to frame.
        Assert.Equal(once, Draw().Vertices);
        dissolve.Seed = 2;
        Assert.NotEqual(once, Draw().Vertices);

        dissolve.Duration = 0.5f;
        dissolve.StopAction = EffectStopAction.Disable;
        dissolve.Play();
        // Forty steps are about 0.67 s, enough to pass the 0.5 s duration and let the stop action
        // switch the object off.
        _test.Step(40);

        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(1f, dissolve.Progress);
    }

    private static (int Quads, int Calls) Counts(CountingDrawContext context) => (context.Quads, context.DrawCalls);

    [Fact]
    public void A_prepared_flash_of_a_figure_allocates_nothing_reaches_its_shown_sprites_and_a_prepare_during_it_changes_nothing()
    {
        var figure = NewSprite(Vector3.Zero);
        var parts = Enumerable.Range(0, 6).Select(_ => NewSprite(Vector3.Zero)).ToList();
        foreach (var part in parts)
        {
            part.Transform.SetParent(figure.Transform);
        }

        // Hidden while prepared, shown at the flash: its room is made too.
        parts[5].GameObject.SetActive(false);
        var flash = figure.AddComponent<SpriteFlash>();
        flash.Prepare();
        parts[5].GameObject.SetActive(true);
        _test.Step();

        // Counts this thread's allocations alone, so tests on other threads cannot disturb the
        // figure. The difference is taken straight after Flash, before the steps and assertions,
        // which may allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        flash.Flash(Color.White, 0.2f);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Preparing in mid-flash must neither restart nor end it: after six steps the figure and
        // its parts must stand at 0.5 as usual.
        flash.Prepare();
        _test.Step(6);

        Assert.Equal(0, bytes);
        Assert.Equal(0.5f, figure.FlashAmount, 2);
        Assert.All(parts, p => Assert.Equal(0.5f, p.FlashAmount, 2));
    }

    /// <summary>
    /// The midpoint of two opposite corners, the first and third vertex of the quad: quad 8 uses
    /// vertices 32 and 34.
    /// </summary>
    private static Vector2 QuadCentre(CountingDrawContext context, int quad) =>
        (context.Vertices[quad * 4].Position + context.Vertices[(quad * 4) + 2].Position) / 2f;

    private SpriteRenderer NewSprite(Vector3 position)
    {
        var renderer = _test.Engine.Scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("enemy", _atlas, new SpriteRegion(0, 0, 64, 64), new Vector2(0.5f, 0.5f));
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>
    /// Each call draws one frame into a new context, so counts and vertex positions start from
    /// zero.
    /// </summary>
    private CountingDrawContext Draw()
    {
        var context = new CountingDrawContext(_camera);
        FrameDrawing.Draw(_test.Engine, context);
        return context;
    }
}
