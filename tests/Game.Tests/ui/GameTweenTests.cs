/*
 * Exercises the tween components that scale, move and turn UI objects, from enabling to
 * completion, stopping and disabling. Most tests build a component on an inactive object, set its
 * fields and then activate it, because enabling is what creates the tween from those fields.
 * Frames of fixed length are then stepped and the transform is compared with the value worked out
 * for that moment. The running tween is read through the component's anim field, which is cleared
 * on completion but kept after a kill.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Tweening;
using Platform.UI;

namespace Game.Tests.UI;

public sealed class GameTweenTests
{
    /// <summary>
    /// Seconds per step; ten steps make 0.1 seconds, the unit behind the frame counts below.
    /// </summary>
    private const double Frame = 0.01;

    private readonly ScreenTestEngine test = new();

    [Fact]
    public void A_scale_tween_in_a_template_plays_by_itself_when_the_copy_is_enabled()
    {
        var template = test.ParseTemplate(
            """
            {
              "name": "Badge",
              "rect": { "sizeDelta": [100, 100] },
              "components": [ { "type": "DoScale", "time": 0.5, "endValue": [2, 2, 2], "curveType": "TweenCurve", "tweenCurve": "Linear" } ]
            }
            """,
            "Badge");

        var badge = test.Engine.Templates.Instantiate(template, test.RootCanvas!.Transform);
        var tween = Assert.IsType<DoScale>(badge.Transform.GetTween());
        Assert.NotNull(tween.anim);

        // 25 frames are 0.25 of the 0.5 seconds, so a linear scale from 1 to 2 stands at 1.5. Play
        // is not called anywhere in this test.
        test.Step(25, Frame);
        Assert.Equal(1.5f, badge.Transform.LocalScale.X, 0.001f);
        test.Step(25, Frame);
        Assert.Equal(new Vector3(2f), badge.Transform.LocalScale);
        Assert.Empty(test.Problems);
    }

    [Fact]
    public void The_start_list_runs_at_enable_and_the_complete_list_at_the_end_which_forgets_the_tween()
    {
        var events = new List<string>();
        var scale = Make<DoScale>(t =>
        {
            t.time = 0.2f;
            t.endValue = new Vector3(3f);
            t.onStart.AddListener(() => events.Add("start"));
            t.onComplete.AddListener(() => events.Add("complete"));
        });
        // The start list has already run inside Make, when the object was activated and before any
        // frame was stepped.
        Assert.Equal(["start"], events);

        test.Step(20, Frame);

        Assert.Equal(["start", "complete"], events);
        Assert.Null(scale.anim);
    }

    [Fact]
    public void Without_play_on_awake_the_tween_waits_paused_until_Play_and_the_start_list_runs_at_both()
    {
        var starts = 0;
        var scale = Make<DoScale>(t =>
        {
            t.time = 0.2f;
            t.endValue = new Vector3(3f);
            t.playOnAwake = false;
            t.onStart.AddListener(() => starts++);
        });
        // Half a second is well over the tween's 0.2, so an unchanged scale means it is paused.
        // The start list has nevertheless run once, at enable.
        test.Step(50, Frame);
        Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        Assert.Equal(1, starts);

        scale.Play();
        test.Step(20, Frame);

        Assert.Equal(2, starts);
        Assert.Equal(new Vector3(3f), scale.Transform.LocalScale);
    }

    /// <summary>
    /// With looping on, a count of 0 becomes -1, meaning endless, and 3 stays 3. With looping off
    /// the tween plays once whatever the count.
    /// </summary>
    [Theory]
    [InlineData(true, 0, -1)]
    [InlineData(true, 3, 3)]
    [InlineData(false, 0, 1)]
    public void Loops_apply_only_with_loop_on_and_a_count_of_0_loops_forever(bool loop, int loopCount, int loops)
    {
        var scale = Make<DoScale>(t =>
        {
            t.time = 0.1f;
            t.endValue = new Vector3(2f);
            t.loop = loop;
            t.loopCount = loopCount;
            t.loopType = LoopType.Yoyo;
        });

        Assert.Equal(loops, scale.anim!.Loops);
        // The component's own field is rewritten to -1 in the endless case, so it no longer reads
        // 0 after enabling; otherwise it keeps its value.
        Assert.Equal(loop && loopCount == 0 ? -1 : loopCount, scale.loopCount);
        // Half a second is longer than three passes of 0.1 seconds, so only the endless tween can
        // still be active.
        test.Step(50, Frame);
        Assert.Equal(loops == -1, scale.anim.IsActive);
    }

    /// <summary>
    /// The tween lasts 0.1 seconds. At 0.25 with a delay of 0.2 it has run for 0.05, half way,
    /// giving 1.5; at 0.15 it is still held at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f, 1.5f)]
    [InlineData(0.2f, 0.25f, 1.5f)]
    [InlineData(0.2f, 0.15f, 1f)]
    public void A_delay_holds_the_start_and_a_delay_of_0_sets_none(float delay, float at, float expected)
    {
        var scale = Make<DoScale>(t =>
        {
            t.time = 0.1f;
            t.delay = delay;
            t.endValue = new Vector3(2f);
            t.curveType = GameTweenBase.CurveType.TweenCurve;
            t.tweenCurve = Ease.Linear;
        });

        Assert.Equal(delay, scale.anim!.Delay);
        // Rounding guards against a quotient a hair below a whole number, which a plain cast would
        // cut to one frame fewer.
        test.Step((int)Math.Round(at / Frame), Frame);
        Assert.Equal(expected, scale.Transform.LocalScale.X, 0.001f);
    }

    /// <summary>
    /// Half way through, linear gives 0.5. None leaves the default ease, where 0.75 matches a
    /// quadratic ease-out: 1 - 0.5². The custom curve gives 0 because its first key is a step that
    /// holds until the key at 1.
    /// </summary>
    [Theory]
    [InlineData(GameTweenBase.CurveType.TweenCurve, 0.5f)]
    [InlineData(GameTweenBase.CurveType.None, 0.75f)]
    [InlineData(GameTweenBase.CurveType.AnimationCurve, 0f)]
    public void The_curve_type_chooses_the_ease(GameTweenBase.CurveType curveType, float halfway)
    {
        var scale = Make<DoScale>(t =>
        {
            t.time = 0.2f;
            t.startValue = Vector3.Zero;
            // With itsLocation off the tween begins at startValue; left on, it would begin at the
            // object's current scale of 1.
            t.itsLocation = false;
            t.endValue = Vector3.One;
            t.curveType = curveType;
            t.tweenCurve = Ease.Linear;
            t.animCurve = new AnimationCurve(new Keyframe(0f, 0f, Step: true), new Keyframe(1f, 1f));
        });

        test.Step(10, Frame);

        Assert.Equal(halfway, scale.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_move_starts_from_its_anchored_start_value_when_asked()
    {
        var move = Make<DoMove>(t =>
        {
            t.time = 0.1f;
            t.itsLocation = false;
            t.startValue = new Vector3(-300f, 0f, 0f);
            t.endValue = new Vector3(300f, 40f, 0f);
        });
        // The start value is applied on enabling, before the first frame, so the object is not
        // drawn at its old place first.
        Assert.Equal(new Vector3(-300f, 0f, 0f), ((RectTransform)move.Transform).AnchoredPosition3D);

        test.Step(10, Frame);

        Assert.Equal(new Vector3(300f, 40f, 0f), move.Transform.LocalPosition);
    }

    /// <summary>
    /// The object begins at 30 degrees. World space treats 45 as the target angle, while local
    /// space adds it: 30 + 45 = 75.
    /// </summary>
    [Theory]
    [InlineData(GameTweenBase.Space.World, 45f)]
    [InlineData(GameTweenBase.Space.Local, 75f)]
    public void A_world_turn_goes_to_the_angles_and_a_local_one_adds_them(GameTweenBase.Space space, float z)
    {
        var turn = Make<DoRotation>(
            t =>
            {
                t.time = 0.1f;
                t.space = space;
                t.endValue = new Vector3(0f, 0f, 45f);
            },
            before: rect => rect.Rotation = Rotations.AboutZ(30f));

        test.Step(10, Frame);

        Assert.Equal(z, Rotations.ToEuler(turn.Transform.Rotation).Z, 0.01f);
    }

    [Fact]
    public void Disabling_kills_the_tween_where_it_is_and_enabling_builds_a_new_one_from_there()
    {
        var scale = Make<DoScale>(t =>
        {
            t.time = 0.2f;
            t.endValue = new Vector3(3f);
            t.curveType = GameTweenBase.CurveType.TweenCurve;
            t.tweenCurve = Ease.Linear;
        });
        // Ten of twenty frames bring the linear scale from 1 to 2, half way to 3.
        test.Step(10, Frame);
        var first = scale.anim!;

        scale.Enabled = false;
        test.Step(30, Frame);

        // Disabling kills the tween but keeps the reference, so code reading anim must also check
        // IsActive.
        Assert.Same(first, scale.anim);
        Assert.False(first.IsActive);
        Assert.Equal(2f, scale.Transform.LocalScale.X, 0.001f);

        scale.Enabled = true;
        // The new tween runs from 2 to 3 over the full 0.2 seconds, so ten frames give 2.5.
        // Resuming the old one would have reached 3.
        test.Step(10, Frame);

        Assert.NotSame(first, scale.anim);
        Assert.Equal(2.5f, scale.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void Stop_kills_a_playing_tween_where_it_is()
    {
        var scale = Make<DoScale>(t =>
        {
            t.time = 0.2f;
            t.endValue = new Vector3(3f);
        });
        test.Step(5, Frame);
        // The scale is captured, not calculated, so the check does not depend on the default ease.
        var at = scale.Transform.LocalScale;

        scale.Stop();
        test.Step(30, Frame);

        Assert.Equal(at, scale.Transform.LocalScale);
        Assert.False(scale.anim!.IsActive);
    }

    [Fact]
    public void A_tween_component_on_an_object_without_a_rect_stays_inert()
    {
        var starts = 0;
        // No RectTransform factory is passed, so the object has a plain transform. Neither
        // enabling nor an explicit Play then creates a tween or runs the start list.
        var go = test.Scene.CreateObject("Plain", null, active: false);
        var scale = go.AddComponent<DoScale>();
        scale.time = 0.1f;
        scale.endValue = new Vector3(2f);
        scale.onStart.AddListener(() => starts++);

        go.SetActive(true);
        scale.Play();
        test.Step(20, Frame);

        Assert.Null(scale.anim);
        Assert.Equal(0, starts);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
    }

    /// <summary>A tween component of kind <typeparamref name="T"/> set up by <paramref name="setUp"/> before its object is enabled.</summary>
    private T Make<T>(Action<T> setUp, Action<RectTransform>? before = null)
        where T : GameTweenBase, new()
    {
        // The object is created inactive so that setUp runs before the component is enabled;
        // fields set later would miss the tween built at that point.
        var go = test.Scene.CreateObject("Tweened", test.RootCanvas!.Transform, false, RectTransform.Factory);
        before?.Invoke((RectTransform)go.Transform);
        var tween = go.AddComponent<T>();
        setUp(tween);
        go.SetActive(true);
        return tween;
    }
}
