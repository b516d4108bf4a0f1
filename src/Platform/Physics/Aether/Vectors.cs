using System.Numerics;
using System.Runtime.CompilerServices;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>The seam between our vectors (System.Numerics) and the physics engine's (MonoGame's).</summary>
internal static class Vectors
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static XnaVector2 ToXna(this Vector2 value) => new(value.X, value.Y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 ToNumerics(this XnaVector2 value) => new(value.X, value.Y);

    /// <summary>The angle about z, in radians, of the x axis turned by <paramref name="rotation"/>.</summary>
    public static float AngleAboutZ(Quaternion rotation)
    {
        var (x, y, z, w) = (rotation.X, rotation.Y, rotation.Z, rotation.W);
        if (x == 0f && y == 0f)
        {
            return 2f * MathF.Atan2(z, w);
        }

        var rightX = 1f - (2f * ((y * y) + (z * z)));
        var rightY = 2f * ((x * y) + (z * w));
        return MathF.Atan2(rightY, rightX);
    }

    /// <summary>A rotation of <paramref name="radians"/> about z.</summary>
    public static Quaternion AboutZ(float radians)
    {
        var (sin, cos) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(0f, 0f, sin, cos);
    }

    public static bool IsFinite(Vector2 value) => float.IsFinite(value.X) && float.IsFinite(value.Y);
}
