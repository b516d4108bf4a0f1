/*
 * Checks the toasts of UISimpleMsg: how they rise, when they vanish, how many copies of one text
 * may be up and how finished copies are used again. The constructor opens the toast screen through
 * a real UIMgr, and the tests show texts on it and step the clock. A copy that is up is listed in
 * simpleMsgDic under its text. When its time is over it is switched off and goes to objectPools,
 * from where the next toast takes it.
 */
using KQ.Demo;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using ZLBasic.UI;

namespace Game.Tests.UI;

public sealed class UISimpleMsgTests
{
    private const string AdNotReady = "广告没有准备好";

    private readonly ScreenTestEngine test = new();
    private readonly UIMgr mgr;
    private readonly UISimpleMsg toast;

    public UISimpleMsgTests()
    {
        mgr = test.CreateManager();
        toast = mgr.CreateUIByPath<UISimpleMsg>(UIConst.UISimpleMsg, true)!;
    }

    [Fact]
    public void A_toast_rises_from_0_to_its_offset_over_its_time_and_then_vanishes_into_the_pool()
    {
        Tip(AdNotReady);
        var copy = Assert.Single(Shown());
        var text = copy.GetComponentInChildren<Text>()!;
        Assert.Equal(AdNotReady, text.Content);
        Assert.Equal(40f, text.FontSize);
        Assert.Same(toast.Transform, copy.Transform.Parent);

        // Half of the 0.5 s rise, so the copy must be strictly between 0 and 50. The next step
        // goes to 0.55 s, just past the end.
        test.StepSeconds(0.25);
        Assert.InRange(copy.Transform.LocalPosition.Y, 1f, 49f);

        test.StepSeconds(0.3);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(50f, copy.Transform.LocalPosition.Y, 0.001f);
        Assert.Equal(1, toast.objectPools.Count);
        // The entry for the text stays in the table after the last copy has gone, with an empty
        // list.
        Assert.Empty(toast.simpleMsgDic[AdNotReady]);
    }

    [Fact]
    public void The_same_text_again_while_it_is_up_is_dropped_and_later_reuses_the_pooled_copy_from_0()
    {
        Tip(AdNotReady);
        var first = Assert.Single(Shown());
        test.StepSeconds(0.2);
        Tip(AdNotReady);
        Assert.Single(Shown());

        // This makes 0.6 s since the first toast. Had the second call at 0.2 s shown a copy or
        // restarted the first, it would be up until 0.7 s.
        test.StepSeconds(0.4);
        Assert.Empty(Shown());
        Tip(AdNotReady);

        Assert.Same(first, Assert.Single(Shown()));
        Assert.Equal(0f, first.Transform.LocalPosition.Y);
        Assert.Equal(0, toast.objectPools.Count);
    }

    [Fact]
    public void Two_different_texts_are_both_shown_at_the_same_place()
    {
        Tip(AdNotReady);
        Tip("金币不足");
        test.StepSeconds(0.3);

        var shown = Shown();
        Assert.Equal([AdNotReady, "金币不足"], shown.Select(c => c.GetComponentInChildren<Text>()!.Content));
        Assert.Equal(shown[0].Transform.LocalPosition, shown[1].Transform.LocalPosition);
    }

    /// <summary>
    /// The limit counts copies of the same text that are up at once. Three calls with a limit of 2
    /// leave two copies, and zero or less shows none.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_limit_caps_the_copies_of_one_text_on_screen(int count, int shown)
    {
        for (var i = 0; i < 3; i++)
        {
            toast.ShowSimpleMsg(AdNotReady, 40, 50f, 0.5f, count);
        }

        Assert.Equal(shown, Shown().Count);
    }

    [Fact]
    public void A_toast_draws_over_an_open_window()
    {
        var window = mgr.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true)!;
        Tip(AdNotReady);
        test.Step();

        var drawn = test.DrawnTexts();

