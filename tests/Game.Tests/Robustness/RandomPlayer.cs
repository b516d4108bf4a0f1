using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Services.Mediation;
using Platform.UI;

namespace Game.Tests.Robustness;

/// <summary>
/// A seeded stream of one finger's gestures fed to an engine's input queue, one call per frame:
/// taps, drags of random length and direction, long presses, the back key and idle spells. About
/// half of the gestures start on a button shown as clickable at that moment (the full-screen
/// advert's while one covers the game, else the UI's), the rest anywhere on the screen. The same
/// seed gives the same input as long as the game shows the same buttons at the same frames (the
/// advert service answers from its own thread, so its results may land a frame apart between runs).
/// </summary>
internal sealed class RandomPlayer(Engine engine, int seed, SimulatedMediationSdk? adverts = null)
{
    private const double ButtonShare = 0.5;

    private readonly Random random = new(seed);
    private readonly Queue<Action> pending = new();

    /// <summary>How many gestures of each kind were started, by name.</summary>
    public SortedDictionary<string, int> Gestures { get; } = new(StringComparer.Ordinal);

    /// <summary>The buttons that were aimed at, by their path, with how often.</summary>
    public SortedDictionary<string, int> ButtonsAimed { get; } = new(StringComparer.Ordinal);

    private Vector2 ScreenSize => new(engine.Screen.Width, engine.Screen.Height);

    /// <summary>Queues this frame's input: the next step of the gesture under way, or the start of a new one.</summary>
    public void BeforeFrame()
    {
        if (pending.Count == 0)
        {
            PlanGesture();
        }

        pending.Dequeue()();
    }

    private void PlanGesture()
    {
        var roll = random.NextDouble();
        var start = PickPoint();
        if (roll < 0.45)
        {
            Count("tap");
            Hold(start, random.Next(0, 6));
        }
        else if (roll < 0.75)
        {
            Count("drag");
            Drag(start);
        }
        else if (roll < 0.82)
        {
            Count("long press");
            Hold(start, random.Next(40, 120));
        }
        else if (roll < 0.86)
        {
            Count("back");
            pending.Enqueue(() => engine.Input.QueueKey(Key.Escape, down: true));
            pending.Enqueue(() => engine.Input.QueueKey(Key.Escape, down: false));
        }
        else
        {
            Count("idle");
            Idle(random.Next(5, 90));
        }

        Idle(random.Next(1, 20));
    }

    /// <summary>A press held for <paramref name="frames"/> frames and released where it went down; with 0, both reach the same frame.</summary>
    private void Hold(Vector2 at, int frames)
    {
        if (frames == 0)
        {
            pending.Enqueue(() =>
            {
                engine.Input.QueuePointer(PointerEventKind.Down, at);
                engine.Input.QueuePointer(PointerEventKind.Up, at);
            });
            return;
        }

        pending.Enqueue(() => engine.Input.QueuePointer(PointerEventKind.Down, at));
        Idle(frames - 1);
        pending.Enqueue(() => engine.Input.QueuePointer(PointerEventKind.Up, at));
    }

    /// <summary>A press, moves along a straight line of random length and direction (it may leave the screen), and a release at its end.</summary>
    private void Drag(Vector2 start)
    {
        var angle = random.NextDouble() * Math.Tau;
        var length = (float)(random.NextDouble() * ScreenSize.Y * 0.8);
        var end = start + (new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * length);
        var steps = random.Next(2, 40);
        pending.Enqueue(() => engine.Input.QueuePointer(PointerEventKind.Down, start));
        for (var i = 1; i <= steps; i++)
        {
            var point = Vector2.Lerp(start, end, i / (float)steps);
            pending.Enqueue(() => engine.Input.QueuePointer(PointerEventKind.Move, point));
        }

        Idle(random.Next(0, 15));
        pending.Enqueue(() => engine.Input.QueuePointer(PointerEventKind.Up, end));
    }

    private void Idle(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            pending.Enqueue(static () => { });
        }
    }

    /// <summary>A point on a clickable button now and then, else anywhere on the screen.</summary>
    private Vector2 PickPoint()
    {
        if (random.NextDouble() < ButtonShare && PickButton() is { } button)
        {
            return button;
        }

        return new Vector2((float)random.NextDouble() * ScreenSize.X, (float)random.NextDouble() * ScreenSize.Y);
    }

    /// <summary>
    /// A random point inside a random button that is clickable and on the screen: the full-screen
    /// advert's while one is up, else a UI button that is active and interactable; null when there is none.
    /// </summary>
    private Vector2? PickButton()
    {
        var screen = new ScreenRect(0, 0, ScreenSize.X, ScreenSize.Y);
        var candidates = new List<(string Path, ScreenRect Bounds)>();
        if (adverts is { IsFullScreenShowing: true })
        {
            candidates.AddRange(adverts.OverlayButtonBounds.Select(b => ("(full-screen advert)", b)));
            return candidates.Count == 0 ? null : PointIn(candidates[random.Next(candidates.Count)]);
        }

        foreach (var button in engine.Scene.FindObjectsOfType<Button>())
        {
            var graphic = button.TargetGraphic ?? button.GetComponent<Graphic>();
            if (button.Interactable && button.IsActiveAndEnabled && graphic is not null && graphic.TryGetScreenBounds(out var bounds)
                && screen.Contains(bounds.Center))
            {
                candidates.Add((button.Transform.Path, bounds));
            }
        }

        return candidates.Count == 0 ? null : PointIn(candidates[random.Next(candidates.Count)]);
    }

    private Vector2 PointIn((string Path, ScreenRect Bounds) target)
    {
        ButtonsAimed[target.Path] = ButtonsAimed.GetValueOrDefault(target.Path) + 1;
        var rect = target.Bounds;
        return new Vector2(rect.X + ((float)random.NextDouble() * rect.Width), rect.Y + ((float)random.NextDouble() * rect.Height));
    }

    private void Count(string gesture) => Gestures[gesture] = Gestures.GetValueOrDefault(gesture) + 1;
}
