using Platform.Objects;

/// <summary>Finds the self-playing tweens on an object.</summary>
public static class TweenExtensions
{
    /// <summary>The first <see cref="GameTweenBase"/> on the transform's object, or null.</summary>
    public static GameTweenBase? GetTween(this Transform transform) => transform.GameObject.GetComponent<GameTweenBase>();

    /// <summary>Every <see cref="GameTweenBase"/> on the transform's object, in component order.</summary>
    public static GameTweenBase[] GetTweens(this Transform transform) => transform.GameObject.GetComponents<GameTweenBase>();
}
