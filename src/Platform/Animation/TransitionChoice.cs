namespace Platform.Animation;

/// <summary>
/// Picks the transition that fires from the current state in an update: the first one from any
/// state that holds (not back into the current state unless it may), else the first one of the
/// current state that holds.
/// </summary>
internal static class TransitionChoice
{
    public static ResolvedTransition? Find(ControllerBinding binding, StatePlayback current)
    {
        foreach (var transition in binding.AnyState)
        {
            if ((transition.To != current.Index || transition.Source.CanTransitionToSelf) && Holds(binding, transition, current))
            {
                return transition;
            }
        }

        foreach (var transition in binding.FromState[current.Index])
        {
            if (Holds(binding, transition, current))
            {
                return transition;
            }
        }

        return null;
    }

    private static bool Holds(ControllerBinding binding, ResolvedTransition transition, StatePlayback current) =>
        (transition.Source.ExitTime is not { } exitTime || ExitTimeReached(binding, current, exitTime)) && binding.ConditionsHold(transition);

    private static bool ExitTimeReached(ControllerBinding binding, StatePlayback playback, float exitTime)
    {
        if (!binding.IsLooping(playback.Index) || exitTime >= 1f)
        {
            return playback.Time + StatePlayback.TimeEpsilon >= exitTime;
        }

        // Once per pass: this update's advance crossed exitTime + k for some whole k.
        var before = Math.Floor(playback.PreviousTime - exitTime + StatePlayback.TimeEpsilon);
        var after = Math.Floor(playback.Time - exitTime + StatePlayback.TimeEpsilon);
        return after > before;
    }
}