        Assert.Contains(window.Status!.Content, drawn);
        // The last text drawn lies on top of the others.
        Assert.Equal(AdNotReady, drawn[^1]);
    }

    [Fact]
    public void Closing_every_screen_destroys_the_toast_screen_and_the_next_one_starts_empty()
    {
        Tip(AdNotReady);
        var copy = Assert.Single(Shown());

        mgr.CloseAll(false);
        // Goes past the 0.5 s life of the toast, so a rise still running on the destroyed copy
        // would show up in test.Problems.
        test.StepSeconds(0.6);
        Assert.True(copy.IsDestroyed);

        var fresh = mgr.CreateUIByPath<UISimpleMsg>(UIConst.UISimpleMsg, true)!;
        Assert.NotSame(toast, fresh);
        Assert.Empty(fresh.simpleMsgDic);
        Assert.Equal(0, fresh.objectPools.Count);
        fresh.ShowSimpleMsg(AdNotReady, 40, 50f, 0.5f, 1);
        Assert.Single(fresh.simpleMsgDic[AdNotReady]);
        Assert.Empty(test.Problems);
    }

    [Fact]
    public void Removing_a_text_that_is_not_up_does_nothing_and_the_delayed_removal_waits_its_time()
    {
        toast.RemoveSimpleBox("nothing");
        Tip(AdNotReady);
        var copy = Assert.Single(Shown());
        toast.RemoveSimpleBox(AdNotReady);
        // The second removal finds the entry for the text with no copy left in it, unlike the
        // first call of the test, which finds no entry.
        toast.RemoveSimpleBox(AdNotReady);
        Assert.False(copy.ActiveSelf);

        Tip(AdNotReady);
        toast.RemoveSimpleBox(0.2f, AdNotReady);
        // After 0.15 s the 0.2 s delay is still running. At 0.25 s the copy is gone, well before
        // its own end at 0.5 s.
        test.StepSeconds(0.15);
        Assert.True(copy.ActiveSelf);
        test.StepSeconds(0.1);
        Assert.False(copy.ActiveSelf);
        Assert.Empty(test.Problems);
    }

    [Theory]
    [InlineData("tinted pop", 2.2)]
    [InlineData("coloured pop", 2.0)]
    [InlineData("slow rise", 3.3)]
    public void The_other_toasts_stay_up_for_their_time(string variant, double seconds)
    {
        var red = new Color(1f, 0f, 0f);
        switch (variant)
        {
            case "tinted pop":
                toast.ShowSimpleMsgAinmainTwo(AdNotReady, 40, red, 30f, 80f, 1);
                break;
            case "coloured pop":
                toast.ShowSimpleMsgAinmainTwo(AdNotReady, 40, red, 80f, 1);
                break;
            default:
                toast.ShowSimpleMsgAinmainThree(AdNotReady, 40, red, 80f, 1);
                break;
        }

        var copy = Assert.Single(Shown());
        // Looks 0.1 s before the end and again 0.05 s after it: the tinted pop is up at 2.1 s and
        // gone at 2.25 s.
        test.StepSeconds(seconds - 0.1);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(80f, copy.Transform.LocalPosition.Y, 0.001f);
        // The tinted pop colours the picture and leaves the text white, and the other two do the
        // reverse.
        Assert.Equal(variant == "tinted pop" ? red : Color.White, copy.GetComponent<Image>()!.Color);
        Assert.Equal(variant == "tinted pop" ? Color.White : red, copy.GetComponentInChildren<Text>()!.Color);

        test.StepSeconds(0.15);
        Assert.False(copy.ActiveSelf);
    }

    private void Tip(string text) => toast.ShowSimpleMsg(text, 40, 50f, 0.5f, 1);

    /// <summary>
    /// Finished copies stay under the toast screen as inactive children, so only the active ones
    /// count as shown.
    /// </summary>
    private List<GameObject> Shown() =>
        [.. toast.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf)];
}
