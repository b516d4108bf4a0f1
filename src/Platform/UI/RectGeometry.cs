using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Conversions between screen pixels (origin bottom left), world points and the local points of
/// UI rectangles. A null camera means the UI camera of the rect's engine. Screen points are
/// carried along the camera's view direction onto the rectangle's plane, so tilted elements
/// convert correctly; a rectangle seen edge-on has no point under the screen point.
/// </summary>
public static class RectGeometry
{
    /// <summary>The point of <paramref name="rect"/>'s local space under a screen point; false when the rect's plane is seen edge-on.</summary>
    public static bool ScreenPointToLocalPoint(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!ScreenPointToWorldPoint(rect, screen, camera, out var world))
        {
            local = Vector2.Zero;
            return false;
        }

        var point = rect.InverseTransformPoint(world);
        local = new Vector2(point.X, point.Y);
        return true;
    }

    /// <summary>The world point of <paramref name="rect"/>'s plane under a screen point.</summary>
    public static bool ScreenPointToWorldPoint(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        camera ??= UiSystem.Of(rect.GameObject.Scene.Engine).UiCamera;
        var origin = camera.ScreenToWorldPoint(screen);
        var direction = camera.Transform.Forward;
        rect.Resolve();
        var normal = rect.TransformDirection(Vector3.UnitZ);
        var facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
        {
            world = origin;
            return false;
        }

        var distance = Vector3.Dot(rect.Position - origin, normal) / facing;
        world = origin + (direction * distance);
        return true;
    }

    /// <summary>True when the screen point falls inside the rectangle.</summary>
    public static bool ContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera = null) =>
        ScreenPointToLocalPoint(rect, screen, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>A world point as the screen pixel <paramref name="camera"/> shows it at.</summary>
    public static Vector2 WorldToScreenPoint(Camera camera, Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Where a world object seen by <paramref name="worldCamera"/> (the game camera) appears in
    /// <paramref name="rect"/>'s local space, for UI that follows something in the world.
    /// </summary>
    public static bool WorldToLocalPoint(Camera worldCamera, Vector3 world, RectTransform rect, Camera? uiCamera, out Vector2 local) =>
        ScreenPointToLocalPoint(rect, WorldToScreenPoint(worldCamera, world), uiCamera, out local);

    /// <summary>The screen rectangle that holds the element's four corners as <paramref name="camera"/> shows them.</summary>
    public static ScreenRect ScreenBounds(RectTransform rect, Camera? camera = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        camera ??= UiSystem.Of(rect.GameObject.Scene.Engine).UiCamera;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var point = WorldToScreenPoint(camera, corner);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
