namespace KQ;

/// <summary>How an enemy died; the heroes' strikes pass <see cref="None"/>.</summary>
public enum DieType
{
    None = 0,
    boom = 1,
    arrow = 2,
    gravity = 3,
    ropeitem = 4,
    fall = 5,
    Spikeweed = 6,
}
