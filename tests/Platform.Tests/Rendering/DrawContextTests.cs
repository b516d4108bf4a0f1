/*
 * Checks when a change of clip splits draw calls, and that drawing a frame leaves no clip set on
 * the context. The quads share one texture, so the clip is the one thing that differs between
 * them.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public class DrawContextTests
{
    private readonly TestEngine _test = new();
    private readonly Texture _atlas = new("Atlas/UI.png", 64, 64);

    [Fact]
    public void A_draw_call_ends_only_where_the_clip_changes_and_a_pass_leaves_no_clip_behind()
    {
        var camera = _test.Engine.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        var context = new CountingDrawContext(camera);
        var box = new ScreenRect(10f, 20f, 100f, 50f);

        Quad(context);
        context.SetClip(box);
        Quad(context);
        // The copy is equal by value, so setting it must not count as a change.
        context.SetClip(box with { });
        Quad(context);
        context.ClearClip();
        Quad(context);
        context.ClearClip();
        Quad(context);

        // The calls are the first quad, the two inside the box and the two after it. The switches
        // are box on and box off; the repeated set and the repeated clear add none.
        Assert.Equal(3, context.DrawCalls);
        Assert.Equal(2, context.ClipSwitches);

        var pass = new ClippingPass(box);
        RenderRegistry.Of(_test.Engine).AddPass(pass);
        context.SetClip(box);
        FrameDrawing.Draw(_test.Engine, context);

        // Shows that the pass did set its clip, so the null below comes from clearing and not from
        // a pass that was skipped.
        Assert.True(pass.Ran);
        Assert.Null(context.Clip);
    }

    private void Quad(DrawContext context)
    {
        var corner = new DrawVertex(Vector2.Zero, Vector2.Zero, Color.White);
        context.DrawQuad(_atlas, corner, corner, corner, corner);
    }

    /// <summary>A pass that sets a clip and returns without clearing it.</summary>
    private sealed class ClippingPass(ScreenRect clip) : IRenderPass
    {
        public int Order => 0;

        public bool Ran { get; private set; }

        public void Render(DrawContext context)
        {
            context.SetClip(clip);
            Ran = true;
        }
    }
}
