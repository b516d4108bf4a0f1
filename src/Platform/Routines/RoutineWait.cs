/*
 * Names which condition the scheduler tests before it advances a suspended routine.
 */
namespace Platform.Routines;

internal enum RoutineWait
{
    NextFrame,
    ScaledSeconds,
    UnscaledSeconds,
    EndOfFrame,
    OtherRoutine,
}
