namespace Platform.Tweening;

/// <summary>What a tween does at the end of one loop when it has more to play.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays back from the end to the start, then forward again, and so on.</summary>
    Yoyo,

    /// <summary>
    /// Plays again from where the last loop ended, so each loop adds the same change. Sequences
    /// and shakes treat it as <see cref="Restart"/>.
    /// </summary>
    Incremental,
}
