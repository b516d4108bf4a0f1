namespace KQ;

/// <summary>How a hero enters and leaves a level.</summary>
public enum TransitionKQ
{
    Smoke = 0,
    Jump = 1,
}
