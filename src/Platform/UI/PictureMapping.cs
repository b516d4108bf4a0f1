using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Where the local points of one element land on the picture (pixels, origin top left), found
/// once per draw from the element's world matrix and the context's camera. Exact for the
/// orthographic cameras of the engine, which map the element's plane affinely.
/// </summary>
internal readonly struct PictureMapping
{
    private readonly Vector2 _origin;
    private readonly Vector2 _x;
    private readonly Vector2 _y;

    private PictureMapping(Vector2 origin, Vector2 x, Vector2 y)
    {
        _origin = origin;
        _x = x;
        _y = y;
    }

    /// <summary>The turn of the element's x axis on the picture, in radians (clockwise on the screen).</summary>
    public float Rotation => MathF.Atan2(_x.Y, _x.X);

    public static PictureMapping Of(Transform transform, DrawContext context)
    {
        var matrix = transform.LocalToWorld;
        var origin = context.ToTarget(Vector3.Transform(Vector3.Zero, matrix));
        var x = context.ToTarget(Vector3.Transform(Vector3.UnitX, matrix)) - origin;
        var y = context.ToTarget(Vector3.Transform(Vector3.UnitY, matrix)) - origin;
        return new PictureMapping(origin, x, y);
    }

    public Vector2 Map(Vector2 local) => _origin + (local.X * _x) + (local.Y * _y);
}
