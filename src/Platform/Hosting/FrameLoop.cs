using Platform.Routines;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Hosting;

/// <summary>
/// The order of one frame, for every host. Each stage runs to its end before the next begins;
/// systems join a stage through <see cref="AddHook"/> and run in the order of their
/// <c>order</c> value, then of registration.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Fixed steps beyond this many in one frame are dropped, so a stall cannot snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private readonly Engine _engine;
    private readonly List<Hook>[] _hooks;
    private readonly Hook[]?[] _hookSnapshots;
    private double _fixedAccumulator;

    internal FrameLoop(Engine engine)
    {
        _engine = engine;
        _hooks = new List<Hook>[Enum.GetValues<FrameStage>().Length];
        _hookSnapshots = new Hook[]?[_hooks.Length];
        for (var i = 0; i < _hooks.Length; i++)
        {
            _hooks[i] = [];
        }
    }

    /// <summary>Fixed steps run since start.</summary>
    public long FixedStepCount { get; private set; }

    /// <summary>Told where every part of each frame begins and ends; null (the default) costs nothing.</summary>
    public IFrameProbe? Probe { get; set; }

    /// <summary>
    /// True while something of the platform covers the whole game (a full-screen advert of the
    /// simulated mediation service): from the next frame that begins on, frames are held. A held
    /// frame moves real time and the frame count (automation scripts go on counting) but no game
    /// time (scaled and unscaled time and the fixed-step accumulator stay), samples input and runs the input-stage hooks (the cover
    /// takes the pointer before them), then saves preferences, lays out and draws. The game's
    /// step does not run: no posted work (it waits for the first frame after), no first-frame,
    /// fixed-step, frame or late callbacks, no routines, delayed destructions, tweens, animators,
    /// asset completions or sound timelines.
    /// </summary>
    public bool GameStepHeld { get; internal set; }

    /// <summary>Adds a system callback to a stage; lower <paramref name="order"/> runs first.</summary>
    public void AddHook(FrameStage stage, int order, Action run)
    {
        var list = _hooks[(int)stage];
        var hook = new Hook(order, run);
        var index = list.FindLastIndex(h => h.Order <= order);
        list.Insert(index + 1, hook);
        _hookSnapshots[(int)stage] = null;
    }

    /// <summary>Removes every registration of <paramref name="run"/> from the stage; a pass already under way skips them.</summary>
    public void RemoveHook(FrameStage stage, Action run)
    {
        var list = _hooks[(int)stage];
        foreach (var hook in list)
        {
            if (hook.Run == run)
            {
                hook.IsRemoved = true;
            }
        }

        if (list.RemoveAll(h => h.IsRemoved) > 0)
        {
            _hookSnapshots[(int)stage] = null;
        }
    }

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/> of real time.</summary>
    public void RunFrame(double unscaledSeconds, double realtimeSinceStartup)
    {
        var time = _engine.Time;
        var scene = _engine.Scene;
        var routines = _engine.Routines;
        _engine.MakeCurrent();
        Began(FramePart.Input);
        var held = GameStepHeld;
        if (held)
        {
            time.BeginHeldFrame(realtimeSinceStartup);
        }
        else
        {
            time.BeginFrame(unscaledSeconds, realtimeSinceStartup);
        }

        // 1. Input: the pointer and keys are sampled once; the UI dispatches pointer events.
        _engine.Input.BeginFrame();
        RunHooks(FrameStage.Input);
        Ended(FramePart.Input);

        // A held frame skips the game's step (stages 2 to 6), see GameStepHeld.
        if (!held)
        {
            RunGameStep(time, scene, routines);
        }

        // 7. Preferences reach the disk if they changed; UI layout; drawing.
        Began(FramePart.BeforeDraw);
        _engine.SaveUnsavedPreferences();
        RunHooks(FrameStage.BeforeDraw);
        Ended(FramePart.BeforeDraw);
        Began(FramePart.Draw);
        RunHooks(FrameStage.Draw);
        Ended(FramePart.Draw);
    }

    private void RunGameStep(Time time, Scene scene, RoutineScheduler routines)
    {
        // 2. Posted work: what any thread posted before this stage began, in posting order.
        Began(FramePart.PostedWork);
        _engine.Posted.RunPending();
        Ended(FramePart.PostedWork);

        // 3. First-frame callbacks of the components enabled since the last frame.
        RunPendingStarts(scene);

        // 4. Fixed steps on scaled time: fixed-step callbacks, then the physics step and its contacts.
        RunFixedSteps(time, scene);

        // 5. Frame callbacks; then due routines and delayed destructions; then tweens and animators.
        RunPendingStarts(scene);
        Began(FramePart.FrameCallbacks);
        scene.RunFrame();
        routines.ResumeDue();
        scene.RunDelayedDestroys();
        Ended(FramePart.FrameCallbacks);
        Began(FramePart.AfterFrame);
        RunHooks(FrameStage.AfterFrame);
        Ended(FramePart.AfterFrame);

        // 6. Late callbacks, end-of-frame routines, then the destruction of what was destroyed.
        Began(FramePart.LateFrame);
        scene.RunLateFrame();
        routines.ResumeEndOfFrame();
        scene.FlushDestroyed();
        Ended(FramePart.LateFrame);
    }

    private void Began(FramePart part) => Probe?.Began(part);

    private void Ended(FramePart part) => Probe?.Ended(part);

    private void RunPendingStarts(Scene scene)
    {
        Began(FramePart.Starts);
        scene.RunPendingStarts();
        Ended(FramePart.Starts);
    }

    private void RunFixedSteps(Time time, Scene scene)
    {
        _fixedAccumulator += time.FrameDeltaTime;
        var step = time.FixedDeltaTime;
        var steps = 0;
        while (_fixedAccumulator + 1e-7 >= step)
        {
            _fixedAccumulator -= step;
            if (++steps > MaxFixedStepsPerFrame)
            {
                _fixedAccumulator = 0;
                break;
            }

            time.InFixedStep = true;
            time.FixedTime += step;
            RunPendingStarts(scene);
            Began(FramePart.FixedSteps);
            scene.RunFixedStep();
            Ended(FramePart.FixedSteps);
            Began(FramePart.PhysicsStep);
            RunHooks(FrameStage.PhysicsStep);
            Ended(FramePart.PhysicsStep);
            time.InFixedStep = false;
            FixedStepCount++;
        }
    }

    private void RunHooks(FrameStage stage)
    {
        // A snapshot, made again only after a change, so that hooks added by a hook take effect
        // from the next pass; removed hooks are marked and skipped.
        var hooks = _hookSnapshots[(int)stage] ??= [.. _hooks[(int)stage]];
        foreach (var hook in hooks)
        {
            if (hook.IsRemoved)
            {
                continue;
            }

            try
            {
                hook.Run();
            }
            catch (Exception e)
            {
                _engine.Log.Error($"{stage} system threw: {e}");
            }
        }
    }

    private sealed class Hook(int order, Action run)
    {
        public int Order { get; } = order;

        public Action Run { get; } = run;

        public bool IsRemoved { get; set; }
    }
}
