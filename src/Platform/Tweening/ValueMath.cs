using System.Numerics;
using Platform.Rendering;

namespace Platform.Tweening;

/// <summary>
/// The arithmetic a value tween needs on its value type. <see cref="Lerp"/> returns exactly
/// <c>a</c> at 0 and exactly <c>b</c> at 1, and does not clamp (Back and Elastic eases overshoot).
/// </summary>
internal abstract class ValueMath<T>
{
    public abstract T Lerp(T a, T b, float t);

    public abstract T Add(T a, T b);

    /// <summary>The change that <see cref="Add"/> applies to <paramref name="b"/> to give <paramref name="a"/>.</summary>
    public abstract T Subtract(T a, T b);

    /// <summary>The change applied <paramref name="times"/> times over.</summary>
    public abstract T Repeat(T change, int times);
}

internal sealed class FloatMath : ValueMath<float>
{
    public static FloatMath Instance { get; } = new();

    public override float Lerp(float a, float b, float t) => (a * (1f - t)) + (b * t);

    public override float Add(float a, float b) => a + b;

    public override float Subtract(float a, float b) => a - b;

    public override float Repeat(float change, int times) => change * times;
}

internal sealed class Vector2Math : ValueMath<Vector2>
{
    public static Vector2Math Instance { get; } = new();

    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => (a * (1f - t)) + (b * t);

    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;

    public override Vector2 Repeat(Vector2 change, int times) => change * times;
}

internal sealed class Vector3Math : ValueMath<Vector3>
{
    public static Vector3Math Instance { get; } = new();

    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;

    public override Vector3 Repeat(Vector3 change, int times) => change * times;
}

internal sealed class ColorMath : ValueMath<Color>
{
    public static ColorMath Instance { get; } = new();

    public override Color Lerp(Color a, Color b, float t)
    {
        var s = 1f - t;
        return new Color((a.R * s) + (b.R * t), (a.G * s) + (b.G * t), (a.B * s) + (b.B * t), (a.A * s) + (b.A * t));
    }

    public override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public override Color Subtract(Color a, Color b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public override Color Repeat(Color change, int times) => new(change.R * times, change.G * times, change.B * times, change.A * times);
}

/// <summary>Rotations: the shortest way between two orientations; adding applies the second rotation after the first, about the first's axes.</summary>
internal sealed class QuaternionMath : ValueMath<Quaternion>
{
    public static QuaternionMath Instance { get; } = new();

    public override Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        if (t == 0f)
        {
            return a;
        }

        return t == 1f ? b : Quaternion.Slerp(a, b, t);
    }

    public override Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    public override Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);

    public override Quaternion Repeat(Quaternion change, int times)
    {
        var result = Quaternion.Identity;
        for (var i = 0; i < times; i++)
        {
            result *= change;
        }

        return Quaternion.Normalize(result);
    }
}
