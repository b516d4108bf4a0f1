using System.Numerics;
using EventDispatchSync;
using Game.Tests.Flow;
using KQ;
using Platform.Input;
using Platform.Rendering;
using ZLBasic.UI;

namespace Game.Tests.Levels;

/// <summary>
/// Plays one shipped classic level headless through the real game: a fresh engine over the shipped
/// content and catalogues, the director started, the level selected by its index and entered, and
/// the hero thrown by the player's pointer (press on the hero, a pull in four moves, release).
/// </summary>
internal static class LevelPlayer
{
    /// <summary>Longest flight looked at; a throw still going then has not won.</summary>
    public const double FlightSeconds = 5.0;

    /// <summary>The wait between the hero standing ready and the press.</summary>
    public const double SettleSeconds = 0.5;

    /// <summary>A flight whose hero has been this slow for <see cref="StillFrames"/> frames has landed.</summary>
    private const float StillSpeed = 0.05f;
    private const int StillFrames = 30;

    private static readonly string[] Offers = [UIConst.UIGuid, UIConst.UIWeaponSolder];

    private static readonly string Win = $"{EventConst.LevelOver}:True";

    /// <summary>Plays level <paramref name="index"/> (0 for the first) with one throw; true when the throw wins it.</summary>
    public static bool Wins(int index, Throw aim) => Play(index, aim).Won;

    /// <summary>Plays level <paramref name="index"/> (0 for the first) with one throw and tells how the flight ended.</summary>
    public static Outcome Play(int index, Throw aim)
    {
        var test = Enter(index);
        var hero = Launch(test, aim);
        var still = 0;
        var frame = 0;
        for (; frame < FlightSeconds * 60; frame++)
        {
            if (test.Events.Contains(Win) || hero.playerStatus == PlayerStatus.Dead)
            {
                break;
            }

            var speed = hero.m_Rigidbody2D?.Velocity.Length() ?? 0f;
            still = hero.playerStatus == PlayerStatus.Throwing && speed < StillSpeed ? still + 1 : 0;
            if (still >= StillFrames)
            {
                break;
            }

            test.Step();
        }

        return new Outcome(test.Events.Contains(Win), frame, hero.playerStatus, hero.Transform.Position);
    }

    /// <summary>The player's drag on the ready hero of <paramref name="test"/>, one frame per pointer event, ending with the release; returns the hero.</summary>
    public static KQPlayer Launch(FlowTestEngine test, Throw aim)
    {
        var hero = test.ClassicRun().KQTaskMgr!.player!;
        var from = OnScreen(test, hero.Transform.Position);
        Pointer(test, PointerEventKind.Down, from);
        for (var i = 1; i <= 4; i++)
        {
            Pointer(test, PointerEventKind.Move, from + (aim.Pull * (i / 4f)));
        }

        Pointer(test, PointerEventKind.Up, from + aim.Pull);
        return hero;
    }

    /// <summary>
    /// A fresh game on level <paramref name="index"/> thrown with the winning throw stored for its
    /// template (<see cref="StoredThrows"/>), stepped until the last strike's slow motion starts;
    /// null when the template has no stored throw (the classic level test stores one).
    /// <paramref name="beforeFrame"/>, when given, looks at the game before each frame of the flight.
    /// </summary>
    public static (FlowTestEngine Test, KQPlayer Hero)? PlayToLastStrike(int index, Action<FlowTestEngine>? beforeFrame = null)
    {
        var test = Enter(index);
        var level = test.Director!.taskCfg!.taskStructs[index];
        if (StoredThrows.Load().Find(level.key, StoredThrows.Hash(level.TaskPath)) is not { } entry)
        {
            return null;
        }

        var hero = Launch(test, new Throw(entry.Degrees, entry.Pixels));
        for (var frame = 0; frame < FlightSeconds * 60 && test.Engine.Time.TimeScale >= 1f; frame++)
        {
            beforeFrame?.Invoke(test);
            test.Step();
        }

        return (test, hero);
    }

    /// <summary>A fresh game on level <paramref name="index"/>, stepped until its hero stands ready to throw on its start.</summary>
    public static FlowTestEngine Enter(int index)
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        test.StepSeconds(1.0);
        director.taskCfg!.CurrentTaskIndex = index;
        test.PlayLevel();
        for (var frame = 0; frame < 240; frame++)
        {
            // The guide of a level that teaches and the try-a-weapon offer: the player closes them.
            foreach (var offer in Offers)
            {
                (director.UIMgr?.GetUIByPath(offer) as UIBase)?.Close();
            }

            if (director.GameStatus == GameStatus.Play && test.ClassicRun().KQTaskMgr?.player is { playerStatus: PlayerStatus.Throw } hero && Vector3.Distance(hero.Transform.Position, hero.OrginPos) < 0.01f)
            {
                // A player looks before pulling: the hero's entry has settled by then.
                test.StepSeconds(SettleSeconds);
                test.Events.Clear();
                return test;
            }

            test.Step();
        }

        throw new InvalidOperationException($"level {index + 1}: the hero never stood ready to throw ({director.GameStatus}; open: {string.Join(", ", test.OpenScreens)})");
    }

    private static Vector2 OnScreen(FlowTestEngine test, Vector3 world)
    {
        var screen = Camera.FindMain(test.Engine)!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private static void Pointer(FlowTestEngine test, PointerEventKind kind, Vector2 at)
    {
        test.Engine.Input.QueuePointer(kind, at);
        test.Step();
    }
}
