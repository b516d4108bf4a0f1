/*
 * Checks how UIMgr opens screens from templates, places them on layers, finds them by path and
 * closes them for good or hides them for re-use. Tests open screens through CreateUIByPath or its
 * asynchronous form, then look at the scene, at the loader's counts and at the manager's own
 * tables: m_UIOpening for open screens by id and m_UIClose for hidden ones by path. Asynchronous
 * answers and template releases need a test.Step, while a synchronous open or close shows its
 * effect at once. Errors that were logged rather than thrown are read from test.Problems.
 */
using System.Numerics;
using KQ.Demo;
using Platform.Objects;
using Platform.UI;
using ZLBasic.UI;

namespace Game.Tests.UI;

public sealed class UIMgrTests
{
    private readonly ScreenTestEngine test = new();
    /// <summary>
    /// Bound to the scene and loader of test. Tests that need another screen size or no root canvas
    /// build their own engine and manager.
    /// </summary>
    private readonly UIMgr mgr;

    public UIMgrTests()
    {
        // The probe templates must be in the loader before a test asks for their paths.
        TestScreens.AddAll(test.Loader);
        mgr = test.CreateManager();
    }

    /// <summary>
    /// Depth falls by 100 from one layer to the next, and from SceneUI on the sorting order is the
    /// depth with its sign turned, so WindowUI has -100 and 100. A null order marks the two back
    /// layers, which have no canvas of their own.
    /// </summary>
    [Theory]
    [InlineData(UIType.HUDUI, 200f, null)]
    [InlineData(UIType.SceneBack, 100f, null)]
    [InlineData(UIType.SceneUI, 0f, 0)]
    [InlineData(UIType.WindowUI, -100f, 100)]
    [InlineData(UIType.WarningUI, -200f, 200)]
    [InlineData(UIType.BannerUI, -300f, 300)]
    [InlineData(UIType.LoadingUI, -400f, 400)]
    [InlineData(UIType.DisplayUI, -500f, 500)]
    [InlineData(UIType.TopUI, -600f, 600)]
    public void Each_layer_has_a_full_stretch_root_under_Main_at_its_depth_with_its_own_sorting_from_SceneUI_on(UIType type, float z, int? sortingOrder)
    {
        var root = Assert.IsType<RectTransform>(mgr.GetUIParent(type));
        test.Step();

        Assert.Equal(type.ToString(), root.Name);
        Assert.Equal("Canvas/Main/" + type, root.Path);
        Assert.Equal(UIMgr.UILayer, root.GameObject.Layer);
        Assert.Equal(new Vector3(0f, 0f, z), root.AnchoredPosition3D);
        Assert.Equal(mgr.CanvasTrans!.Size, root.Size);
        var canvas = root.GameObject.GetComponent<Canvas>();
        // For the two back layers canvas is null, so this compares null with null, and the next
        // two checks expect no override and no raycaster.
        Assert.Equal(sortingOrder, canvas?.SortingOrder);
        Assert.Equal(sortingOrder is not null, canvas is { OverrideSorting: true });
        Assert.Equal(sortingOrder is not null, root.GameObject.GetComponent<GraphicRaycaster>() is not null);
    }

    [Fact]
    public void The_layer_roots_stand_in_the_order_of_their_values_and_a_value_without_a_layer_has_no_root()
    {
        var main = mgr.CanvasTrans!.Find("Main")!;

        // Enum.GetNames returns the names sorted by value, so this compares the sibling order
        // under Main with the order of the values.
        Assert.Equal(Enum.GetNames<UIType>(), main.Children.Select(c => c.Name));
        Assert.Null(mgr.GetUIParent((UIType)150));
    }

