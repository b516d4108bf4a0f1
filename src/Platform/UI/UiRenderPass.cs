using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Draws the UI after the world: the layers of the last layout pass in order, each item through
/// the UI camera with the clip of its masks (see <see cref="ClippingDrawContext"/>). Graphics draw their effects' copies, then
/// themselves; world renderers under a canvas draw at their place in the hierarchy (each starting
/// and ending in the normal drawing mode). It only reads the scene.
/// </summary>
internal sealed class UiRenderPass : IRenderPass
{
    private readonly UiSystem _ui;
    private readonly HashSet<Component> _reported = [];
    private ClippingDrawContext? _clipper;

    public UiRenderPass(UiSystem ui)
    {
        _ui = ui;
    }

    public int Order => UiSystem.PassOrder;

    public void Render(DrawContext context)
    {
        var camera = _ui.UiCamera;
        context.LookThrough(camera);
        if (_clipper is null || _clipper.TargetWidth != context.TargetWidth || _clipper.TargetHeight != context.TargetHeight)
        {
            _clipper = new ClippingDrawContext(context, camera);
        }

        var clipper = _clipper;
        clipper.Retarget(context);
        clipper.LookThrough(camera);
        clipper.ResetMode();
        var order = _ui.DrawOrder;
        var layers = order.Layers;
        for (var l = 0; l < layers.Count; l++)
        {
            var items = layers[l].Items;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                clipper.ClipTo(item.Clip >= 0 ? order.Clip(item.Clip) : null);
                try
                {
                    if (item.Graphic is { } graphic)
                    {
                        if (graphic.IsActiveAndEnabled)
                        {
                            graphic.DrawWithEffects(clipper);
                        }
                    }
                    else if (item.Renderer is { } renderer && renderer.IsActiveAndEnabled && renderer.IsVisibleTo(camera))
                    {
                        renderer.Draw(clipper);
                    }
                }
                catch (Exception e)
                {
                    Report((Component?)item.Graphic ?? item.Renderer!, e);
                }

                clipper.SetMode(DrawMode.Normal);
            }
        }

        clipper.Finish();
    }

    /// <summary>One log line per component that throws while drawing; the rest of the picture is drawn.</summary>
    private void Report(Component component, Exception e)
    {
        if (_reported.Add(component))
        {
            _ui.Engine.Log.Error($"UI: the {component.GetType().Name} on '{component.Transform.Path}' threw while drawing (logged once): {e}");
        }
    }
}
