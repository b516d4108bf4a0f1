/*
 * Builds one synthetic screen inside an engine and times it in stages, first the UI's separate
 * passes and then complete frames. BuildScreen creates the object tree through Element, and one
 * frame is stepped before anything is measured. The stages share the same engine, UI system and
 * frame counter, so their order matters: the pointer goes down after the isolated passes, which
 * therefore run on a screen at rest. Results are held back until the log proves empty. The exit
 * code is 0 on success, 1 when anything was logged and 2 for bad arguments.
 */
using System.Globalization;
using System.Numerics;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Input;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Bench;

/// <summary>
/// The UI's cost per frame on a screen of about 300 elements (a title with a shadow, buttons, a
/// ring, a masked scroll list of rows, a grid of icons, a popup canvas that sorts on its own):
/// the layout pass, hit tests, and the draw submission into a <see cref="CountingDrawContext"/>;
/// then whole engine frames with the pointer dragging the list, and their allocations, which are
/// the UI's own when drawn into a context that keeps nothing. Text is measured without fonts;
/// <c>frames --demo ui-screen --window</c> runs the same screen with the device and the fonts.
/// Arguments: <c>--rows N</c> (40), <c>--runs N</c> (2000).
/// </summary>
internal sealed class UiBenchmark : IBenchmark
{
    private const double FrameSeconds = 1.0 / 60.0;

    public string Name => "ui";

    public string Description => "layout, hit test and draw submission of a screen of ~300 UI elements; allocations per frame";

