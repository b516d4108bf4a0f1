namespace KQ;

/// <summary>The step of a boss fight a weak point belongs to.</summary>
public enum BossWeakPointStep
{
    One = 0,
    Two = 1,
    Three = 2,
}
