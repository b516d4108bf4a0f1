/*
 * Runs the TweenManager animation presets on objects in a test engine and checks scale, position
 * or colour after a counted number of 10 ms frames. The constructor puts a target under the root
 * canvas, and each test starts a preset, steps the engine and reads the object back. The presets
 * are static calls, but their tweens are counted and killed through test.Engine.Tweens. xUnit
 * builds a new instance for each test case, so target starts fresh every time.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Game.Tests.UI;

public sealed class TweenPresetTests
{
    /// <summary>Frames of 10 ms, so the key times of the presets fall on frame boundaries.</summary>
    private const double Frame = 0.01;

    /// <summary>
    /// Field initialisers run before the constructor body, which needs this engine's scene and root
    /// canvas to make target.
    /// </summary>
    private readonly ScreenTestEngine test = new();
    private readonly RectTransform target;

    public TweenPresetTests()
    {
        target = RectTransform.Create(test.Scene, "Target", test.RootCanvas!.Transform);
        target.SizeDelta = new Vector2(200f, 100f);
    }

    /// <summary>
    /// Each row holds a preset name, times in seconds since the start and the uniform scale due at
    /// each. Both arrays need the same length, and the last time must not come before the preset's
    /// end, because the test then expects no active tween. The single breath is at 0.9 after 1 s
    /// and still there at 1.5 s.
    /// </summary>
    public static TheoryData<string, float[], float[]> ScaleKeys => new()
    {
        // PlayScaleBigSmall (1.4, 1, 0.3 s, 0.06 s), as the result screens pop their stars.
        { "scale big small", [0f, 0.3f, 0.36f, 0.5f], [1f, 1.4f, 1f, 1f] },
        { "tip pop", [0.1f, 0.4f, 1.2f], [1.5f, 0.4f, 1f] },
        { "breathe once", [0.5f, 1f, 1.5f], [1.2f, 0.9f, 0.9f] },
        { "breathe with two times", [0.2f, 0.8f, 1.2f], [1.3f, 0.8f, 0.8f] },
    };

    [Theory]
    [MemberData(nameof(ScaleKeys))]
    public void A_scale_preset_reaches_each_step_at_its_key_time(string preset, float[] times, float[] scales)
    {
        // A new row needs its own arm here, since a name that matches none runs the breath with
        // two times.
        _ = preset switch
        {
            "scale big small" => TweenManager.PlayScaleBigSmall(target, 1.4f, 1f, 0.3f, 0.06f, null),
            "tip pop" => TweenManager.PlayTipTextAnimTwo(target, null),
            "breathe once" => TweenManager.PlayBreatheAnim(target, 1.2f, 0.9f, 0.5f, false),
            _ => TweenManager.PlayBreatheAnim(target, 1.3f, 0.2f, 0.8f, 0.6f, false),
        };

        var elapsed = 0f;
        for (var i = 0; i < times.Length; i++)
        {
            StepTo(ref elapsed, times[i]);
            Assert.Equal(new Vector3(scales[i]), target.LocalScale, new Vector3Tolerance(0.001f));
        }

        Assert.Equal(0, test.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void The_scale_big_small_pop_is_between_its_steps_on_the_way_up()
    {
        TweenManager.PlayScaleBigSmall(target, 1.4f, 1f, 0.3f, 0.06f, null);
        // Fifteen frames are 0.15 s, half of the 0.3 s rise. The range leaves out both 1 and 1.4,
        // so a jump to either end fails while the easing stays open.
        test.Step(15, Frame);

        Assert.InRange(target.LocalScale.X, 1.05f, 1.35f);
    }

    [Fact]
    public void The_tip_pop_calls_back_once_when_it_has_settled()
    {
        var calls = 0;
        TweenManager.PlayTipTextAnimTwo(target, () => calls++);

        // The pop settles at 1.2 s. 119 frames stop at 1.19 s, five more pass the end, and the
        // last hundred would show a second call.
        test.Step(119, Frame);
        Assert.Equal(0, calls);
        test.Step(5, Frame);
        Assert.Equal(1, calls);
        test.Step(100, Frame);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Breathing_with_a_loop_goes_on_until_its_id_the_objects_instance_id_is_killed()
    {
        TweenManager.PlayBreatheAnim(target, 1.2f, 0.9f, 0.5f, true);
        // Three seconds is twice the time after which the same breath without a loop is gone, so a
        // tween still active here must be looping.
        test.Step(300, Frame);
        Assert.Equal(1, test.Engine.Tweens.ActiveCount);
        var before = target.LocalScale;
        test.Step(25, Frame);
        Assert.NotEqual(before, target.LocalScale);

        Assert.Equal(1, test.Engine.Tweens.KillById(target.GameObject.InstanceId));
        var stopped = target.LocalScale;
        test.Step(100, Frame);

        Assert.Equal(stopped, target.LocalScale);
        Assert.Equal(0, test.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void The_kill_info_opens_from_flat_holds_and_ends_flat()
    {
        target.LocalScale = new Vector3(2f, 2f, 2f);
        TweenManager.PlayKillInfoAnim(target, 0.2f, 0.5f);
        // Read before any frame has run: the preset itself replaces the scale of 2 with the flat
        // start.
        Assert.Equal(new Vector3(1f, 0f, 1f), target.LocalScale);

        test.Step(20, Frame);
        Assert.Equal(1f, target.LocalScale.Y, 0.001f);
        // The hold lasts from 0.2 s to 0.7 s, so this reads its last moment before the 0.2 s
        // close.
        test.Step(50, Frame);
        Assert.Equal(1f, target.LocalScale.Y, 0.001f);
        test.Step(20, Frame);

        Assert.Equal(new Vector3(1f, 0f, 1f), target.LocalScale);
    }

    [Fact]
    public void The_tip_text_jumps_up_50_rises_100_more_and_fades_out()
    {
        var text = target.GameObject.AddComponent<Text>();
        target.AnchoredPosition = new Vector2(10f, 20f);

        TweenManager.PlayTipTextAnim(target, 0.4f);
        // The jump from 20 to 70 happens inside the call, and only the further 100 up to 170 takes
        // the 0.4 s.
        Assert.Equal(new Vector2(10f, 70f), target.AnchoredPosition);
        test.Step(40, Frame);

        Assert.Equal(new Vector2(10f, 170f), target.AnchoredPosition);
        Assert.Equal(0f, text.Color.A, 0.001f);
    }

    [Fact]
    public void The_fade_loop_fades_a_text_out_and_in_again_until_the_text_is_destroyed()
    {
        var text = target.GameObject.AddComponent<Text>();

        TweenManager.PlayFadeLoop(text, 0.2f, 0.3f);
        test.Step(20, Frame);
        Assert.Equal(0f, text.Color.A, 0.001f);
        test.Step(30, Frame);
        Assert.Equal(1f, text.Color.A, 0.001f);
        // One cycle is 0.5 s, so 0.71 s is one frame past the bottom of the second fade-out. A
        // fade that ran only once would still be at 1.
        test.Step(21, Frame);
        Assert.InRange(text.Color.A, 0f, 0.2f);

        test.Scene.Destroy(target.GameObject);
        test.Step(2, Frame);
        Assert.Equal(0, test.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void The_colour_breath_of_a_sprite_repeats_until_its_id_is_killed()
    {
        var sprite = test.Scene.CreateObject("Glow").AddComponent<SpriteRenderer>();
        var dim = new Color(1f, 1f, 1f, 0.2f);

        TweenManager.PlayBreatheColor(sprite, Color.White, dim, 0.2f, 0.2f, "glow");
        test.Step(20, Frame);
        Assert.Equal(dim, sprite.Color);
        test.Step(20, Frame);
        Assert.Equal(Color.White, sprite.Color);
        test.Step(20, Frame);
        Assert.Equal(dim, sprite.Color);

        Assert.Equal(1, test.Engine.Tweens.KillById("glow"));
        test.Step(30, Frame);
        Assert.Equal(dim, sprite.Color);
    }

    [Fact]
    public void The_alpha_breath_of_a_trail_fades_its_tint_and_a_kill_puts_the_tint_back_at_half_alpha()
    {
        var trail = test.Scene.CreateObject("Trail").AddComponent<TrailRenderer>();
        trail.PropertyColor = new Color(0.2f, 0.4f, 0.6f, 1f);

        Assert.NotNull(TweenManager.PlayBreatheAlpha(trail, 1f, 0f, 0.2f, 0.2f, "trail"));
        test.Step(20, Frame);
        Assert.Equal(0f, trail.PropertyColor.A, 0.001f);
        test.Step(10, Frame);
        Assert.InRange(trail.PropertyColor.A, 0.3f, 0.9f);

        // The kill changes the tint without another step: red, green and blue stay, and alpha
        // becomes 0.5 instead of the 1 it began with.
        test.Engine.Tweens.KillById("trail");

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), trail.PropertyColor);
    }

    [Fact]
    public void The_alpha_breath_without_a_renderer_notes_it_under_the_top_key_and_builds_nothing()
    {
        XDebug.SetLogActive(TweenManager.NoTintKey);

        Assert.Null(TweenManager.PlayBreatheAlpha(null!, 1f, 0f, 0.2f, 0.2f, "trail"));

        Assert.Contains("[NoName]No _TintColor", test.LogLines.Lines);
        Assert.Equal(0, test.Engine.Tweens.ActiveCount);
    }

    private void StepTo(ref float elapsed, float time)
    {
        // Float differences can land just below a whole number of frames, and a plain cast would
        // then drop one, so the quotient is rounded. From 0.3 to 0.36 this gives 6 frames.
        var frames = (int)Math.Round((time - elapsed) / Frame);
        test.Step(frames, Frame);
        elapsed += frames * (float)Frame;
    }
}

/// <summary>Compares vectors component by component within a tolerance.</summary>
internal sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 x, Vector3 y) =>
        MathF.Abs(x.X - y.X) <= tolerance && MathF.Abs(x.Y - y.Y) <= tolerance && MathF.Abs(x.Z - y.Z) <= tolerance;

    /// <summary>
    /// Vectors within the tolerance count as equal although their bits differ, so only a constant
    /// keeps equal values on equal hash codes.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
