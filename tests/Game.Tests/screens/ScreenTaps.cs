using System.Numerics;
using Game.Tests.Flow;
using Game.Tests.Services;
using KQ;
using Platform.Input;
using Platform.Objects;
using Platform.UI;

namespace Game.Tests.Screens;

/// <summary>Pointer input for the flow engine: taps and drags go through the engine's input queue, one frame per event, as a player's finger does.</summary>
internal static class ScreenTaps
{
    /// <summary>Presses and releases on the middle of the object at <paramref name="path"/> under the open screen of <paramref name="screenPath"/>.</summary>
    public static void Tap(this FlowTestEngine test, string screenPath, string path)
    {
        var screen = test.Director!.UIMgr!.GetUIByPath(screenPath) ?? throw new InvalidOperationException($"no open screen '{screenPath}'");
        test.Tap(screen.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"no '{path}' under '{screenPath}'"));
    }

    public static void Tap(this FlowTestEngine test, GameObject target)
    {
        var graphic = target.GetComponent<Graphic>() ?? throw new InvalidOperationException($"'{target.Transform.Path}' has no graphic");
        Assert.True(graphic.TryGetScreenBounds(out var bounds), $"'{target.Transform.Path}' is not on the screen");
        test.TapAt(bounds.Center);
    }

    public static void TapAt(this FlowTestEngine test, Vector2 screen)
    {
        test.Pointer(PointerEventKind.Down, screen);
        test.Pointer(PointerEventKind.Up, screen);
    }

    /// <summary>A drag from <paramref name="from"/> to <paramref name="to"/> in a few moves, then the release.</summary>
    public static void Drag(this FlowTestEngine test, Vector2 from, Vector2 to)
    {
        test.Pointer(PointerEventKind.Down, from);
        for (var i = 1; i <= 4; i++)
        {
            test.Pointer(PointerEventKind.Move, Vector2.Lerp(from, to, i / 4f));
        }

        test.Pointer(PointerEventKind.Up, to);
    }

    public static void Pointer(this FlowTestEngine test, PointerEventKind kind, Vector2 screen)
    {
        test.Engine.Input.QueuePointer(kind, screen);
        test.Step();
    }

    /// <summary>The open screen of <paramref name="path"/> as <typeparamref name="T"/>.</summary>
    public static T Screen<T>(this FlowTestEngine test, string path)
        where T : class => Assert.IsType<T>(test.Director!.UIMgr!.GetUIByPath(path));

    /// <summary>The texts of every active label under the root canvas now.</summary>
    public static List<string> ShownTexts(this FlowTestEngine test) =>
        [.. test.Named[SceneReflection.CanvasKey].GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.Content)];

    /// <summary>A rewarded video watched to its end on the advert service, whose grant reaches the game in the next frame; the adverts switch stays as it is.</summary>
    public static void GrantVideoReward(this FlowTestEngine test) => new AdvertDriver(test, test.Director!.noAD).WatchVideo();

    /// <summary>Adverts on, with a rewarded video loaded by the advert service and ready to show.</summary>
    public static AdvertDriver VideoReady(this FlowTestEngine test)
    {
        var ads = new AdvertDriver(test);
        ads.Rewarded(l => l.OnLoaded("video"));
        return ads;
    }

    /// <summary>The analytics events sent so far, every service, in order.</summary>
    public static List<string> Sent(this FlowTestEngine test) => [.. test.Director!.ICMgr!.SentEvents.Select(e => e.Key)];
}
