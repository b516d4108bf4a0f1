using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Testing;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// A fresh engine with one root canvas (reference 1080 × 1920, a raycaster) on a screen of the
/// given size, stepped at 60 frames a second, with helpers to make elements and to press, move
/// and release the pointer (each queued, then one frame run).
/// </summary>
internal sealed class UiScene : TestHarness
{
    public UiScene(int width = 540, int height = 960, float match = 0.5f)
        : base(new TestHarnessOptions { ContentRoot = AppContext.BaseDirectory, ScreenWidth = width, ScreenHeight = height })
    {
        Root = RectTransform.Create(Engine.Scene, "Canvas");
        Canvas = Root.GameObject.AddComponent<Canvas>();
        Scaler = Root.GameObject.AddComponent<CanvasScaler>();
        Scaler.Match = match;
        Root.GameObject.AddComponent<GraphicRaycaster>();
        Ui = UiSystem.Of(Engine);
    }

    public UiSystem Ui { get; }

    public RectTransform Root { get; }

    public Canvas Canvas { get; }

    public CanvasScaler Scaler { get; }

    /// <summary>An element anchored at its parent's centre, with a hit area (or the graphic <typeparamref name="T"/>).</summary>
    public RectTransform Element(string name, Transform? parent, Vector2 position, Vector2 size) => Element<HitArea>(name, parent, position, size).RectTransform!;

    public T Element<T>(string name, Transform? parent, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        var rect = RectTransform.Create(Engine.Scene, name, parent ?? Root);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect.GameObject.AddComponent<T>();
    }

    /// <summary>A plain rect without any component.</summary>
    public RectTransform Group(string name, Transform? parent = null) => RectTransform.Create(Engine.Scene, name, parent ?? Root);

    /// <summary>Draws the render passes (the UI's among them) into a recording context.</summary>
    public RecordingDrawContext Draw()
    {
        var context = new RecordingDrawContext(Ui.UiCamera);
        Render(context);
        return context;
    }

    /// <summary>The screen pixel of a canvas point (canvas units from the canvas centre).</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreenPoint(canvasPoint);

    /// <summary>The screen pixel at the centre of an element.</summary>
    public Vector2 CenterOf(RectTransform rect) => RectGeometry.ScreenBounds(rect).Center;
}