    public int Run(IReadOnlyList<string> arguments)
    {
        var rows = BenchArguments.Int(arguments, "--rows", 40);
        var runs = BenchArguments.Int(arguments, "--runs", 2000);
        if (rows < 1 || runs < 1)
        {
            Console.Error.WriteLine("ui: --rows and --runs must be at least 1");
            return 2;
        }

        var log = new Log();
        var lines = new MemoryLogSink();
        // The sink is attached before the engine is constructed, so messages from start-up, from
        // building the screen and from each measured frame all reach the check near the end.
        log.AddSink(lines);
        var engine = new Engine(new EngineOptions { Log = log, ContentRoot = AppContext.BaseDirectory });
        var list = BuildScreen(engine, rows);
        var ui = UiSystem.Of(engine);
        var frame = 0;
        // Advances by one fixed step, whatever the real speed. The total time is computed from the
        // count rather than summed, so no rounding error builds up: the first call passes 1/60 s,
        // the sixtieth 1 s. The drag loop uses the same counter, so engine time carries on from
        // the frame stepped below.
        void Step() => engine.RunFrame(FrameSeconds, ++frame * FrameSeconds);
        Step();
        Console.WriteLine($"screen: {ui.ItemCount} graphics under {ui.Canvases.Count} canvases, {engine.Scene.ObjectCount} objects");

        var layout = Sampler.Measure(50, runs, ui.UpdateLayout);

        var probes = new Vector2[16];
        for (var i = 0; i < probes.Length; i++)
        {
            // Fixed points keep runs comparable. The last probe, i = 15, is (20 + 465, 40 + 855) =
            // (485, 895); with 16 probes neither remainder wraps, so all points are distinct. More
            // than 16 would start to wrap x, since 17 * 31 = 527 becomes 27.
            probes[i] = new Vector2(20f + (i * 31f % 500f), 40f + (i * 57f % 880f));
        }

        var hits = new List<UiHit>();
        var probe = 0;
        // The probe counter is shared with the next measurement, which carries on around the same
        // ring of 16 points from wherever this one stopped.
        var hitTest = Sampler.Measure(50, runs, () => ui.Raycast(probes[probe++ % probes.Length]));
        var hitAll = Sampler.Measure(50, runs, () =>
        {
            // Clearing keeps the list's capacity, so once it has grown to the largest result it
            // adds no allocations of its own to the figures.
            hits.Clear();
            ui.RaycastAll(probes[probe++ % probes.Length], hits);
        });

        var counting = new CountingDrawContext(ui.UiCamera);
        // Capped at 500 runs, so the default of 2000 gives 500 here, while --runs 100 still gives
        // 100.
        var draw = Sampler.Measure(50, Math.Min(runs, 500), () =>
        {
            counting.Reset();
            FrameDrawing.Draw(engine, counting);
        });
        // Because of the reset before each picture, the counters now describe the last picture
        // alone, not the sum over the runs.
        var (quads, calls, texts) = (counting.Quads, counting.DrawCalls, counting.TextLines);

        // Whole frames: the pointer drags the list up and down, so the layout, the clips and the hits change every frame.
        var keeper = new NullDrawContext(ui.UiCamera);
        // Taken once, before the drag, so the pointer swings about a fixed point instead of
        // following the list.
        var center = RectGeometry.ScreenBounds(list).Center;
        // The press gets a frame of its own before the first move. No release is ever queued, so
        // the pointer stays down through all the measured frames.
        engine.Input.QueuePointer(PointerEventKind.Down, center);
        Step();
        var step = 0;
        var frames = Sampler.Measure(200, runs, () =>
        {
            // A sine sweep of at most 120 either way: 0 at step 0, close to 120 at step 31 (sine
            // of 1.55), and a full swing about every 126 frames.
            var offset = 120f * MathF.Sin(step++ * 0.05f);
            engine.Input.QueuePointer(PointerEventKind.Move, center + new Vector2(0f, offset));
            Step();
            FrameDrawing.Draw(engine, keeper);
        });

        // Any log entry, whatever its level, voids the run: up to ten lines go to the error stream
        // and no timings are printed, since figures from a faulty screen would mislead.
        if (lines.Entries.Count > 0)
        {
            Console.Error.WriteLine("ui: the screen did not run cleanly:");
            foreach (var line in lines.Lines.Take(10))
            {
                Console.Error.WriteLine("  " + line);
            }

            return 1;
        }

        Console.WriteLine(layout.Format("layout pass"));
        Console.WriteLine(hitTest.Format("hit test (topmost)"));
        Console.WriteLine(hitAll.Format("hit test (all hits)"));
        Console.WriteLine(draw.Format("draw submission (counting ctx)"));
        Console.WriteLine($"  {quads} quads and {texts} lines of text a picture, {calls} draw calls (one counting context, reset before each picture)");
        Console.WriteLine(frames.Format("engine frame + draw, dragging"));
        // The share is the median over the 16.67 ms budget, so a median of 0.5 ms prints as 3.0 %.
        // The invariant culture keeps the decimal point the same on every machine.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"a whole UI frame is {frames.MedianMs / (1000.0 / 60.0) * 100.0:F1} % of a 60 Hz frame (median), {frames.BytesPerRun} bytes allocated per frame"));
        return 0;
    }

