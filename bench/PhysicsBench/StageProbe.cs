using System.Diagnostics;
using Platform.Hosting;

namespace PhysicsBench;

/// <summary>
/// Times and weighs the whole <see cref="FrameStage.PhysicsStep"/> stage of a headless engine
/// through two hooks around it, and runs its frames one physics step each.
/// </summary>
internal sealed class StageProbe
{
    private readonly Engine _engine;
    private readonly Func<long> _stepCount;
    private long _started;
    private long _allocatedAtStart;
    private double _realtime;

    public StageProbe(Engine engine, Func<long> stepCount)
    {
        _engine = engine;
        _stepCount = stepCount;
        engine.Loop.AddHook(FrameStage.PhysicsStep, int.MinValue, () =>
        {
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _started = Stopwatch.GetTimestamp();
        });
        engine.Loop.AddHook(FrameStage.PhysicsStep, int.MaxValue, () =>
        {
            LastTicks = Stopwatch.GetTimestamp() - _started;
            LastAllocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        });
    }

    public long LastTicks { get; private set; }

    public long LastAllocated { get; private set; }

    /// <summary>One frame of <paramref name="seconds"/>, which must run exactly one physics step.</summary>
    public void Step(float seconds)
    {
        var steps = _stepCount();
        _realtime += seconds;
        _engine.RunFrame(seconds, _realtime);
        if (_stepCount() != steps + 1)
        {
            throw new InvalidOperationException($"A frame ran {_stepCount() - steps} physics steps.");
        }
    }
}
