using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

/// <summary>
/// Tween presets for typical screen effects: each builds one sequence with fixed steps and returns
/// it. A scale step to a factor f scales uniformly to (f, f, f); steps run one after another. The
/// breathing presets start themselves again when they complete: the handle returned refers to the
/// first pass only, and such a loop is stopped by killing the tweens of its id.
/// </summary>
public static class TweenManager
{
    /// <summary>The log key of <see cref="PlayBreatheAlpha"/>'s note: the top bit of the mask, no named key.</summary>
    public const uint NoTintKey = 2147483648;

    /// <summary>Opens the target flat from y scale 0 to 1 over <paramref name="time"/>, holds it <paramref name="stayTime"/>, and flattens it again.</summary>
    public static Sequence PlayKillInfoAnim(Transform transform, float time, float stayTime)
    {
        var sequence = SequenceFor(transform);
        transform.LocalScale = new Vector3(1f, 0f, 1f);
        sequence.Append(transform.ScaleYTo(1f, time));
        sequence.AppendInterval(stayTime);
        sequence.Append(transform.ScaleYTo(0f, time));
        return sequence;
    }

    /// <summary>
    /// Lifts the target's anchored y by 50 at once and by 100 more over <paramref name="time"/>, while
    /// the text on the same object fades out over the same time (beside the sequence, not in it).
    /// </summary>
    public static Sequence PlayTipTextAnim(Transform transform, float time)
    {
        var sequence = SequenceFor(transform);
        if (transform is RectTransform rect)
        {
            var raised = rect.AnchoredPosition.Y + 50f;
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = raised };
            sequence.Append(rect.AnchoredMoveYTo(raised + 100f, time));
        }

