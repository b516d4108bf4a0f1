using TemplateWriter.Animation;
using TemplateWriter.Templates;

namespace TemplateWriter.Content;

/// <summary>
/// The enemies' controllers and clips: "Clips/Enemy" for the ordinary enemies, "Clips/Enemy_JY"
/// for the elites (drawn larger, so their moves and hand sockets differ). Parameter: float
/// "EnemyMove", the patrol speed. States: "EnemyMove" (the default: Idle at 0 blended to Walk at
/// 1), "Idle", "Attack_Normal" (a throw at the enemy's target point), "Attack_Over" (the last
/// throw, at the hero), "Dead". A throw's clip fires "FBCreate" at half its length, the moment
/// the dart leaves the hand, with the dart's template name under Game/ as its text ("FB", or
/// "FB_JY" for elites) and 1 as its number when the dart flies at the hero, 0 when it flies to the
/// target point. The dart itself is thrown by the game's hook "FBCreate" on both throwing states.
/// </summary>
internal static class EnemyClips
{
    public const string Folder = Value.Resources + "Clips/Enemy";
    public const string EliteFolder = Value.Resources + "Clips/Enemy_JY";
    public const string ControllerPath = Folder + "/Controller";
    public const string EliteControllerPath = EliteFolder + "/Controller";

    public static Controller Controller(bool elite)
    {
        var dart = elite ? "FB_JY" : "FB";
        var idle = Idle();
        return new Controller(elite ? "Enemy_JY" : "Enemy", elite ? EliteFolder : Folder)
            .Float("EnemyMove")
            .Blend("EnemyMove", "EnemyMove", (idle, 0d), (Walk(), 1d))
            .State("Idle", idle)
            .State("Attack_Normal", Throw("Attack_Normal", dart, atHero: false))
            .State("Attack_Over", Throw("Attack_Over", dart, atHero: true))
            .State("Dead", Dead())
            .Default("EnemyMove")
            .Go("Idle", "EnemyMove", 0.15, null, Condition.Greater("EnemyMove", 0.01))
            .Go("Attack_Normal", "EnemyMove", 0.1, 1d)
            .Go("Attack_Over", "EnemyMove", 0.1, 1d)
            .Hook("Attack_Normal", ThrowHook(elite, atHero: false))
            .Hook("Attack_Over", ThrowHook(elite, atHero: true));
    }

    /// <summary>The game's throw hook on a throwing state: it spawns the dart at half the state.</summary>
    private static Json.JsonObject ThrowHook(bool elite, bool atHero) =>
        new Json.JsonObject().Add("type", "FBCreate").Add("isJYFB", elite).Add("isOverFB", atHero);

    /// <summary>Standing guard, dart ready at the shoulder, a scowling lean and slow breath.</summary>
    private static Clip Idle() => new Clip("Idle", 1.6, loop: true)
        .Move("hips", (0, 0, 0), (0.8, 0, 0.006), (1.6, 0, 0))
        .Rot("spine", (0, -3), (0.8, -1), (1.6, -3))
        .Rot("head", (0, -2), (0.8, 1), (1.6, -2))
        .Rot("armR", (0, 40), (0.8, 46), (1.6, 40))
        .Rot("handR", (0, 15), (1.6, 15))
        .Rot("armL", (0, -10), (0.8, -14), (1.6, -10));

    private static Clip Walk() => new Clip("Walk", 0.7, loop: true)
        .Move("hips", (0, 0, 0), (0.175, 0, 0.02), (0.35, 0, 0), (0.525, 0, 0.02), (0.7, 0, 0))
        .Rot("spine", (0, -6), (0.7, -6))
        .Rot("legL", (0, 25), (0.35, -25), (0.7, 25))
        .Rot("footL", (0, -10), (0.35, 15), (0.7, -10))
        .Rot("legR", (0, -25), (0.35, 25), (0.7, -25))
        .Rot("footR", (0, 15), (0.35, -10), (0.7, 15))
        .Rot("armL", (0, -25), (0.35, 20), (0.7, -25))
        .Rot("armR", (0, 50), (0.35, 34), (0.7, 50))
        .Rot("handR", (0, 15), (0.7, 15));

    /// <summary>Wind up behind the head, whip forward: the dart leaves at half the clip, then the arm follows through.</summary>
    private static Clip Throw(string name, string dart, bool atHero) => new Clip(name, 0.6)
        .Move("hips", (0, 0, 0), (0.2, -0.02, 0), (0.3, 0.02, -0.01), (0.6, 0, 0))
        .Rot("spine", (0, -3), (0.2, 12), (0.3, -14), (0.45, -10), (0.6, -3))
        .Rot("head", (0, -2), (0.2, 6), (0.3, -6), (0.6, -2))
        .Rot("armR", (0, 40), (0.2, 170), (0.3, 60), (0.4, 20), (0.6, 40))
        .Rot("handR", (0, 15), (0.2, 40), (0.3, -20), (0.6, 15))
        .Rot("armL", (0, -10), (0.2, 40), (0.3, -40), (0.6, -10))
        .Rot("legL", (0, 0), (0.2, -12), (0.3, -18), (0.6, 0))
        .Rot("legR", (0, 0), (0.2, 10), (0.3, 20), (0.6, 0))
        .Event(0.3, "FBCreate", dart, atHero ? 1 : 0);

    /// <summary>Knocked down: a jerk back, then a fall on the face, held.</summary>
    private static Clip Dead() => new Clip("Dead", 0.8)
        .Move("hips", (0, 0, 0), (0.1, 0, 0.02), (0.4, 0.04, -0.05), (0.5, 0.04, -0.03), (0.8, 0.04, -0.045))
        .Rot("hips", (0, 0), (0.1, 8), (0.4, -92), (0.5, -84), (0.8, -90))
        .Rot("head", (0, 0), (0.1, 10), (0.4, 15), (0.8, 12))
        .Rot("armL", (0, -10), (0.4, 120), (0.8, 110))
        .Rot("armR", (0, 40), (0.4, 150), (0.8, 140))
        .Rot("legL", (0, 0), (0.4, 20), (0.8, 14))
        .Rot("legR", (0, 0), (0.4, 8), (0.8, 4));
}
