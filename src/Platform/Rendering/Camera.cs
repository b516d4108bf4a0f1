using System.Numerics;
using Platform.Hosting;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its object's position and rotation. It shows
/// 2 × <see cref="OrthographicSize"/> world units of height over the engine's whole
/// <see cref="Screen"/>, and as much width as the screen's aspect gives.
/// <para>
/// Screen points are in screen pixels with the origin at the bottom left; viewport points run 0 to
/// 1 over the screen from the bottom left. In both, z is the distance in front of the camera in
/// world units. The conversions are plain arithmetic on the transform and the screen size, so they
/// work without a graphics device.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    private float _orthographicSize = 5f;

    /// <summary>Half the visible height in world units; values below 0.0001 count as 0.0001.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = MathF.Max(value, 0.0001f);
    }

    /// <summary>The colour the picture is cleared to before anything is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Marks the main camera when several are enabled.</summary>
    public bool IsMain { get; set; }

    /// <summary>Bit n set: objects on layer n are drawn. All layers by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The main camera of the engine now running on this thread, or null.</summary>
    public static Camera? Main => Engine.HasCurrent ? FindMain(Engine.Current) : null;

    /// <summary>Screen width over height.</summary>
    public float Aspect => (float)Engine.Screen.Width / Engine.Screen.Height;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => Engine.Screen.Height / (2f * _orthographicSize);

    /// <summary>The visible world size: (width, height) in world units.</summary>
    public Vector2 ViewSize => new(2f * _orthographicSize * Aspect, 2f * _orthographicSize);

    /// <summary>
    /// The first enabled camera on an active object that is flagged <see cref="IsMain"/>, else the
    /// first enabled one in order of creation; null when there is none.
    /// </summary>
    public static Camera? FindMain(Engine engine)
    {
        var cameras = RenderRegistry.Of(engine).Cameras;
        Camera? first = null;
        foreach (var camera in cameras)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            if (camera.IsMain)
            {
                return camera;
            }

            first ??= camera;
        }

        return first;
    }

    public bool SeesLayer(int layer) => layer is >= 0 and <= Layers.Max && (CullingMask & (1 << layer)) != 0;

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var size = ViewSize;
        return new Vector3((local.X / size.X) + 0.5f, (local.Y / size.Y) + 0.5f, local.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var size = ViewSize;
        var local = new Vector3((viewport.X - 0.5f) * size.X, (viewport.Y - 0.5f) * size.Y, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        return new Vector3(viewport.X * Engine.Screen.Width, viewport.Y * Engine.Screen.Height, viewport.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / Engine.Screen.Width, screen.Y / Engine.Screen.Height, screen.Z));

    /// <summary>The world point under a screen pixel, in the camera's own plane (z of the camera).</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    protected internal override void OnEnabled() => RenderRegistry.Of(Engine).Add(this);

    protected internal override void OnDisabled() => RenderRegistry.Of(Engine).Remove(this);
}
