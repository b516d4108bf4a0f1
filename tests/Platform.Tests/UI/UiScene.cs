using System.Numerics;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// A fresh engine with one root canvas (reference 1080 × 1920, a raycaster) on a screen of the
/// given size, stepped at 60 frames a second, with helpers to make elements and to press, move
/// and release the pointer (each queued, then one frame run).
/// </summary>
internal sealed class UiScene
{
    public const double FrameSeconds = 1.0 / 60.0;

    private double _realtime;

    public UiScene(int width = 540, int height = 960, float match = 0.5f)
    {
        Log = new Log();
        Log.AddSink(LogLines);
        Engine = new Engine(new EngineOptions { Log = Log, ContentRoot = AppContext.BaseDirectory, ScreenWidth = width, ScreenHeight = height });
        Root = RectTransform.Create(Engine.Scene, "Canvas");
        Canvas = Root.GameObject.AddComponent<Canvas>();
        Scaler = Root.GameObject.AddComponent<CanvasScaler>();
        Scaler.Match = match;
        Root.GameObject.AddComponent<GraphicRaycaster>();
        Ui = UiSystem.Of(Engine);
    }

    public Engine Engine { get; }

    public Log Log { get; }

    public MemoryLogSink LogLines { get; } = new();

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
        foreach (var pass in RenderRegistry.Of(Engine).Passes)
        {
            pass.Render(context);
        }

        return context;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _realtime += FrameSeconds;
            Engine.RunFrame(FrameSeconds, _realtime);
        }
    }

    /// <summary>The screen pixel of a canvas point (canvas units from the canvas centre).</summary>
    public Vector2 Screen(Vector2 canvasPoint) => Canvas.CanvasToScreenPoint(canvasPoint);

    /// <summary>The screen pixel at the centre of an element.</summary>
    public Vector2 CenterOf(RectTransform rect) => RectGeometry.ScreenBounds(rect).Center;

    public void Press(Vector2 screen) => Pointer(PointerEventKind.Down, screen);

    public void Move(Vector2 screen) => Pointer(PointerEventKind.Move, screen);

    public void Release(Vector2 screen) => Pointer(PointerEventKind.Up, screen);

    private void Pointer(PointerEventKind kind, Vector2 screen)
    {
        Engine.Input.QueuePointer(kind, screen);
        Step();
    }
}
