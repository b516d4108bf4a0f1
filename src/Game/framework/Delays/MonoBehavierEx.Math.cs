using System.Numerics;
using Platform.Hosting;

/// <summary>Vector and debug helpers of <see cref="MonoBehavierEx"/>.</summary>
public static partial class MonoBehavierEx
{
    private static readonly Matrix4x4 YZeroMatrix4x4 = new(
        1f, 0f, 0f, 0f,
        0f, 0f, 0f, 0f,
        0f, 0f, 1f, 0f,
        0f, 0f, 0f, 0f);

    /// <summary>The unit vector along <paramref name="v"/>; the zero vector (or one too short to turn into a direction) gives zero, never NaN.</summary>
    public static Vector3 Normalize(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f && float.IsFinite(length) ? v / length : Vector3.Zero;
    }

    /// <summary>The unit vector along <paramref name="v"/>; the zero vector gives zero, never NaN.</summary>
    public static Vector2 Normalize(Vector2 v)
    {
        var length = v.Length();
        return length > 1e-5f && float.IsFinite(length) ? v / length : Vector2.Zero;
    }

    /// <summary>The matrix that keeps X and Z and drops Y.</summary>
    public static Matrix4x4 GetYZeroMatrix4x4() => YZeroMatrix4x4;

    /// <summary>
    /// How hard to turn from <paramref name="playerRotationY"/> towards <paramref name="targetRotation"/>
    /// (degrees in 0 to 360), in [-1, 1]: the sign is the shorter way round, full strength beyond
    /// 10 × <paramref name="turnSpeedFactor"/> degrees, proportional below; 0 when already facing it.
    /// </summary>
    public static float GetTurnFactorForInput(float playerRotationY, float targetRotation, float turnSpeedFactor)
    {
        var up = targetRotation - playerRotationY + (playerRotationY > targetRotation ? 360f : 0f);
        var down = playerRotationY - targetRotation + (targetRotation > playerRotationY ? 360f : 0f);
        var turn = Math.Min(up, down);
        var direction = up < down ? 1f : -1f;
        var limit = 10f * turnSpeedFactor;
        if (turn > limit)
        {
            return direction;
        }

        return turn == 0f ? 0f : turn / (limit * direction);
    }

    /// <summary>A uniformly random point of the disc of <paramref name="radius"/> in the X–Z plane.</summary>
    public static Vector3 RandomXZ(float radius)
    {
        var random = Random.Shared;
        var angle = random.NextSingle() * MathF.Tau;
        var distance = MathF.Sqrt(random.NextSingle()) * radius;
        return new Vector3(MathF.Cos(angle) * distance, 0f, MathF.Sin(angle) * distance);
    }

    /// <summary>
    /// Draws a circle around <paramref name="center"/>, parallel to the X–Z plane, as
    /// <paramref name="edgeNumber"/> debug segments through the engine's <see cref="IDebugLines"/>;
    /// nothing is drawn when the engine has none.
    /// </summary>
    public static void DrawCircle(Vector3 center, float radius, int edgeNumber)
    {
        var lines = Engine.Current.Services.Get<IDebugLines>();
        if (lines is null || edgeNumber <= 0)
        {
            return;
        }

        var from = center + new Vector3(radius, 0f, 0f);
        for (var i = 1; i <= edgeNumber; i++)
        {
            var angle = MathF.Tau * i / edgeNumber;
            var to = new Vector3(center.X + (MathF.Cos(angle) * radius), center.Y, center.Z + (MathF.Sin(angle) * radius));
            lines.DrawLine(from, to);
            from = to;
        }
    }
}
