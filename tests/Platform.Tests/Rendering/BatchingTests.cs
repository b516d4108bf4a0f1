/*
 * Checks how many draw calls a frame takes and which sprites reach it. Sprites are added to the
 * test engine's scene and drawn through FrameDrawing into a CountingDrawContext, or quads are sent
 * straight to such a context; it then reports quads, draw calls and textures in drawing order.
 * Neighbouring quads share a call while their texture allows it, so the order of drawing decides
 * the count.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public class BatchingTests
{
    private readonly TestEngine _test = new();

    [Fact]
    public void Two_hundred_sprites_of_one_atlas_take_one_draw_call_and_a_second_texture_splits_only_where_it_interleaves()
    {
        var camera = MainCamera();
        var atlas = new Texture("Atlas/Characters.png", 1024, 1024);
        var other = new Texture("Atlas/Level.png", 512, 512);
        for (var i = 0; i < 200; i++)
        {
            // Sixteen 64-pixel cells fill the 1024-pixel width, so sprite 199 uses the cell at
            // (448, 768). Positions run from (-2.5, -2) to (2.25, 1.6), close around the camera's
            // axis, because a culled sprite would lower the count of 200.
            AddSprite(atlas, new SpriteRegion((i % 16) * 64, (i / 16) * 64, 64, 64), new Vector3(((i % 20) * 0.25f) - 2.5f, ((i / 20) * 0.4f) - 2f, 0f), order: 1);
        }

        var context = Draw(camera);
        Assert.Equal(200, context.Quads);
        Assert.Equal(1, context.DrawCalls);

        // Orders 0 and 2 put these below and above the atlas sprites at order 1, so the sequence
        // is other, atlas, other: three calls. Side by side they would split the atlas less.
        AddSprite(other, new SpriteRegion(0, 0, 32, 32), Vector3.Zero, order: 0);
        AddSprite(other, new SpriteRegion(0, 0, 32, 32), Vector3.Zero, order: 2);
        context = Draw(camera);
        Assert.Equal(3, context.DrawCalls);
        Assert.Same(other, context.QuadTextures[0]);
        Assert.Same(other, context.QuadTextures[^1]);
    }

    [Fact]
    public void Flat_quads_join_the_call_of_a_texture_with_a_white_block_and_end_the_call_of_one_without()
    {
        var camera = MainCamera();
        var context = new CountingDrawContext(camera);
        // The white block lets a flat quad take its colour from the atlas itself, so the texture
        // need not change.
        var atlas = new Texture("Atlas/UI.png", 256, 256) { WhiteRegion = new SpriteRegion(240, 240, 4, 4) };
        var plain = new Texture("Demo/Plain.png", 64, 64);

        // Atlas, flat, atlas: one call. Plain, flat, plain: three. Text, text, flat, plain: the glyphs' call, then the plain one.
        Quad(context, atlas);
        Quad(context, context.WhiteTexture);
        Quad(context, atlas);
        Assert.Equal(1, context.DrawCalls);

        Quad(context, plain);
        Quad(context, context.WhiteTexture);
        Quad(context, plain);
        // The count runs on in the same context: 1 from the atlas group plus 3 here.
        Assert.Equal(4, context.DrawCalls);

        context.DrawText("one", 20f, Vector2.Zero, Color.White, 0f, Vector2.Zero);
        context.DrawText("two", 20f, Vector2.Zero, Color.White, 0f, Vector2.Zero);
        Quad(context, context.WhiteTexture);
        Quad(context, plain);
        // Two more calls on top of 4. The flat quad joins the glyphs' call, and the plain texture
        // starts the second.
        Assert.Equal(6, context.DrawCalls);
    }

    [Fact]
    public void Sprites_out_of_view_or_on_a_layer_the_camera_hides_are_not_drawn()
    {
        var camera = MainCamera();
        var texture = new Texture("t.png", 64, 64);
        AddSprite(texture, new SpriteRegion(0, 0, 64, 64), new Vector3(0, 0, 0), 0);
        AddSprite(texture, new SpriteRegion(0, 0, 64, 64), new Vector3(50, 0, 0), 0);
        var hidden = AddSprite(texture, new SpriteRegion(0, 0, 64, 64), new Vector3(1, 0, 0), 0);
        hidden.GameObject.Layer = 3;
        // Clears bit 3 and leaves the other layers visible. The sprite at x = 50 is out of view
        // and the one on layer 3 is masked, which leaves one.
        camera.CullingMask = ~(1 << 3);

        Assert.Equal(1, Draw(camera).Quads);
    }

    private static void Quad(DrawContext context, Texture texture)
    {
        // All four corners are the same point, since only the texture matters to the call count.
        var corner = new DrawVertex(Vector2.Zero, Vector2.Zero, Color.White);
        context.DrawQuad(texture, corner, corner, corner, corner);
    }

    private Camera MainCamera()
    {
        var camera = _test.Engine.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    private SpriteRenderer AddSprite(Texture texture, SpriteRegion region, Vector3 position, int order)
    {
        var renderer = _test.Engine.Scene.CreateObject("Sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite("s", texture, region, new Vector2(0.5f, 0.5f));
        renderer.SortingOrder = order;
        renderer.Transform.Position = position;
        return renderer;
    }

    private CountingDrawContext Draw(Camera camera)
    {
        // A new context for each draw starts the counts at zero, so a second Draw in a test
        // reports that frame alone.
        var context = new CountingDrawContext(camera);
        FrameDrawing.Draw(_test.Engine, context);
        return context;
    }
}
