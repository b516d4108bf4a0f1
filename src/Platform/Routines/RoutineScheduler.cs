using System.Collections;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.Timing;

namespace Platform.Routines;

/// <summary>
/// Runs the routines of one engine. A routine is an iterator that yields what it waits for:
/// <c>null</c> (the next frame), <see cref="WaitForSeconds"/> (scaled time),
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>, another
/// <see cref="Routine"/> (until it finishes) or a nested iterator (run in place, as part of this
/// routine). Waiting routines resume in the frame stage after the frame callbacks, in the order
/// they were started; end-of-frame waits resume after the late callbacks.
/// </summary>
public sealed class RoutineScheduler
{
    private const double Epsilon = 1e-6;

    private readonly Time _time;
    private readonly Log _log;
    private readonly List<Routine> _running = [];
    private Routine[] _buffer = new Routine[32];

    internal RoutineScheduler(Time time, Log log)
    {
        _time = time;
        _log = log;
    }

    public int RunningCount => _running.Count(r => !r.IsFinished);

    /// <summary>Makes room for <paramref name="more"/> routines running at once beyond those listed now, so that starting them allocates nothing here.</summary>
    public void Reserve(int more)
    {
        _running.EnsureCapacity(_running.Count + Math.Max(0, more));
        if (_buffer.Length < _running.Capacity)
        {
            Array.Resize(ref _buffer, _running.Capacity);
        }
    }

    internal Routine Start(Component owner, IEnumerator? body)
    {
        if (EngineObject.IsAlive(owner) is false || !owner.GameObject.ActiveInHierarchy)
        {
            _log.Warning($"Routine not started: '{DescribeOwner(owner)}' is inactive or destroyed.");
            return new Routine(owner, null);
        }

        if (body is null)
        {
            return new Routine(owner, null);
        }

        var routine = new Routine(owner, body);
        owner.RoutineCount++;
        routine.IsListed = true;
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Runs <paramref name="body"/> on <paramref name="routine"/> again, as a routine started now
    /// (last among the running ones); false when the routine is still listed (running, or finished
    /// in this pass) or its owner cannot run routines.
    /// </summary>
    internal bool TryRestart(Routine routine, IEnumerator body)
    {
        var owner = routine.Owner;
        if (routine.IsListed || !EngineObject.IsAlive(owner) || !owner!.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        routine.Rearm(body);
        owner.RoutineCount++;
        routine.IsListed = true;
        _running.Add(routine);
        Advance(routine);
        return true;
    }

    /// <summary>Stops every routine owned by the component.</summary>
    internal void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0)
        {
            return;
        }

        foreach (var routine in _running)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.Stop();
            }
        }

    }

    /// <summary>Resumes every routine whose wait is over, except end-of-frame waits.</summary>
    internal void ResumeDue()
    {
        var count = Snapshot();
        for (var i = 0; i < count; i++)
        {
            var routine = _buffer[i];
            _buffer[i] = null!;
            if (routine.IsFinished || !OwnerCanRun(routine))
            {
                continue;
            }

            var due = routine.Wait switch
            {
                RoutineWait.NextFrame => _time.FrameCount >= routine.ResumeFrame,
                RoutineWait.ScaledSeconds => _time.ScaledTime + Epsilon >= routine.ResumeAt,
                RoutineWait.UnscaledSeconds => _time.UnscaledTime + Epsilon >= routine.ResumeAt,
                RoutineWait.OtherRoutine => routine.Awaited?.IsFinished ?? true,
                _ => false,
            };
            if (due)
            {
                Advance(routine);
            }
        }

        Compact();
    }

    /// <summary>Resumes the routines that wait for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        var count = Snapshot();
        for (var i = 0; i < count; i++)
        {
            var routine = _buffer[i];
            _buffer[i] = null!;
            if (!routine.IsFinished && routine.Wait == RoutineWait.EndOfFrame && OwnerCanRun(routine))
            {
                Advance(routine);
            }
        }

        Compact();
    }

    private static string DescribeOwner(Component? owner)
    {
        if (owner is null)
        {
            return "(no owner)";
        }

        return owner.IsDestroyed ? $"{owner.GetType().Name} (destroyed)" : $"{owner.GetType().Name} on {owner.GameObject.Transform.Path}";
    }

    private bool OwnerCanRun(Routine routine)
    {
        var owner = routine.Owner;
        if (owner is not null && (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy))
        {
            routine.Stop();
            return false;
        }

        return true;
    }

    private void Advance(Routine routine)
    {
        while (!routine.IsFinished)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _log.Error($"Routine of {DescribeOwner(routine.Owner)} threw: {e}");
                Finish(routine);
                return;
            }

            if (routine.IsFinished)
            {
                // The routine stopped itself, or its owner went away, while it ran.
                return;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    Finish(routine);
                    return;
                }

                continue;
            }

            switch (top.Current)
            {
                case WaitForSeconds wait when wait.Seconds > 0f:
                    routine.Wait = RoutineWait.ScaledSeconds;
                    routine.ResumeAt = _time.ScaledTime + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait when wait.Seconds > 0f:
                    routine.Wait = RoutineWait.UnscaledSeconds;
                    routine.ResumeAt = _time.UnscaledTime + wait.Seconds;
                    return;
                case WaitForEndOfFrame:
                    routine.Wait = RoutineWait.EndOfFrame;
                    return;
                case IEnumerator nested:
                    routine.Stack.Push(nested);
                    continue;
                case Routine other when !other.IsFinished:
                    routine.Wait = RoutineWait.OtherRoutine;
                    routine.Awaited = other;
                    return;
                case Routine:
                    continue;
                default:
                    routine.Wait = RoutineWait.NextFrame;
                    routine.ResumeFrame = _time.FrameCount + 1;
                    return;
            }
        }
    }

    private static void Finish(Routine routine) => routine.Finish();

    private int Snapshot()
    {
        if (_buffer.Length < _running.Count)
        {
            _buffer = new Routine[Math.Max(_running.Count, _buffer.Length * 2)];
        }

        _running.CopyTo(_buffer);
        return _running.Count;
    }

    private void Compact()
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var routine = _running[i];
            if (routine.IsFinished)
            {
                if (routine.Owner is { RoutineCount: > 0 } owner)
                {
                    owner.RoutineCount--;
                }

                routine.IsListed = false;
                _running.RemoveAt(i);
            }
        }
    }
}
