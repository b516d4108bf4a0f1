/*
 * Checks the three effects of the result screen and the reward popup: where they are made, how
 * long they stay, what they draw over, and that the screens work when the content lacks them. Open
 * brings the game to a named moment and returns the parent and path of its effect; EffectsUnder
 * then finds the live copies there, and OrderOf gives the order in which the UI draws an object.
 * Unlocking makes the first level's win unlock the dart mode, which the unlock effect needs.
 */
using Game.Tests.Content;
using Game.Tests.Flow;
using KQ;
using Platform.Objects;
using Platform.UI;
using ZLBasic.UI;

namespace Game.Tests.Screens;

public sealed class ScreenEffectsTests
{
    private const string Panel = "Panel/";

    /// <summary>
    /// Used both to strip the content and to count the warnings, so an effect added here must also
    /// be shown by the missing-effect test.
    /// </summary>
    private static readonly string[] Effects = [UIOver.WinEffect, UIOver.UnlockEffect, UIShowReward.LightEffect];

    /// <summary>
    /// The names are matched by Open; the last one is reached through its default branch, where a
    /// misspelt name would also end up.
    /// </summary>
    public static TheoryData<string> Moments => new(["a won level", "a mode unlocked", "a reward shown"]);

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_effect_is_made_where_its_screen_opens_it_at_its_place_and_scale_one(string moment)
    {
        var test = TestLevels.Start(10, null, Unlocking());
        var (parent, path) = Open(test, moment);

        var effect = Assert.Single(EffectsUnder(parent, path));
        Assert.Equal(System.Numerics.Vector3.Zero, effect.Transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.One, effect.Transform.LocalScale);
        Assert.True(effect.ActiveInHierarchy);
        Assert.True(test.Problems.Count == 0, string.Join("\n", test.Problems));
    }

    [Fact]
    public void A_lost_level_shows_no_victory_effect()
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        var screen = test.FinishLevel(win: false);
        // Waits a second, so that an effect made with a delay would be seen as well.
        test.StepSeconds(1.0);

