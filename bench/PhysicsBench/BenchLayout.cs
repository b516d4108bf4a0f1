using System.Numerics;

namespace PhysicsBench;

/// <summary>
/// The scene both worlds build: four static walls, a kinematic paddle that turns and keeps the
/// pile moving, and 200 dynamic bodies (boxes and circles, alternating) dropped in a grid.
/// </summary>
internal static class BenchLayout
{
    public const int BodyCount = 200;
    public const float StepSeconds = 1f / 60f;
    public const float BoxSize = 0.6f;
    public const float CircleRadius = 0.3f;
    public const float Friction = 0.4f;
    public const float AngularDrag = 0.05f;
    public const float PaddleDegreesPerSecond = 60f;
    public static readonly Vector2 Gravity = new(0f, -9.81f);
    public static readonly Vector2 PaddleSize = new(9f, 0.4f);
    public static readonly Vector2 PaddleCenter = new(0f, 5f);

    public static readonly (Vector2 Center, Vector2 Size)[] Walls =
    [
        (new Vector2(0f, -0.5f), new Vector2(18f, 1f)),
        (new Vector2(-8.5f, 13f), new Vector2(1f, 28f)),
        (new Vector2(8.5f, 13f), new Vector2(1f, 28f)),
        (new Vector2(0f, 26.5f), new Vector2(18f, 1f)),
    ];

    public static bool IsBox(int index) => index % 2 == 0;

    public static Vector2 BodyPosition(int index)
    {
        var column = index % 10;
        var row = index / 10;
        return new Vector2(-5.4f + (column * 1.2f) + (row % 2 * 0.3f), 8f + (row * 0.9f));
    }
}