    /// <summary>
    /// The screen's own UIType picks the layer, as with WarningProbeScreen. The Plain template
    /// names no screen component, yet a UIBase must be found on the opened object, and it belongs
    /// on WindowUI.
    /// </summary>
    [Theory]
    [InlineData(UIDemoWindow.AssetPath, UIType.WindowUI)]
    [InlineData(UIConst.UISimpleMsg, UIType.TopUI)]
    [InlineData(TestScreens.Warning, UIType.WarningUI)]
    [InlineData(TestScreens.Plain, UIType.WindowUI)]
    public void A_screen_opens_filling_the_layer_it_asks_for_with_its_path_id_and_manager(string path, UIType layer)
    {
        var screen = mgr.CreateUIByPath(path, true);
        test.Step();

        Assert.NotNull(screen);
        var ui = screen.GetComponent<UIBase>()!;
        Assert.Same(mgr.GetUIParent(layer), screen.Transform.Parent);
        Assert.Equal(((RectTransform)mgr.GetUIParent(layer)!).Size, ((RectTransform)screen.Transform).Size);
        Assert.Equal(path, ui.UIPath);
        Assert.Equal(1, ui.GUID);
        Assert.Same(mgr, ui.UIMgr);
        Assert.Same(ui, mgr.GetUIByPath(path));
        Assert.Empty(test.Problems);
    }

    [Fact]
    public void Opening_an_open_path_with_only_one_shows_that_screen_again_with_its_id_and_loads_nothing()
    {
        var window = mgr.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true)!;
        // Switched off by hand and not closed, the window is still listed as open, so the next
        // call has to find it and make it active again.
        window.GameObject.SetActive(false);

