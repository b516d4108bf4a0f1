namespace Platform.Rendering;

/// <summary>
/// A drawing pass over the picture after the main camera's view of the world, such as the user
/// interface. Passes run in <see cref="Order"/>, lower first; each may look through its own camera
/// with <see cref="DrawContext.LookThrough"/>.
/// </summary>
public interface IRenderPass
{
    int Order { get; }

    /// <summary>Draws the pass. Runs in the frame's draw stage; it may read the scene but must not change it.</summary>
    void Render(DrawContext context);
}
