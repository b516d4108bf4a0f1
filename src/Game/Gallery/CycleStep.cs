namespace KQ.Gallery;

/// <summary>
/// One state a <see cref="StateCycler"/> plays: for <paramref name="Seconds"/>, after setting the
/// float parameter <paramref name="Float"/> (when given) to <paramref name="Value"/>; with
/// <paramref name="Trail"/> the model's strike trail is shown meanwhile; <paramref name="Airborne"/>
/// clears the hero controller's "IsGround" (set again by the steps without it), so that the flight
/// pose is not left for the standing one at once.
/// </summary>
internal sealed record CycleStep(string State, float Seconds, string? Float = null, float Value = 0f, bool Trail = false, bool Airborne = false);
