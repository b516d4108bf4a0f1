using System.Numerics;
using Platform.Rendering;

namespace Bench;

/// <summary>A context without a device that draws nowhere and keeps nothing, so that the allocations counted are the engine's own. Text is measured without fonts, as half an em per character.</summary>
internal sealed class NullDrawContext(Camera camera) : DrawContext(camera, camera.Engine.Screen.Width, camera.Engine.Screen.Height)
{
    public override Texture WhiteTexture { get; } = new("(white)", 1, 1);

    public override void DrawQuad(Texture texture, in DrawVertex topLeft, in DrawVertex topRight, in DrawVertex bottomRight, in DrawVertex bottomLeft)
    {
    }

    public override void DrawText(string text, float pixelSize, Vector2 at, Color color, float rotation, Vector2 origin)
    {
    }

    public override Vector2 MeasureText(string text, float pixelSize) => new(text.Length * pixelSize * 0.5f, pixelSize);

    public override float LineHeight(float pixelSize) => pixelSize * 1.2f;

    protected override void ApplyMode(DrawMode mode, Color silhouetteColor)
    {
    }
}
