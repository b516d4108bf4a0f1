/*
 * Pins down how values are read from number curves, sprite curves and blend trees, without running
 * an animator. Number curves interpolate between keys, sprite curves hold a key until the next,
 * and blend trees split a weight of 1 between neighbouring children. Several inputs are given out
 * of order, so sorting is tested along with evaluation.
 */
using Platform.Animation;

namespace Platform.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the test cases name a curve by its key here.
    /// </summary>
    private static readonly Dictionary<string, AnimationCurve> _curves = new()
    {
        ["linear"] = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(2f, -10f)),
        ["step"] = new AnimationCurve(new Keyframe(0f, 0f, Step: true), new Keyframe(1f, 10f), new Keyframe(2f, 20f)),
        ["jump"] = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 5f), new Keyframe(1f, 50f), new Keyframe(2f, 60f)),
        ["unsorted"] = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f), new Keyframe(1f, 40f)),
    };

    [Theory]
    [InlineData("linear", -1f, 0f)]
    [InlineData("linear", 0f, 0f)]
    [InlineData("linear", 0.25f, 2.5f)]
    [InlineData("linear", 1f, 10f)]
    [InlineData("linear", 1.5f, 0f)]
    [InlineData("linear", 2f, -10f)]
    [InlineData("linear", 5f, -10f)]
    [InlineData("step", 0.999f, 0f)]
    [InlineData("step", 1f, 10f)]
    [InlineData("step", 1.5f, 15f)]
    [InlineData("jump", 0.5f, 2.5f)]
    [InlineData("jump", 1f, 50f)]
    [InlineData("jump", 1.5f, 55f)]
    [InlineData("unsorted", 0.5f, 20f)]
    [InlineData("unsorted", 1.5f, 30f)]
    public void A_curve_interpolates_between_keys_holds_after_step_keys_and_clamps_outside(string curve, float time, float expected)
    {
        // For example, "linear" at 1.5 is halfway from 10 to -10, giving 0. "jump" has two keys at
        // 1 and the later one wins there, giving 50, while 0.5 still heads for the earlier one,
        // giving 2.5.
        Assert.Equal(expected, _curves[curve].Evaluate(time), 4);
    }

    [Fact]
    public void A_sprite_curve_shows_each_key_until_the_next_and_the_first_before_it()
    {
        var first = Rig.MakeSprite("first");
        var second = Rig.MakeSprite("second");
        // The 0.5 key comes before the 0.2 key on purpose; time 0 must still give the sprite of
        // the earliest key.
        var curve = new SpriteCurve([new SpriteKeyframe(0.5f, second), new SpriteKeyframe(0.2f, first), new SpriteKeyframe(0.8f, null)]);

        Assert.Same(first, curve.Evaluate(0f));
        Assert.Same(first, curve.Evaluate(0.49f));
        Assert.Same(second, curve.Evaluate(0.5f));
        Assert.Same(second, curve.Evaluate(0.79f));
        Assert.Null(curve.Evaluate(0.8f));
    }

    [Theory]
    [InlineData(-0.5f, 1f, 0f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.25f, 0.75f, 0.25f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(1.5f, 0f, 0.5f)]
    [InlineData(3f, 0f, 0f)]
    public void A_blend_tree_weighs_the_two_neighbouring_children_and_clamps_at_the_ends(float value, float idleWeight, float runWeight)
    {
        var idle = new AnimationClip("Idle", 1f);
        var run = new AnimationClip("Run", 1f);
        var sprint = new AnimationClip("Sprint", 1f);
        // Children are listed out of threshold order. The weights follow the sorted order idle,
        // run, sprint, which is asserted first because the indexes below depend on it.
        var tree = new BlendTree("Vx", new BlendTreeChild(sprint, 2f), new BlendTreeChild(idle, 0f), new BlendTreeChild(run, 1f));
        Span<float> weights = stackalloc float[3];

        tree.Weigh(value, weights);

        Assert.Equal([idle, run, sprint], tree.Children.Select(c => c.Clip));
        Assert.Equal(idleWeight, weights[0], 4);
        Assert.Equal(runWeight, weights[1], 4);
        // Sprint takes what is left of 1: at 1.5 it gets 1 - 0 - 0.5 = 0.5, and at 3, past the
        // last threshold, the whole 1.
        Assert.Equal(1f - idleWeight - runWeight, weights[2], 4);
    }
}
