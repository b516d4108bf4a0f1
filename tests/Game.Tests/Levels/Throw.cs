using System.Numerics;

namespace Game.Tests.Levels;

/// <summary>
/// One drag of the aiming overlay: the launch points at <see cref="Degrees"/> (counter-clockwise
/// from the right), and the pull, opposite to it, is <see cref="Pixels"/> long.
/// </summary>
internal readonly record struct Throw(int Degrees, int Pixels)
{
    /// <summary>The pull from the press to the release, in screen pixels (y up).</summary>
    public Vector2 Pull
    {
        get
        {
            var radians = Degrees * MathF.PI / 180f;
            return new Vector2(-MathF.Cos(radians), -MathF.Sin(radians)) * Pixels;
        }
    }

    public override string ToString() => $"{Degrees}° × {Pixels} px";
}
