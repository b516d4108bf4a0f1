using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>
/// What one picture is made of, the same for every drawing context: the main camera's view of
/// the world, then the render passes in order. Every renderer and pass starts in
/// <see cref="DrawMode.Normal"/>, and every pass without a clip.
/// </summary>
public static class FrameDrawing
{
    /// <summary>Draws the picture into <paramref name="context"/>, which looks through the main camera first.</summary>
    public static void Draw(Engine engine, DrawContext context)
    {
        var registry = RenderRegistry.Of(engine);
        var queue = engine.Services.GetOrCreate(() => new RenderQueue());
        queue.Collect(registry, context.Camera);
        context.ResetMode();
        context.ResetClip();
        foreach (var item in queue.Items)
        {
            item.Draw(context);
            context.SetMode(DrawMode.Normal);
        }

        var main = context.Camera;
        var passes = registry.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            passes[i].Render(context);
            context.SetMode(DrawMode.Normal);
            context.ClearClip();
            context.LookThrough(main);
        }
    }
}
