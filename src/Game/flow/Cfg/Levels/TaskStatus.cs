namespace KQ;

/// <summary>The state of one level in the level select.</summary>
public enum TaskStatus
{
    Unlock = 0,
    Current = 1,
    Lock = 2,
}
