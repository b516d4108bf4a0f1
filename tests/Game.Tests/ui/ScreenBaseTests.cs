/*
 * Checks what screens do with taps and with their own sorting, using a demo window opened through
 * the real UI manager. Taps enter through the engine's input queue, so they pass through
 * raycasting and the buttons before they reach the screen. The close button plays a click and
 * closes the window, while the listed buttons are handed to the screen by name. Small probe
 * screens cover the cases that the demo window cannot, such as missing or empty button lists.
 */
using KQ.Demo;
using Platform.Objects;
using Platform.UI;
using ZLBasic.Common;
using ZLBasic.UI;

namespace Game.Tests.UI;

public sealed class ScreenBaseTests
{
    private readonly ScreenTestEngine test = new();
    private readonly UIMgr mgr;
    private readonly AudioMgr audio;
    private readonly UIDemoWindow window;

    /// <summary>
    /// The director is set before the window opens, and one frame is stepped so that the window is
    /// ready for taps.
    /// </summary>
    public ScreenBaseTests()
    {
        audio = test.UseDirectorWithAudio();
        mgr = test.CreateManager();
        window = mgr.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true)!;
        test.Step();
    }

    [Fact]
    public void A_tap_on_the_close_button_plays_the_click_once_and_closes_the_screen_after_its_close_handler()
    {
        test.Tap(window.M_CloseButton!.TargetGraphic!);

        var click = Assert.Single(audio.GetAllAS(AudioConst.BtnClick)!);
        Assert.True(click.IsPlay);
        Assert.False(click.mAS.Loop);
        Assert.Equal(AudioMgr.AudioType.effect, click.aType);
        Assert.Equal(1, window.Closes);
        Assert.True(window.GameObject.IsDestroyed);
        Assert.Null(mgr.GetUIByPath(UIDemoWindow.AssetPath));
        // The close button is handled apart from the listed buttons, so the screen's click handler
        // does not hear of it.
        Assert.Empty(window.Clicks);
    }

    [Fact]
    public void Without_a_director_the_close_button_closes_in_silence()
    {
        // The director is held statically. The constructor runs again for each test and sets a new
        // one, so the null does not carry over to the next test in this class.
        UIDirector.Ins = null;

        test.Tap(window.M_CloseButton!.TargetGraphic!);

        Assert.True(window.GameObject.IsDestroyed);
        Assert.Null(audio.GetAllAS(AudioConst.BtnClick));
    }

    [Fact]
    public void Taps_on_routed_buttons_reach_the_screen_with_their_names_and_play_no_sound_of_the_base()
    {
        var video = window.M_Buttons![0]!;
        var claim = window.M_Buttons[1]!;
        var handed = new List<Button?>();
        // The button objects are recorded beside the names, to show that both describe the same
        // tap.
        window.ButtonClicked += (_, button) => handed.Add(button);

        test.Tap(video.TargetGraphic!);
        test.Tap(claim.TargetGraphic!);
        test.Tap(video.TargetGraphic!);

        Assert.Equal([UIDemoWindow.VideoButton, UIDemoWindow.ClaimButton, UIDemoWindow.VideoButton], window.Clicks);
        Assert.Equal([video, claim, video], handed);
        Assert.Null(audio.GetAllAS(AudioConst.BtnClick));
        Assert.False(window.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_button_renamed_after_the_screen_opened_is_reported_under_its_first_name()
    {
        var claim = window.M_Buttons![1]!;
        // Names are taken when the screen opens, so a later rename does not change what the
        // handler receives.
        claim.GameObject.Name = "Renamed";

        test.Tap(claim.TargetGraphic!);

        Assert.Equal([UIDemoWindow.ClaimButton], window.Clicks);
    }

    [Fact]
    public void A_screen_that_closes_itself_from_its_button_handler_is_closed_once_and_the_tap_goes_no_further()
    {
        // The window is closed while its own click is still being handled, so the code after the
        // handler runs against a destroyed screen. The extra step below would bring out a second
        // close or a late error.
        window.ButtonClicked += (_, _) => window.Close();

        test.Tap(window.M_Buttons![0]!.TargetGraphic!);
        test.Step();

        Assert.Equal(1, window.Closes);
        Assert.True(window.GameObject.IsDestroyed);
        Assert.Empty(mgr.m_UIOpening);
        Assert.Empty(test.Problems);
    }

    [Fact]
    public void A_button_screen_without_buttons_sets_nothing_up_and_empty_entries_of_its_list_are_skipped()
    {
        // Both holders start inactive so that the button list can be filled in before the screens
        // are enabled and read it.
        var holder = test.Scene.CreateObject("Holder", mgr.GetUIParent(UIType.WindowUI), active: false, RectTransform.Factory);
        ((RectTransform)holder.Transform).FillParent();
        var face = RectTransform.Create(test.Scene, "Face", holder.Transform);
        face.FillParent();
        face.GameObject.AddComponent<Image>();
        var button = face.GameObject.AddComponent<Button>();
        // This screen contains the button as a child but has no list, so it must stay silent. The
        // other screen lists the button without being its parent, and gets the click.
        var empty = holder.AddComponent<BareProbeScreen>();
        var listed = test.Scene.CreateObject("Listed", null, active: false).AddComponent<BareProbeScreen>();
        listed.M_Buttons = [null, button];

        holder.SetActive(true);
        listed.GameObject.SetActive(true);
        test.Step();
        test.Tap(face.GameObject.GetComponent<Image>()!);

        Assert.Empty(empty.Clicks);
        Assert.Equal([("Face", (Button?)button)], listed.Clicks);
        Assert.Empty(test.Problems);
    }

    /// <summary>
    /// A screen whose depth equals its layer's gets no canvas, hence the null. One with a different
    /// depth gets an overriding canvas at 150.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, 150)]
    public void SetChangeDepth_gives_a_screen_its_own_sorting_only_when_its_depth_differs_from_its_layer(bool ownDepth, int? sortingOrder)
    {
        var go = test.Scene.CreateObject("Probe", mgr.GetUIParent(UIType.WindowUI), true, RectTransform.Factory);
        UIBase screen = ownDepth ? go.AddComponent<DepthProbeScreen>() : go.AddComponent<WarningProbeScreen>();

        screen.SetChangeDepth();

        var canvas = go.GetComponent<Canvas>();
        Assert.Equal(sortingOrder, canvas?.SortingOrder);
        Assert.Equal(sortingOrder is not null, canvas is { OverrideSorting: true });
        // A canvas of its own needs its own raycaster too, or the graphics under it would receive
        // no taps.
        Assert.Equal(sortingOrder is not null, go.GetComponent<GraphicRaycaster>() is not null);
    }
}