        transform.GameObject.GetComponent<Text>()?.FadeTo(0f, time);
        return sequence;
    }

    /// <summary>A pop: scale to 1.5 over 0.1 s, to 0.4 over 0.3 s, to 1 over 0.8 s; then <paramref name="tweenCallback"/>.</summary>
    public static Sequence PlayTipTextAnimTwo(Transform transform, Action? tweenCallback)
    {
        var sequence = SequenceFor(transform);
        sequence.Append(transform.ScaleTo(1.5f, 0.1f));
        sequence.Append(transform.ScaleTo(0.4f, 0.3f));
        sequence.Append(transform.ScaleTo(1f, 0.8f));
        sequence.OnComplete(tweenCallback);
        return sequence;
    }

    /// <summary>Breathes once, to <paramref name="bigFactor"/> and back to <paramref name="smallFactor"/>, <paramref name="time"/> each way; again and again with <paramref name="isLoop"/>.</summary>
    public static Sequence PlayBreatheAnim(Transform transform, float bigFactor, float smallFactor, float time, bool isLoop)
    {
        var sequence = SequenceFor(transform);
        sequence.Append(transform.ScaleTo(bigFactor, time));
        sequence.Append(transform.ScaleTo(smallFactor, time));
        sequence.SetId(InstanceIdOf(transform));
        sequence.OnComplete(() =>
        {
            if (isLoop)
            {
                PlayBreatheAnim(transform, bigFactor, smallFactor, time, isLoop);
            }
        });
        return sequence;
    }

    /// <summary>The same with a time of its own each way. The id of both is the instance id of the target's object.</summary>
    public static Sequence PlayBreatheAnim(Transform transform, float bigFactor, float bTime, float smallFactor, float sTime, bool isLoop)
    {
        var sequence = SequenceFor(transform);
        sequence.Append(transform.ScaleTo(bigFactor, bTime));
        sequence.Append(transform.ScaleTo(smallFactor, sTime));
        sequence.SetId(InstanceIdOf(transform));
        sequence.OnComplete(() =>
        {
            if (isLoop)
            {
                PlayBreatheAnim(transform, bigFactor, bTime, smallFactor, sTime, isLoop);
            }
        });
        return sequence;
    }

    /// <summary>The renderer's colour to <paramref name="alphaAim"/> and back to <paramref name="alphaOrgin"/>, endlessly, under <paramref name="ID"/>.</summary>
    public static Sequence PlayBreatheColor(SpriteRenderer render, Color alphaOrgin, Color alphaAim, float timeAim, float timeOrgin, object? ID)
    {
        var sequence = SequenceFor(render);
        sequence.Append(render.ColorTo(alphaAim, timeAim));
        sequence.Append(render.ColorTo(alphaOrgin, timeOrgin));
        sequence.SetId(ID);
        sequence.OnComplete(() => PlayBreatheColor(render, alphaOrgin, alphaAim, timeAim, timeOrgin, ID));
        return sequence;
    }

    /// <summary>
    /// Fades the alpha of the trail's tint colour ("_TintColor": the renderer's
    /// <see cref="Renderer.PropertyColor"/>) to <paramref name="alphaAim"/> and back to
    /// <paramref name="alphaOrgin"/>, endlessly, under <paramref name="ID"/>. When a pass is killed (also
    /// when it completes) the tint goes back to the colour it had at that pass's start with alpha 0.5.
    /// No renderer: the note "No _TintColor" and no sequence.
    /// </summary>
    public static Sequence? PlayBreatheAlpha(TrailRenderer render, float alphaOrgin, float alphaAim, float timeAim, float timeOrgin, object? ID)
    {
        if (render == null)
        {
            XDebug.Log("No _TintColor", NoTintKey);
            return null;
        }

        var remembered = render.PropertyColor.WithAlpha(0.5f);
        var sequence = SequenceFor(render);
        sequence.Append(TintAlphaTo(render, alphaAim, timeAim));
        sequence.Append(TintAlphaTo(render, alphaOrgin, timeOrgin));
        sequence.SetId(ID);
        sequence.OnComplete(() => PlayBreatheAlpha(render, alphaOrgin, alphaAim, timeAim, timeOrgin, ID));
        sequence.OnKill(() =>
        {
            if (render != null)
            {
                render.PropertyColor = remembered;
            }
        });
        return sequence;
    }

    /// <summary>Grows the target to <paramref name="bigFactor"/> over <paramref name="timeAim"/> and settles it at <paramref name="smallFactor"/> over <paramref name="timeOrgin"/>.</summary>
    public static Sequence PlayScaleBigSmall(Transform transform, float bigFactor, float smallFactor, float timeAim, float timeOrgin, object? ID)
    {
        var sequence = SequenceFor(transform);
        sequence.Append(transform.ScaleTo(bigFactor, timeAim));
        sequence.Append(transform.ScaleTo(smallFactor, timeOrgin));
        sequence.SetId(ID);
        return sequence;
    }

    /// <summary>Fades the text out over <paramref name="timeFade"/> and in over <paramref name="timeColor"/>, endlessly; it has no id, so only destroying the text ends it.</summary>
    public static Sequence PlayFadeLoop(Text transform, float timeFade, float timeColor)
    {
        var sequence = SequenceFor(transform);
        sequence.Append(transform.FadeTo(0f, timeFade));
        sequence.Append(transform.FadeTo(1f, timeColor));
        sequence.OnComplete(() => PlayFadeLoop(transform, timeFade, timeColor));
        return sequence;
    }

    private static Tween<float> TintAlphaTo(Renderer render, float alpha, float duration) =>
        TweenRunner.Attach(render.Engine)
            .To(() => render.PropertyColor.A, a => render.PropertyColor = render.PropertyColor.WithAlpha(a), alpha, duration)
            .SetTarget(render);

    private static int InstanceIdOf(Transform transform) => transform.GameObject.InstanceId;

    /// <summary>A sequence of the engine the target lives in (the current one for a target outside any scene).</summary>
    private static Sequence SequenceFor(Transform? transform) =>
        transform is null ? Tweens.Sequence() : TweenRunner.Attach(transform.GameObject.Scene.Engine).Sequence();

    private static Sequence SequenceFor(Component? component) =>
        component == null ? Tweens.Sequence() : TweenRunner.Attach(component.Engine).Sequence();
}
