namespace KQ;

/// <summary>The hero of the running level, found through the director's current mode and level run.</summary>
internal static class LevelHero
{
    public const string PlayerPrefix = "Player";

    /// <summary>The classic hero of the running classic level run; none in any other mode or outside a level.</summary>
    public static KQPlayer? Classic()
    {
        var director = GameMain.Ins;
        return director is { GameMode: GameMode.Main } && director.GameLogic is GameLogic_Main run ? run.KQTaskMgr?.player : null;
    }

    /// <summary>True when the collider's object is a hero by its name.</summary>
    public static bool IsHero(Platform.Physics.Collider2D? other) =>
        other != null && other.GameObject.Name.StartsWith(PlayerPrefix, StringComparison.Ordinal);
}
