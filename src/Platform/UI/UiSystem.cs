using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// The UI of one engine: its canvases, its camera, the layout pass, pointer events and drawing.
/// <see cref="Attach"/> joins the frame (the first canvas enabled does it too):
/// <list type="bullet">
/// <item>Input stage: when the pointer changed this frame, the layout is brought up to date and
/// the changes become UI events (see <see cref="PointerDispatcher"/>).</item>
/// <item>Before-draw stage: the layout pass (root canvases fitted to the screen, content size
/// fitters deepest first, then every rect resolved and every layout group applied, top down) and
/// the draw and hit order.</item>
/// <item>Draw stage: the UI pass, after the world, in the order of that pass.</item>
/// </list>
/// Everything lives in the engine's services, so each engine (and each test) has its own.
/// </summary>
public sealed class UiSystem
{
    /// <summary>The UI pass draws after the world and after passes of lower order.</summary>
    public const int PassOrder = 1000;

    /// <summary>How far behind the canvases the UI's own camera stands, in world units.</summary>
    public const float CameraDistance = 100f;

    private readonly List<Canvas> _canvases = [];
    private readonly List<ContentSizeFitter> _fitters = [];
    private readonly List<int> _fitterDepths = [];
    private readonly UiDrawOrder _order = new();
    private readonly TextMeasurer _measurer = new();
    private readonly PointerDispatcher _pointer;
    private Camera? _camera;
    private Camera? _ownCamera;
    private FontLibrary? _fonts;

    private UiSystem(Engine engine)
    {
        Engine = engine;
        _pointer = new PointerDispatcher(this);
        engine.Loop.AddHook(FrameStage.Input, 0, DispatchPointer);
        engine.Loop.AddHook(FrameStage.BeforeDraw, 0, UpdateLayout);
        var registry = RenderRegistry.Of(engine);
        registry.AddPass(new UiRenderPass(this));
        registry.DrawnByPass = DrawsInUi;
    }

    public Engine Engine { get; }

    /// <summary>
    /// The camera the canvases are seen through, with an orthographic size of half the screen
    /// height (set in every layout pass), so one world unit is one pixel. By default the UI's own,
    /// on an inactive object kept across loads, so it is never the main camera. A camera set here
    /// should not be the main one either.
    /// </summary>
    public Camera UiCamera
    {
        get
        {
            if (EngineObject.IsAlive(_camera))
            {
                return _camera!;
            }

            if (!EngineObject.IsAlive(_ownCamera))
            {
                var holder = Engine.Scene.CreateObject("UI Camera", null, active: false);
                holder.KeepAcrossLoads = true;
                holder.Transform.Position = new Vector3(0f, 0f, -CameraDistance);
                _ownCamera = holder.AddComponent<Camera>();
                _ownCamera.OrthographicSize = Engine.Screen.Height / 2f;
            }

            return _ownCamera!;
        }

        set => _camera = value;
    }

    /// <summary>The fonts UI text is measured with: those set here, else the device renderer's, else none (see <see cref="TextMeasurer"/>).</summary>
    public FontLibrary? Fonts
    {
        get => _fonts ?? Engine.Services.Get<SpriteBatchRenderer>()?.Fonts;
        set => _fonts = value;
    }

    /// <inheritdoc cref="PointerDispatcher.DragThreshold"/>
    public float DragThreshold
    {
        get => _pointer.DragThreshold;
        set => _pointer.DragThreshold = float.IsFinite(value) ? MathF.Max(0f, value) : 10f;
    }

    /// <inheritdoc cref="PointerDispatcher.MultiClickSeconds"/>
    public double MultiClickSeconds
    {
        get => _pointer.MultiClickSeconds;
        set => _pointer.MultiClickSeconds = Math.Max(0d, value);
    }

    /// <summary>The pointer as the UI last saw it.</summary>
    public PointerEventInfo Pointer => _pointer.Pointer;

    /// <summary>True when the pointer's last change this frame or before (a press, a move, a release) was over a graphic the pointer can hit.</summary>
    public bool IsPointerOverUi => EngineObject.IsAlive(_pointer.Pointer.ObjectUnderPointer);

    /// <summary>The enabled canvases on active objects, in order of creation.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Layout passes run so far.</summary>
    public int LayoutPasses { get; private set; }

    /// <summary>Graphics and renderers listed by the last layout pass.</summary>
    public int ItemCount => _order.ItemCount;

    internal UiDrawOrder DrawOrder => _order;

    internal TextMeasurer Measurer => _measurer;

    public static UiSystem Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var ui = engine.Services.Get<UiSystem>();
        if (ui is null)
        {
            ui = new UiSystem(engine);
            engine.Services.Set(ui);
        }

