using Platform.Objects;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using ZLBasic.Common;
using ZLBasic.UI;

/// <summary>
/// The toast screen, on the top layer: short texts that rise a little and vanish. Each text shown is
/// a pooled copy of <see cref="preSimpleMsg"/>, a child of the screen; a text already up as often as
/// its request allows is not shown again until one of its copies has gone. Closing the screen
/// destroys every copy, and their pending rises and removals with them.
/// </summary>
public class UISimpleMsg : UIBase
{
    /// <summary>The template of one toast: a text component on itself or a child, and an image on its root for the tinted variant.</summary>
    public GameObject? preSimpleMsg;

    /// <summary>Per text, the copies of it on screen now, oldest first; a queue once made stays.</summary>
    internal readonly Dictionary<string, Queue<GameObject>> simpleMsgDic = new(StringComparer.Ordinal);

    /// <summary>Idle copies; the screen gives it its creator and destroyer when it is created.</summary>
    internal readonly ObjectPool<GameObject> objectPools = new(null, null);

    public override UIType UIType => UIType.TopUI;

    /// <summary>
    /// Shows <paramref name="msg"/> at <paramref name="fontSize"/> and raises it from local y 0 to
    /// <paramref name="YOffset"/> over <paramref name="time"/> seconds, then takes it away; ignored
    /// while <paramref name="count"/> copies of the same text are up.
    /// </summary>
    public void ShowSimpleMsg(string msg, int fontSize, float YOffset, float time, int count)
    {
        if (!TrySpawn(msg, fontSize, count, out var copy, out _))
        {
            return;
        }

        copy.Transform.LocalMoveYTo(YOffset, time).OnComplete(() => RemoveSimpleBox(msg));
    }

    /// <summary>The tinted pop: the copy's image in <paramref name="imageColor"/>, placed at (<paramref name="XOffset"/>, <paramref name="YOffset"/>), popped, and taken away 1 s after the pop.</summary>
    public void ShowSimpleMsgAinmainTwo(string msg, int fontSize, Color imageColor, float XOffset, float YOffset, int count)
    {
        if (!TrySpawn(msg, fontSize, count, out var copy, out _))
        {
            return;
        }

        if (copy.GetComponent<Image>() is { } image)
        {
            image.Color = imageColor;
        }

        copy.Transform.LocalMoveXTo(XOffset, 0f);
        copy.Transform.LocalMoveYTo(YOffset, 0f);
        TweenManager.PlayTipTextAnimTwo(copy.Transform, () => RemoveSimpleBox(1f, msg));
    }

    /// <summary>The coloured-text pop: the text in <paramref name="fontColor"/>, the copy at local y <paramref name="YOffset"/>, the text popped, and taken away 0.8 s after the pop.</summary>
    public void ShowSimpleMsgAinmainTwo(string msg, int fontSize, Color fontColor, float YOffset, int count)
    {
        if (!TrySpawn(msg, fontSize, count, out var copy, out var text))
        {
            return;
        }

        if (text is not null)
        {
            text.Color = fontColor;
        }

        copy.Transform.LocalMoveYTo(YOffset, 0f);
        if (text is not null)
        {
            TweenManager.PlayTipTextAnimTwo(text.Transform, () => RemoveSimpleBox(0.8f, msg));
        }
        else
        {
            RemoveSimpleBox(0.8f, msg);
        }
    }

    /// <summary>The slow rise: the text in <paramref name="fontColor"/>, risen to <paramref name="YOffset"/> over 0.5 s, taken away 3.3 s after the start.</summary>
    public void ShowSimpleMsgAinmainThree(string msg, int fontSize, Color fontColor, float YOffset, int count)
    {
        if (!TrySpawn(msg, fontSize, count, out var copy, out var text))
        {
            return;
        }

        if (text is not null)
        {
            text.Color = fontColor;
        }

        copy.Transform.LocalMoveYTo(YOffset, 0.5f);
        MonoBehavierEx.Wait(this, 2.5f, () => RemoveSimpleBox(0.8f, msg));
    }

    /// <summary>Returns the oldest copy of <paramref name="msg"/> on screen to the pool; nothing when none is up.</summary>
    public void RemoveSimpleBox(string msg)
    {
        if (simpleMsgDic.TryGetValue(msg, out var queue) && queue.Count > 0)
        {
            RecycleObject(queue.Dequeue());
        }
    }

    /// <summary>The same after <paramref name="delaytime"/> seconds of scaled time; dropped when the screen goes first.</summary>
    public void RemoveSimpleBox(float delaytime, string msg) => MonoBehavierEx.Wait(this, delaytime, () => RemoveSimpleBox(msg));

    protected override void OnCreated()
    {
        objectPools.creatFun = CreatFun;
        objectPools.destroyFun = DestroyFun;
    }

    /// <summary>Steps 1 to 5 of every toast: the limit, a copy under the screen, its text and size, and its place in the text's queue.</summary>
    private bool TrySpawn(string msg, int fontSize, int count, out GameObject copy, out Text? text)
    {
        copy = null!;
        text = null;
        if (!simpleMsgDic.TryGetValue(msg, out var queue))
        {
            queue = new Queue<GameObject>();
            simpleMsgDic[msg] = queue;
        }

        if (queue.Count >= count || SpawnObject(Transform) is not { } spawned)
        {
            return false;
        }

        copy = spawned;
        text = copy.GetComponentInChildren<Text>(includeInactive: true);
        if (text is not null)
        {
            text.Content = msg;
            text.FontSize = fontSize;
        }

        queue.Enqueue(copy);
        return true;
    }

    private void CreatFun(Action<GameObject> callback)
    {
        if (preSimpleMsg == null)
        {
            return;
        }

        var copy = Engine.Templates.Instantiate(preSimpleMsg, Transform);
        callback?.Invoke(copy);
    }

    private void DestroyFun(GameObject copy) => Scene.Destroy(copy);

    /// <summary>An idle copy (or a new one) under <paramref name="parent"/> at local (0, 0, 0) and scale 1, active; null without a template.</summary>
    private GameObject? SpawnObject(Transform parent)
    {
        var copy = objectPools.Get();
        if (copy == null)
        {
            return null;
        }

        copy.Transform.SetParent(parent);
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.SetActive(true);
        return copy;
    }

    private void RecycleObject(GameObject copy)
    {
        if (copy == null)
        {
            return;
        }

        objectPools.Add(copy);
        copy.SetActive(false);
    }
}