        var again = mgr.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true);

        Assert.Same(window, again);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(1, window.GUID);
        Assert.Equal(1, test.Loader.LoadCount(UIDemoWindow.AssetPath));
        Assert.Single(mgr.m_UIOpening);
    }

    [Fact]
    public void Without_only_one_a_second_copy_opens_over_the_first_and_the_path_still_finds_the_first()
    {
        var first = mgr.CreateUIByPath<WarningProbeScreen>(TestScreens.Warning, false)!;
        var second = mgr.CreateUIByPath<WarningProbeScreen>(TestScreens.Warning, false)!;
        test.Step();

        Assert.NotSame(first, second);
        Assert.Equal([1L, 2L], [first.GUID, second.GUID]);
        Assert.Same(first, mgr.GetUIByPath(TestScreens.Warning));
        // The picture of the probe template fills the whole screen, so both copies lie under this
        // point. The hit is the picture itself, and its parent is the root of the copy on top.
        var topmost = test.Engine.Ui.Raycast(new Vector2(270f, 480f));
        Assert.Same(second.GameObject, topmost!.Transform.Parent!.GameObject);
    }

    [Fact]
    public void A_template_that_cannot_be_loaded_opens_nothing_and_uses_no_id()
    {
        Assert.Null(mgr.CreateUIByPath("Assets/VERari/Resources/Game/UI/NoSuchScreen", true));
        Assert.Null(mgr.CreateUIByPath<UIDemoWindow>("Assets/VERari/Resources/Game/UI/NoSuchScreen", true));

        Assert.Empty(mgr.m_UIOpening);
        // m_nextGUID holds the last id given out. It is still 0 after two failed opens, so the
        // first screen that does open gets 1.
        Assert.Equal(0, mgr.m_nextGUID);
        Assert.Equal(1, mgr.CreateUIByPath<UIBase>(UIDemoWindow.AssetPath, true)!.GUID);
    }

    [Fact]
    public void The_typed_open_gives_null_for_a_screen_of_another_type()
    {
        // The null only tells that the type did not match: the window has been opened all the same
        // and is found by its path.
        Assert.Null(mgr.CreateUIByPath<UISimpleMsg>(UIDemoWindow.AssetPath, true));
        Assert.IsType<UIDemoWindow>(mgr.GetUIByPath(UIDemoWindow.AssetPath));
    }

    [Fact]
    public void Ids_count_up_from_1_and_after_the_largest_but_one_go_on_from_0()
    {
        Assert.Equal(1, mgr.CreateUIByPath<UIBase>(TestScreens.Plain, false)!.GUID);
        Assert.Equal(2, mgr.CreateUIByPath<UIBase>(TestScreens.Plain, false)!.GUID);

        // The next id is one more than this value, which gives long.MaxValue - 1. The count then
        // goes on from 0, so long.MaxValue itself is not given out.
        mgr.m_nextGUID = long.MaxValue - 2;

        Assert.Equal(long.MaxValue - 1, mgr.CreateUIByPath<UIBase>(TestScreens.Plain, false)!.GUID);
        Assert.Equal(0, mgr.CreateUIByPath<UIBase>(TestScreens.Plain, false)!.GUID);
        Assert.Equal(1, mgr.CreateUIByPath<UIBase>(TestScreens.Warning, false)!.GUID);
    }

    [Fact]
    public void Close_runs_the_close_handler_then_destroys_the_screen_at_the_end_of_the_frame_and_releases_its_template()
    {
        var window = mgr.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true)!;
        var handle = Assert.Single(test.Loader.Handles);
        var order = new List<string>();
        // Notes the state of the object at the moment the handler runs, which proves that the
        // handler comes before the destruction.
        window.OnCloseCall = () => order.Add(window.GameObject.IsDestroyed ? "destroyed" : "open");

        window.Close();

        Assert.Equal(["open"], order);
        Assert.Equal(1, window.Closes);
        Assert.Null(mgr.GetUIByPath(UIDemoWindow.AssetPath));
        Assert.True(window.GameObject.IsDestroyed);
        // The object already counts as destroyed, but its template is held until the frame ends,
        // so the release shows only after the step.
        Assert.False(handle.IsReleased);
        test.Step();
        Assert.True(handle.IsReleased);
        Assert.NotSame(window, mgr.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true));
    }

    [Fact]
    public void Closing_an_id_that_is_not_open_does_nothing_and_a_screen_destroyed_elsewhere_only_loses_its_id()
    {
        var window = mgr.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true)!;
        mgr.Close(99, false);
        Assert.Single(mgr.m_UIOpening);

        test.Scene.Destroy(window.GameObject);
        // The object is gone before the manager hears of it. The id must leave the table, and the
        // close handler must not run on the dead screen, so Closes stays 0.
        mgr.Close(window.GUID, false);

        Assert.Empty(mgr.m_UIOpening);
        Assert.Equal(0, window.Closes);
    }

    [Fact]
    public void A_screen_that_closes_itself_from_its_close_handler_is_closed_once()
    {
        var window = mgr.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true)!;
        // Close calls the handler and the handler calls Close. The inner call must find nothing
        // left to do, or the two would call each other without end.
        window.OnCloseCall = window.Close;

        window.Close();
        test.Step();

        Assert.Equal(1, window.Closes);
        Assert.True(window.GameObject.IsDestroyed);
        Assert.Empty(mgr.m_UIOpening);
        Assert.Empty(test.Problems);
    }

    [Fact]
    public void A_close_handler_that_tears_every_screen_down_closes_each_screen_once()
    {
        var window = mgr.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true)!;
        var hidden = mgr.CreateUIByPath<HiddenProbeScreen>(TestScreens.Hidden, true)!;
        // Both handlers start a second CloseAll inside the running one, so whichever screen goes
        // first, the nested sweep meets a screen that is half closed and one that may still be
        // open.
        window.OnCloseCall = () => mgr.CloseAll(false);
        hidden.OnCloseCall = () => mgr.CloseAll(false);

        mgr.CloseAll(false);

        Assert.Equal(1, window.Closes);
        Assert.Equal(1, hidden.Closes);
        Assert.Empty(mgr.m_UIOpening);
        // Single also catches a screen put on the hidden list twice, which could later be handed
        // out for two opens.
        Assert.Same(hidden, Assert.Single(mgr.m_UIClose[TestScreens.Hidden]));
    }

    [Fact]
    public void A_close_handler_that_throws_is_logged_and_its_screen_is_closed_anyway()
    {
        var window = mgr.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true)!;
        window.OnCloseCall = () => throw new InvalidOperationException("broken handler");

        // The exception must stay inside Close, or the test would end here. It is looked for in
        // the logged problems instead.
        window.Close();

        Assert.True(window.GameObject.IsDestroyed);
        Assert.Contains(test.Problems, p => p.Contains("broken handler", StringComparison.Ordinal));
    }

    [Fact]
    public void CloseAll_destroys_every_open_screen_and_keeps_one_that_a_close_handler_opened()
    {
        var window = mgr.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true)!;
        var toast = mgr.CreateUIByPath<UISimpleMsg>(UIConst.UISimpleMsg, true)!;
        UIBase? opened = null;
        // Opens a new screen while the sweep is under way. CloseAll must spare it, so it may close
        // only what was open when it began and cannot simply run until the table is empty.
        window.OnCloseCall = () => opened = mgr.CreateUIByPath<UIBase>(TestScreens.Warning, true);

        mgr.CloseAll(false);
        test.Step();

        Assert.True(window.GameObject.IsDestroyed);
        Assert.True(toast.GameObject.IsDestroyed);
        Assert.NotNull(opened);
        Assert.Same(opened, Assert.Single(mgr.m_UIOpening).Value);
        Assert.False(opened.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_screen_of_close_type_1_is_hidden_and_shown_again_with_a_new_id_the_last_hidden_first()
    {
        var first = mgr.CreateUIByPath<HiddenProbeScreen>(TestScreens.Hidden, false)!;
        var second = mgr.CreateUIByPath<HiddenProbeScreen>(TestScreens.Hidden, false)!;

        // The order of closing sets the order of the hidden list. Screens are taken from its end,
        // so second comes back before first.
        first.Close();
        second.Close();

        Assert.Equal([1, 1], [first.Closes, second.Closes]);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.False(second.GameObject.IsDestroyed);
        Assert.Null(mgr.GetUIByPath(TestScreens.Hidden));
        Assert.Equal([first, second], mgr.m_UIClose[TestScreens.Hidden]);

        var shown = mgr.CreateUIByPath<HiddenProbeScreen>(TestScreens.Hidden, true);

        Assert.Same(second, shown);
        Assert.True(second.GameObject.ActiveSelf);
        // Ids 1 and 2 went to the first opens, so the screen shown again gets 3 and not its old 2.
        Assert.Equal(3, second.GUID);
        Assert.Same(mgr.GetUIParent(UIType.WindowUI), second.Transform.Parent);
        Assert.Equal([first], mgr.m_UIClose[TestScreens.Hidden]);
        // Both loads belong to the first two opens. Showing a hidden screen again loads nothing.
        Assert.Equal(2, test.Loader.LoadCount(TestScreens.Hidden));
    }

    [Fact]
    public void A_forced_close_destroys_a_screen_of_close_type_1()
    {
        var screen = mgr.CreateUIByPath<HiddenProbeScreen>(TestScreens.Hidden, true)!;

        // True forces the close: the handler still runs once, but the screen is destroyed despite
        // its CloseType of 1, and no hidden list is made for its path.
        mgr.Close(screen.GUID, true);

        Assert.Equal(1, screen.Closes);
        Assert.True(screen.GameObject.IsDestroyed);
        Assert.False(mgr.m_UIClose.ContainsKey(TestScreens.Hidden));
    }

    [Fact]
    public void Two_asynchronous_requests_during_one_load_get_one_copy_in_request_order()
    {
        var answers = new List<string>();
        GameObject? untyped = null;
        UIDemoWindow? typed = null;

        mgr.CreateUIByPathAsync(UIDemoWindow.AssetPath, go => { untyped = go; answers.Add("first"); }, true);
        mgr.CreateUIByPathAsync<UIDemoWindow>(UIDemoWindow.AssetPath, ui => { typed = ui; answers.Add("second"); }, true);
        // No callback may run inside the request itself. Both wait for the step, so the second
        // request joins the load that the first one began.
        Assert.Empty(answers);
        test.Step();

        Assert.Equal(["first", "second"], answers);
        Assert.NotNull(typed);
        Assert.Same(typed.GameObject, untyped);
        Assert.Single(mgr.m_UIOpening);
        Assert.Equal(1, test.Loader.LoadCount(UIDemoWindow.AssetPath));
    }

    [Fact]
    public void An_asynchronous_request_without_a_callback_still_loads_and_one_for_an_open_path_is_answered_at_once()
    {
        mgr.CreateUIByPathAsync(UIDemoWindow.AssetPath, null, true);
        test.Step();
        var open = Assert.IsType<UIDemoWindow>(mgr.GetUIByPath(UIDemoWindow.AssetPath));

        UIDemoWindow? answer = null;
        // No step follows: for a path that is already open the callback runs before the call
        // returns.
        mgr.CreateUIByPathAsync<UIDemoWindow>(UIDemoWindow.AssetPath, ui => answer = ui, true);

        Assert.Same(open, answer);
    }

    [Fact]
    public void An_asynchronous_load_that_finds_nothing_answers_null_and_leaves_the_path_free_for_the_next_request()
    {
        const string Missing = "Assets/VERari/Resources/Game/UI/NoSuchScreen";
        var answers = new List<GameObject?>();
        var typedAnswers = 0;
        mgr.CreateUIByPathAsync(Missing, answers.Add, true);
        // A null answer adds 1 and a screen adds 100, so a total of exactly 1 means one call, and
        // that with null.
        mgr.CreateUIByPathAsync<UIDemoWindow>(Missing, ui => typedAnswers += ui is null ? 1 : 100, true);
        test.Step();

        Assert.Equal([null], answers);
        Assert.Equal(1, typedAnswers);

        // The failed load must have cleared its waiting requests. If the path still counted as
        // loading, this request would join a load that never ends and get no answer.
        mgr.CreateUIByPathAsync(Missing, answers.Add, true);
        test.Step();

        Assert.Equal([null, null], answers);
        Assert.Empty(mgr.m_UIOpening);
    }

    [Fact]
    public void A_callback_may_ask_for_its_path_again_and_is_answered_by_a_new_load()
    {
        var copies = new List<GameObject?>();
        mgr.CreateUIByPathAsync(
            UIDemoWindow.AssetPath,
            go =>
            {
                copies.Add(go);
                // Asks again from within the answer to the same path. The path must be free before
                // callbacks run, so that this request starts a load of its own, which the second
                // step finishes.
                mgr.CreateUIByPathAsync(UIDemoWindow.AssetPath, copies.Add, false);
            },
            false);
        test.Step(2);

        Assert.Equal(2, copies.Count);
        Assert.All(copies, Assert.NotNull);
        Assert.NotSame(copies[0], copies[1]);
    }

    /// <summary>
    /// 1920 by 1080 is exactly 16 to 9 and still gives 0, and one pixel more in width turns the
    /// match to 1. There is no value in between, and the upright 540 by 960 gives 0 as well.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1921, 1080, 1f)]
    [InlineData(2340, 1080, 1f)]
    public void Only_a_screen_wider_than_16_to_9_makes_the_root_canvas_match_its_height(int width, int height, float match)
    {
        var wide = new ScreenTestEngine(width, height);

        var manager = wide.CreateManager();

        Assert.Equal(match, manager.CanvasTrans!.GameObject.GetComponent<CanvasScaler>()!.Match);
    }

    [Fact]
    public void Without_a_root_canvas_the_manager_logs_UIRoot_not_found_and_opens_nothing()
    {
        var bare = new ScreenTestEngine(rootCanvas: false);
        // Comes before the manager is made, because the line looked for below is logged while it
        // is being made.
        LogHelper.Init();

        var manager = bare.CreateManager();

        Assert.Contains("[qim]UIRoot not found", bare.LogLines.Lines);
        Assert.Null(manager.CanvasTrans);
        Assert.Null(manager.CreateUIByPath(UIDemoWindow.AssetPath, true));
        Assert.Null(manager.GetUIParent(UIType.WindowUI));
        // Inactive objects are searched too, so a screen that was built and left hidden would also
        // fail the test.
        Assert.Empty(bare.Scene.FindObjectsOfType<UIBase>(includeInactive: true));
    }
}
