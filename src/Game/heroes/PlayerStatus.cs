namespace KQ;

/// <summary>A hero's state, mirrored from its state machine.</summary>
public enum PlayerStatus
{
    None = 0,
    Throw = 1,
    Throwing = 2,
    Dead = 3,
    Attack = 4,
}