        return ui;
    }

    public static UiSystem Of(Engine engine) => Attach(engine);

    /// <summary>
    /// Whether the UI pass draws this renderer: it lies under an enabled canvas on an active
    /// object. The world pass leaves such renderers out.
    /// </summary>
    public static bool DrawsInUi(Renderer renderer)
    {
        if (renderer is null || renderer.IsDestroyed)
        {
            return false;
        }

        for (var t = renderer.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas canvas && canvas.IsActiveAndEnabled)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Whether a graphic the pointer can hit lies under a screen point, as of the last layout pass.</summary>
    public bool IsOverUi(Vector2 screen) => RaycastTop(screen) is not null;

    /// <summary>The topmost graphic the pointer can hit at a screen point, or null.</summary>
    public Graphic? Raycast(Vector2 screen) => RaycastTop(screen);

    /// <summary>
    /// Every graphic the pointer can hit at a screen point, topmost first (highest sorting order
    /// first, then the reverse of drawing order), added to <paramref name="results"/>; returns how
    /// many were added.
    /// </summary>
    public int RaycastAll(Vector2 screen, List<UiHit> results)
    {
        if (results is null)
        {
            Engine.Log.Error("UI: RaycastAll needs a list for its results; nothing was hit-tested.");
            return 0;
        }

        var before = results.Count;
        Raycast(screen, results);
        return results.Count - before;
    }

    /// <summary>Runs the layout pass now, as the before-draw stage does; for code that needs sizes fitted mid-frame.</summary>
    public void UpdateLayout()
    {
        var camera = UiCamera;
        camera.OrthographicSize = Engine.Screen.Height / 2f;
        _measurer.Fonts = Fonts;
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRoot)
            {
                canvas.FitToScreen(camera);
            }
        }

        RunFitters();
        _order.Rebuild(_canvases, camera);
        LayoutPasses++;
    }

    internal Graphic? RaycastTop(Vector2 screen) => Raycast(screen, null);

    internal void AddCanvas(Canvas canvas) => InsertByCreation(_canvases, canvas);

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddFitter(ContentSizeFitter fitter)
    {
        if (!_fitters.Contains(fitter))
        {
            _fitters.Add(fitter);
            _fitterDepths.Add(0);
        }
    }

    internal void RemoveFitter(ContentSizeFitter fitter)
    {
        var index = _fitters.IndexOf(fitter);
        if (index >= 0)
        {
            _fitters.RemoveAt(index);
            _fitterDepths.RemoveAt(index);
        }
    }

    private static void InsertByCreation(List<Canvas> list, Canvas canvas)
    {
        if (list.Contains(canvas))
        {
            return;
        }

        var index = list.Count;
        while (index > 0 && list[index - 1].InstanceId > canvas.InstanceId)
        {
            index--;
        }

        list.Insert(index, canvas);
    }

    private void DispatchPointer()
    {
        var events = Engine.Input.PointerEvents;
        if (events.Count == 0)
        {
            return;
        }

        UpdateLayout();
        _pointer.Dispatch(events);
    }

    /// <summary>The topmost hit, also listing every hit in order when <paramref name="all"/> is given.</summary>
    private Graphic? Raycast(Vector2 screen, List<UiHit>? all)
    {
        var camera = UiCamera;
        var layers = _order.Layers;
        Graphic? top = null;
        for (var l = layers.Count - 1; l >= 0; l--)
        {
            var items = layers[l].Items;
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                if (item.Graphic is not { } graphic || !item.Raycastable || !graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
                {
                    continue;
                }

                if ((item.Clip >= 0 && !_order.Clip(item.Clip).Contains(screen)) || !graphic.Hits(screen, camera))
                {
                    continue;
                }

                top ??= graphic;
                if (all is null)
                {
                    return top;
                }

                all.Add(new UiHit(graphic, layers[l].SortingOrder));
            }
        }

        return top;
    }

    /// <summary>Fits content sizes deepest first (a fitter's content may hold fitted children), ties in order of enabling.</summary>
    private void RunFitters()
    {
        var count = _fitters.Count;
        if (count == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var depth = 0;
            for (var t = _fitters[i].Transform.Parent; t is not null; t = t.Parent)
            {
                depth++;
            }

            _fitterDepths[i] = depth;
        }

        for (var i = 1; i < count; i++)
        {
            var fitter = _fitters[i];
            var depth = _fitterDepths[i];
            var j = i - 1;
            while (j >= 0 && _fitterDepths[j] < depth)
            {
                _fitters[j + 1] = _fitters[j];
                _fitterDepths[j + 1] = _fitterDepths[j];
                j--;
            }

            _fitters[j + 1] = fitter;
            _fitterDepths[j + 1] = depth;
        }

        for (var i = 0; i < _fitters.Count; i++)
        {
            _fitters[i].Fit();
        }
    }
}
