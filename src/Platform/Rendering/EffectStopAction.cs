namespace Platform.Rendering;

/// <summary>What an effect (particles, a shatter, a dissolve) does to its object once it has run its course.</summary>
public enum EffectStopAction
{
    /// <summary>Nothing: the object stays as it is, ready to play again.</summary>
    None,

    /// <summary>The object is deactivated, to be reused (a pool takes it back).</summary>
    Disable,

    /// <summary>The object is destroyed at the end of the frame.</summary>
    Destroy,
}