    /// <summary>The screen; returns the viewport of its scroll list.</summary>
    internal static RectTransform BuildScreen(Engine engine, int rowCount)
    {
        var scene = engine.Scene;
        var root = RectTransform.Create(scene, "Canvas");
        root.GameObject.AddComponent<Canvas>();
        root.GameObject.AddComponent<CanvasScaler>().Match = 0.5f;
        root.GameObject.AddComponent<GraphicRaycaster>();

        var title = Element<Image>(scene, "Title", root, new Vector2(0f, 820f), new Vector2(800f, 200f));
        var titleText = Element<Text>(scene, "Label", title.RectTransform!, Vector2.Zero, new Vector2(800f, 200f));
        titleText.Content = "设置";
        titleText.FontSize = 90f;
        titleText.Alignment = BoxAlignment.MiddleCenter;
        titleText.GameObject.AddComponent<GraphicShadow>();

        for (var i = 0; i < 3; i++)
        {
            var face = Element<RoundedRectangle>(scene, $"Button{i}", root, new Vector2(-320f + (i * 320f), 600f), new Vector2(280f, 120f));
            // The third button is not interactable, so the screen holds both button states.
            face.GameObject.AddComponent<Button>().Interactable = i != 2;
            var label = Element<Text>(scene, "Label", face.RectTransform!, Vector2.Zero, new Vector2(280f, 120f));
            label.Content = "开始";
            label.Alignment = BoxAlignment.MiddleCenter;
        }

        var ring = Element<Image>(scene, "Ring", root, new Vector2(-300f, 350f), new Vector2(260f, 260f));
        ring.Type = ImageType.Filled;
        ring.FillAmount = 0.65f;
        var bar = Element<Image>(scene, "Bar", root, new Vector2(200f, 350f), new Vector2(420f, 60f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.4f;

        var view = Element<RoundedRectangle>(scene, "List", root, new Vector2(0f, -250f), new Vector2(960f, 900f));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create(scene, "Rows", view.Transform);
        // Both anchors lie on the viewport's top edge and the pivot is at the content's top, so
        // the content spans the viewport's width and grows downwards. The zero size delta adds no
        // width; the height comes from the size fitter below.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(20f);
        layout.Spacing = 12f;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandHeight = false;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Horizontal = false;
        // Each row adds six graphics: its face, two texts and three stars. The default 40 rows
        // thus make 240, beside 60 for the rest of the screen. At 110 high with 12 between and 20
        // of padding at each end, 40 rows need 4908 against a viewport of 900; seven rows or fewer
        // (882) would fit without scrolling.
        for (var i = 0; i < rowCount; i++)
        {
            // The width of 0 is a placeholder, as the layout group controls its children's width;
            // the height of 110 is the row's own.
            var row = Element<RoundedRectangle>(scene, $"Row{i}", content, Vector2.Zero, new Vector2(0f, 110f));
            row.GameObject.AddComponent<Button>();
            var name = Element<Text>(scene, "Title", row.RectTransform!, new Vector2(-200f, 0f), new Vector2(400f, 80f));
            name.Content = $"第 {i + 1} 关 <color=#F9D754>★</color>";
            var reward = Element<Text>(scene, "Reward", row.RectTransform!, new Vector2(300f, 0f), new Vector2(200f, 80f));
            reward.Content = $"× {(i + 1) * 10}";
            for (var s = 0; s < 3; s++)
            {
                // Stars are drawn but take no part in hit tests, so a pointer over one reaches the
                // row's button behind it.
                Element<Image>(scene, $"Star{s}", row.RectTransform!, new Vector2(20f + (s * 60f), 0f), new Vector2(50f, 50f)).RaycastTarget = false;
            }
        }

        var popup = RectTransform.Create(scene, "Popup", root);
        popup.FillParent();
        var popupCanvas = popup.GameObject.AddComponent<Canvas>();
        popupCanvas.OverrideSorting = true;
        popupCanvas.SortingOrder = 100;
        popup.GameObject.AddComponent<GraphicRaycaster>();
        var grid = RectTransform.Create(scene, "Grid", popup);
        grid.SizeDelta = new Vector2(1000f, 400f);
        grid.AnchoredPosition = new Vector2(0f, -820f);
        var cells = grid.GameObject.AddComponent<GridLayoutGroup>();
        cells.CellSize = new Vector2(90f, 90f);
        cells.Spacing = new Vector2(8f, 8f);
        // Ten cells fit across the grid (10 * 90 + 9 * 8 = 972 of 1000), so 49 icons fill four
        // lines and leave nine for a fifth.
        for (var i = 0; i < 49; i++)
        {
            Element<Image>(scene, $"Icon{i}", grid, Vector2.Zero, new Vector2(90f, 90f));
        }

        // The viewport is returned rather than the content, because the caller needs a screen
        // position that stays put while the rows scroll.
        return view.RectTransform!;
    }

    /// <summary>
    /// Creates the rect first and then adds the component to its object, which is why callers may
    /// treat the component's RectTransform as non-null. The position is relative to the parent, and
    /// layout groups may override it, so rows and icons pass zero.
    /// </summary>
    private static T Element<T>(Scene scene, string name, RectTransform parent, Vector2 position, Vector2 size)
        where T : Component, new()
    {
        var rect = RectTransform.Create(scene, name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect.GameObject.AddComponent<T>();
    }
}
