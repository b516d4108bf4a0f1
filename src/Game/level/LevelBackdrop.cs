using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace KQ;

/// <summary>
/// The picture behind a level: one sprite drawn before every other renderer (the lowest sorting
/// layer and order), on an object with no collider, that covers the main camera's whole view. After
/// the camera has moved for the frame (late callbacks run after the camera step) it stands at the
/// camera's place and turn, its middle on the view's middle whatever its pivot, and is scaled to
/// cover the view, keeping the sprite's shape; it is moved only in frames in which the view changed.
/// </summary>
public sealed class LevelBackdrop : Component
{
    public const string ObjectName = "Backdrop";

    /// <summary>How far past the view's edges the picture reaches, as a share of the view, so no filtered edge pixel shows.</summary>
    public const float Overscan = 0.02f;

    /// <summary>World units in front of the camera where the picture stands, behind the level's plane.</summary>
    public const float Distance = 100f;

    private SpriteRenderer? picture;
    private Vector3 fittedAt;
    private Quaternion fittedTurn;
    private Vector2 fittedView;
    private Vector3 fittedParentScale;

    /// <summary>The sprite shown, or null when the level shows the camera's plain background colour.</summary>
    public Sprite? Sprite => picture?.Sprite;

    /// <summary>
    /// Puts the backdrop at <paramref name="path"/> (a sprite's asset path) behind the level under
    /// <paramref name="parent"/>, or null. Nothing is made for an empty path (a chapter without a
    /// backdrop) or a path that names no sprite, which is one warning for each path and engine: the
    /// camera's plain background colour shows instead.
    /// </summary>
    public static LevelBackdrop? Create(Transform parent, string path)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        var engine = parent.GameObject.Scene.Engine;
        var sprite = engine.Assets.TryLoad<Sprite>(path, out var problem);
        if (sprite is null)
        {
            if (MissingContent.Of(engine).FirstReport(path))
            {
                engine.Log.Warning($"LevelBackdrop: the backdrop '{path}' cannot be shown ({problem}); '{parent.Path}' shows the plain background colour.");
            }

            return null;
        }

        var host = engine.Scene.CreateObject(ObjectName, parent);
        var renderer = host.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayer = int.MinValue;
        renderer.SortingOrder = int.MinValue;
        var backdrop = host.AddComponent<LevelBackdrop>();
        backdrop.picture = renderer;
        backdrop.Fit();
        return backdrop;
    }

    protected override void OnLateFrame() => Fit();

    /// <summary>Covers the main camera's view now (nothing without a main camera or a sprite).</summary>
    public void Fit()
    {
        var camera = Camera.FindMain(Engine);
        var sprite = picture?.Sprite;
        if (camera is null || sprite is null)
        {
            return;
        }

        var view = camera.Transform;
        var at = view.Position;
        var turn = view.Rotation;
        var size = camera.ViewSize;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        if (at == fittedAt && turn == fittedTurn && size == fittedView && parentScale == fittedParentScale)
        {
            return;
        }

        fittedAt = at;
        fittedTurn = turn;
        fittedView = size;
        fittedParentScale = parentScale;
        var cover = MathF.Max(size.X / sprite.Size.X, size.Y / sprite.Size.Y) * (1f + Overscan);
        var centre = (new Vector2(0.5f) - sprite.Pivot) * sprite.Size * cover;
        Transform.Position = at + Vector3.Transform(new Vector3(-centre.X, -centre.Y, Distance), turn);
        Transform.Rotation = turn;
        Transform.LocalScale = new Vector3(Divide(cover, parentScale.X), Divide(cover, parentScale.Y), 1f);
    }

    private static float Divide(float scale, float by) => by == 0f ? scale : scale / MathF.Abs(by);
}