        Assert.Empty(EffectsUnder(screen.Transform, UIOver.WinEffect));
    }

    [Fact]
    public void The_unlock_effect_ends_by_itself_and_the_victory_effect_stays_with_its_screen()
    {
        var test = TestLevels.Start(10, null, Unlocking());
        var (screen, _) = Open(test, "a mode unlocked");

        // Open has just seen the unlock effect start, so these 3.5 s are counted from about its
        // beginning.
        test.StepSeconds(3.5);

        Assert.Empty(EffectsUnder(screen, UIOver.UnlockEffect));
        Assert.Single(EffectsUnder(screen, UIOver.WinEffect));
    }

    [Fact]
    public void The_result_lights_draw_between_the_veil_and_the_dialog_and_the_confetti_over_the_dialog_below_the_popups()
    {
        var test = TestLevels.Start(10, null, Unlocking());
        var (screen, _) = Open(test, "a mode unlocked");
        var victory = Assert.Single(EffectsUnder(screen, UIOver.WinEffect)).Transform;
        var unlock = Assert.Single(EffectsUnder(screen, UIOver.UnlockEffect)).Transform;
        var veil = OrderOf(screen.Find("Mask")!);
        var dialog = OrderOf(screen.Find("Panel/BtnContinue")!);

        // The veil lies on the window layer's base order and the dialog above it. The button and
        // the banner label share one order, so either stands for the whole dialog.
        Assert.Equal((int)UIType.WindowUI, veil);
        Assert.Equal(dialog, OrderOf(screen.Find("Panel/Banner/Label")!));
        // The rays may share the veil's order but must stay strictly below the dialog's.
        Assert.True(OrderOf(victory.Find("Rays")!) is var rays && rays >= veil && rays < dialog, "the sunburst must draw over the veil and under the dialog");
        Assert.True(OrderOf(victory.Find("Front/Popper0")!) > dialog, "the confetti must draw over the dialog");
        Assert.True(OrderOf(unlock) > dialog, "the unlock burst must draw over the dialog");
        Assert.True(OrderOf(unlock) < (int)UIType.WarningUI && OrderOf(victory.Find("Front/Popper0")!) < (int)UIType.WarningUI, "the result's effects must stay under the popups");
    }

    [Fact]
    public void The_reward_light_draws_over_the_popup_dialog_and_under_the_picture()
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        var popup = test.Director!.UIMgr!.CreateUIByPath<UIShowReward>(UIConst.UIShowReward, true)!;
        popup.Init(null, UIShowReward.NewWeapon, false);
        test.Step();
        // Asking again for an open popup returns the same one. The second Init must not add a
        // second light, which the Single below checks.
        Assert.Same(popup, test.Director.UIMgr.CreateUIByPath<UIShowReward>(UIConst.UIShowReward, true));
        popup.Init(null, UIShowReward.NewWeapon, false);
        test.Step();
        var light = Assert.Single(EffectsUnder(popup.showImg!.Transform, UIShowReward.LightEffect)).Transform;

        var dialog = OrderOf(popup.Transform.Find("Panel/BtnOk")!);
        Assert.Equal((int)UIType.WarningUI, dialog);
        Assert.True(OrderOf(light.Find("Rays")!) > dialog, "the light must draw over the dialog");
        // With the neighbouring checks this fixes one strict order: dialog, rays, picture, then
        // the banner layer.
        Assert.True(OrderOf(popup.showImg.Transform) > OrderOf(light.Find("Rays")!), "the picture must draw over its light");
        Assert.True(OrderOf(popup.showImg.Transform) < (int)UIType.BannerUI, "the popup must stay under the banner layer");
    }

    [Fact]
    public void A_missing_effect_is_one_warning_for_each_path_and_every_screen_works_without_it()
    {
        // Works on a copy of the content without the three effect files, deleted again in the
        // finally block.
        var content = ShippedContent.CopyWithout(Effects);
        try
        {
            var test = TestLevels.Start(new FlowTestEngine(contentRoot: content), 10, null, Unlocking());
            var (screen, _) = Open(test, "a mode unlocked");
            test.StepSeconds(1.3);
            Assert.True(screen.Find(Panel + "Btn_Continue")!.GameObject.ActiveSelf);
            test.Tap(UIConst.UIOver, Panel + "Btn_Continue");
            test.StepUntil(() => test.ClassicRun().taskCfg!.TaskPath == TestLevels.ClassicTwo, 5.0);

            // Asks for the victory effect a second time, and the loop below opens the reward popup
            // twice. One warning for each path therefore shows that repeats stay silent.
            var second = test.FinishLevel(win: true);
            test.StepSeconds(2.0);
            Assert.True(second.btnContinue!.GameObject.ActiveSelf);
            for (var i = 0; i < 2; i++)
            {
                test.Director!.UIMgr!.CreateUIByPath<UIShowReward>(UIConst.UIShowReward, true)!.Init(null, UIShowReward.NewWeapon, false);
                test.Tap(UIConst.UIShowReward, Panel + "BtnOk");
                Assert.DoesNotContain(UIConst.UIShowReward, test.OpenScreens);
            }

            // The second win is not continued, so the index stays where the first continue put it.
            Assert.Equal(1, test.Director!.taskCfg!.CurrentTaskIndex);
            Assert.True(test.Errors.Count == 0, string.Join("\n", test.Errors));
            foreach (var path in Effects)
            {
                Assert.Single(test.Problems, p => p.Contains(path, StringComparison.Ordinal));
            }

            // The loop finds one warning for each path; the equal total rules out further
            // problems.
            Assert.Equal(Effects.Length, test.Problems.Count);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    /// <summary>The catalogues of a classic run whose first level unlocks the dart mode.</summary>
    private static object[] Unlocking() => [.. TestLevels.Ranges(), new TaskCfg_FB { unlockLevel = 1 }];

    /// <summary>Opens the screen of <paramref name="moment"/> and steps to where its effect is made: the parent it goes under and the effect's path.</summary>
    private static (Transform Parent, string Path) Open(FlowTestEngine test, string moment)
    {
        switch (moment)
        {
            case "a won level":
                return (test.FinishLevel(win: true).Transform, UIOver.WinEffect);
            case "a mode unlocked":
                var screen = test.FinishLevel(win: true);
                // Two frames after the result screen opens the unlock effect must not exist yet;
                // it comes with a delay that the 0.75 s below covers.
                test.Step(2);
                Assert.Empty(EffectsUnder(screen.Transform, UIOver.UnlockEffect));
                test.StepSeconds(0.75);
                // The unlock is stored in the preferences by the time its effect is made.
                Assert.Equal(1, test.Prefs.GetInt(GameMain.ModeUnlockKey(GameMode.FBmode)));
                return (screen.Transform, UIOver.UnlockEffect);
            default:
                var popup = test.Director!.UIMgr!.CreateUIByPath<UIShowReward>(UIConst.UIShowReward, true)!;
                // Init makes the light at once, so no step is needed before it is looked up under
                // the picture.
                popup.Init(null, UIShowReward.NewWeapon, false);
                return (popup.showImg!.Transform, UIShowReward.LightEffect);
        }
    }

    /// <summary>The live copies of the effect at <paramref name="path"/> among the children of <paramref name="parent"/>.</summary>
    private static List<GameObject> EffectsUnder(Transform parent, string path)
    {
        // Takes what follows the last slash, so a path ending in /Glow looks for Glow(Clone).
        // Without a slash LastIndexOf gives -1, and the whole path is used.
        var name = path[(path.LastIndexOf('/') + 1)..] + "(Clone)";
        var found = new List<GameObject>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            // Looks at direct children alone and leaves out one that is already destroyed, so an
            // ended effect is not counted.
            if (child.Name == name && !child.IsDestroyed)
            {
                found.Add(child);
            }
        }

        return found;
    }

    /// <summary>The sorting order the UI draws the object at: the one of the nearest canvas above it (itself included).</summary>
    private static int OrderOf(Transform transform) =>
        (transform.GameObject.GetComponentInParent<Canvas>() ?? throw new InvalidOperationException($"'{transform.Path}' is under no canvas")).EffectiveSortingOrder;
}
