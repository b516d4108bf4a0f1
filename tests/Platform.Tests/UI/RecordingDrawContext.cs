using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.UI;

/// <summary>A drawing context that keeps every quad (its texture and corners) and every line of text, in drawing order, each with the clip it was drawn under.</summary>
internal sealed class RecordingDrawContext : DrawContext
{
    public RecordingDrawContext(Camera camera)
        : base(camera, camera.Engine.Screen.Width, camera.Engine.Screen.Height)
    {
    }

    public override Texture WhiteTexture { get; } = new("(white)", 1, 1);

    public List<DrawnQuad> Quads { get; } = [];

    public List<DrawnText> Texts { get; } = [];

    /// <summary>Every change of the clip, in order.</summary>
    public List<ScreenRect?> ClipChanges { get; } = [];

    /// <summary>The area of the picture the quads cover, in square pixels (overlaps counted twice).</summary>
    public float QuadArea => Quads.Sum(q => q.Area);

    public override void DrawQuad(Texture texture, in DrawVertex topLeft, in DrawVertex topRight, in DrawVertex bottomRight, in DrawVertex bottomLeft) =>
        Quads.Add(new DrawnQuad(texture, [topLeft, topRight, bottomRight, bottomLeft], Clip));

    public override void DrawText(string text, float pixelSize, Vector2 at, Color color, float rotation, Vector2 origin) =>
        Texts.Add(new DrawnText(text, pixelSize, at, color, Clip));

    public override Vector2 MeasureText(string text, float pixelSize) => new(text.Length * pixelSize * 0.5f, pixelSize);

    public override float LineHeight(float pixelSize) => pixelSize * 1.2f;

    protected override void ApplyMode(DrawMode mode, Color silhouetteColor)
    {
    }

    protected override void ApplyClip(ScreenRect? clip) => ClipChanges.Add(clip);
}

/// <summary>One recorded quad; a triangle is a quad whose last two corners coincide.</summary>
internal sealed record DrawnQuad(Texture Texture, DrawVertex[] Corners, ScreenRect? Clip)
{
    /// <summary>The area of the polygon of the four corners (shoelace), in square pixels.</summary>
    public float Area
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < 4; i++)
            {
                var a = Corners[i].Position;
                var b = Corners[(i + 1) % 4].Position;
                sum += (a.X * b.Y) - (b.X * a.Y);
            }

            return MathF.Abs(sum) / 2f;
        }
    }

    public Vector2 Min => Vector2.Min(Vector2.Min(Corners[0].Position, Corners[1].Position), Vector2.Min(Corners[2].Position, Corners[3].Position));

    public Vector2 Max => Vector2.Max(Vector2.Max(Corners[0].Position, Corners[1].Position), Vector2.Max(Corners[2].Position, Corners[3].Position));
}

internal sealed record DrawnText(string Text, float PixelSize, Vector2 At, Color Color, ScreenRect? Clip);
