using System.Numerics;

namespace PhysicsBench.ThreeD;

/// <summary>The one scene both worlds build: balls and cubes dropped in a walled floor, and trigger zones over it.</summary>
internal static class BenchLayout3D
{
    public const int BodyCount = 200;
    public const int ZoneCount = 8;
    public const float StepSeconds = 1f / 60f;
    public const float BallRadius = 0.3f;
    public const float CubeSize = 0.6f;

    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>The floor (top at y = 0) and four walls around a 12 × 12 area: centre and size.</summary>
    public static readonly (Vector3 Center, Vector3 Size)[] Walls =
    [
        (new Vector3(0f, -0.5f, 0f), new Vector3(14f, 1f, 14f)),
        (new Vector3(-6.5f, 3f, 0f), new Vector3(1f, 6f, 14f)),
        (new Vector3(6.5f, 3f, 0f), new Vector3(1f, 6f, 14f)),
        (new Vector3(0f, 3f, -6.5f), new Vector3(14f, 6f, 1f)),
        (new Vector3(0f, 3f, 6.5f), new Vector3(14f, 6f, 1f)),
    ];

    public static bool IsBall(int i) => i % 2 == 0;

    /// <summary>Ten by ten per layer, two layers, a little jitter so that the piles settle unevenly.</summary>
    public static Vector3 BodyPosition(int i)
    {
        var x = (i % 10) - 4.5f + ((i % 3) * 0.05f);
        var z = ((i / 10) % 10) - 4.5f + ((i % 7) * 0.03f);
        var y = 1f + ((i / 100) * 1.2f);
        return new Vector3(x, y, z);
    }

    /// <summary>Low flat zones over the floor, in two rows of four.</summary>
    public static Vector3 ZoneCenter(int i) => new(((i % 4) * 3f) - 4.5f, 0.5f, i < 4 ? -3f : 3f);

    public static readonly Vector3 ZoneSize = new(2.5f, 1f, 2.5f);
}
