namespace Platform.Animation;

/// <summary>
/// One playing instance of a state in an animator: the current state, or the one fading in. Once
/// its state has been exited nothing refers to it, and the state machine starts it again for the
/// next state entered.
/// </summary>
internal sealed class StatePlayback
{
    /// <summary>Normalised time within which two times count as equal for events and exit times.</summary>
    public const double TimeEpsilon = 1e-6;

    public StatePlayback(int index, AnimatorState state, double normalizedTime) => Restart(index, state, normalizedTime);

    public int Index { get; private set; }

    public AnimatorState State { get; private set; } = null!;

    /// <summary>Normalised time: whole passes plus the fraction of the current one.</summary>
    public double Time { get; set; }

    /// <summary>The normalised time before this update advanced it.</summary>
    public double PreviousTime { get; set; }

    /// <summary>Events up to and including this normalised time have fired.</summary>
    public double EventCursor { get; set; }

    /// <summary>Entered during the update now running: its time does not advance in it and it gets no update call.</summary>
    public bool EnteredThisUpdate { get; set; }

    /// <summary>Plays <paramref name="state"/> from <paramref name="normalizedTime"/>, entered in the update now running.</summary>
    public void Restart(int index, AnimatorState state, double normalizedTime)
    {
        Index = index;
        State = state;
        Time = normalizedTime;
        PreviousTime = normalizedTime;
        EventCursor = normalizedTime - TimeEpsilon;
        EnteredThisUpdate = true;
    }
}
