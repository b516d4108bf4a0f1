using TemplateWriter.Animation;
using TemplateWriter.Templates;

namespace TemplateWriter.Content;

/// <summary>
/// The heroes' controller and clips (one set for every skin: the rigs share their joints).
/// Turns are degrees counter-clockwise on the art, which faces right: a positive turn swings a
/// hanging limb forward, a negative spine turn leans forward. The blade held in the near hand
/// points along armR + handR (0: forward, 90: up).
/// <para>States the hero code plays: "Blend Tree" (standing: Idle to Run by "Vx"), "Fly" (while
/// "IsGround" is false), "Attack1" to "Attack3", "Dead", "KnifeOut", "KnifeDown", "KnifeIn",
/// "JumpUp", "AttackUI", "ModelShow", "EndingPose", "Victory", "VictoryFB", "ThroughFB" (event
/// "PlayerFBCreate" at half its length, when the dart leaves the hand), "ThroughYWD" (event
/// "PlayerYWDCreate", the smoke bomb), "Invisible", "Rotate", "Null", "Idle"; "IdleYWD" is
/// where the standing pose goes while "IsYWDmode" is set.</para>
/// </summary>
internal static partial class HeroClips
{
    public const string Folder = Value.Resources + "Clips/Hero";
    public const string ControllerPath = Folder + "/Controller";

    public static Controller Controller()
    {
        var idle = Idle();
        var fly = Fly();
        var victory = Victory();
        var controller = new Controller("Hero", Folder)
            .Bool("IsGround", true)
            .Float("Vx")
            .Bool("IsYWDmode", false)
            .Blend("Blend Tree", "Vx", (idle, 0d), (Run(), 4d))
            .State("Fly", fly)
            .State("Idle", idle)
            .State("IdleYWD", IdleYwd())
            .State("Attack1", Attack1())
            .State("Attack2", Attack2())
            .State("Attack3", Attack3())
            .State("Dead", Dead())
            .State("KnifeOut", KnifeOut())
            .State("KnifeDown", KnifeDown())
            .State("KnifeIn", KnifeIn())
            .State("JumpUp", JumpUp())
            .State("AttackUI", AttackUi())
            .State("ModelShow", ModelShow())
            .State("EndingPose", EndingPose())
            .State("Victory", victory)
            .State("VictoryFB", victory)
            .State("ThroughFB", ThroughFb())
            .State("ThroughYWD", ThroughYwd())
            .State("Invisible", Invisible())
            .State("Rotate", Rotate())
            .State("Null", Aim())
            .Default("Blend Tree")
            .Go("Blend Tree", "Fly", 0.1, null, Condition.False("IsGround"))
            .Go("Blend Tree", "IdleYWD", 0.15, null, Condition.True("IsYWDmode"))
            .Go("IdleYWD", "Blend Tree", 0.15, null, Condition.False("IsYWDmode"))
            .Go("IdleYWD", "Fly", 0.1, null, Condition.False("IsGround"))
            .Go("Fly", "Blend Tree", 0.1, null, Condition.True("IsGround"));
        foreach (var strike in new[] { "Attack1", "Attack2", "Attack3" })
        {
            controller
                .Go(strike, "Fly", 0.08, 1d, Condition.False("IsGround"))
                .Go(strike, "Blend Tree", 0.08, 1d, Condition.True("IsGround"));
        }

        return controller
            .Go("JumpUp", "Fly", 0.1, 1d)
            .Go("AttackUI", "Blend Tree", 0.15, 1d)
            .Go("ModelShow", "Blend Tree", 0.2, 1d)
            .Go("ThroughFB", "Blend Tree", 0.1, 1d)
            .Go("ThroughYWD", "Blend Tree", 0.1, 1d);
    }

    /// <summary>Standing with the blade raised forward, breathing: the chest rises and the arms sway.</summary>
    private static Clip Idle() => new Clip("Idle", 2d, loop: true)
        .Move("hips", (0, 0, 0), (1, 0, 0.006), (2, 0, 0))
        .Rot("spine", (0, 0), (1, 1.5), (2, 0))
        .Rot("head", (0, 0), (1, -2), (2, 0))
        .Rot("armL", (0, -6), (1, -9), (2, -6))
        .Rot("armR", (0, 18), (1, 21), (2, 18))
        .Rot("handR", (0, 30), (1, 26), (2, 30));

    private static Clip Run() => new Clip("Run", 0.5, loop: true)
        .Move("hips", (0, 0, 0), (0.125, 0, 0.03), (0.25, 0, 0), (0.375, 0, 0.03), (0.5, 0, 0))
        .Rot("spine", (0, -10), (0.125, -12), (0.25, -10), (0.375, -12), (0.5, -10))
        .Rot("head", (0, 6), (0.5, 6))
        .Rot("legL", (0, 32), (0.25, -32), (0.5, 32))
        .Rot("footL", (0, -12), (0.25, 18), (0.5, -12))
        .Rot("legR", (0, -32), (0.25, 32), (0.5, -32))
        .Rot("footR", (0, 18), (0.25, -12), (0.5, 18))
        .Rot("armL", (0, -35), (0.25, 25), (0.5, -35))
        .Rot("armR", (0, 40), (0.25, 12), (0.5, 40))
        .Rot("handR", (0, 30), (0.5, 30));

    /// <summary>In flight: leaning into the dash, the blade trailing low behind, legs tucked.</summary>
    private static Clip Fly() => new Clip("Fly", 0.6, loop: true)
        .Rot("hips", (0, -10), (0.6, -10))
        .Rot("spine", (0, -14), (0.3, -16), (0.6, -14))
        .Rot("head", (0, 10), (0.6, 10))
        .Rot("legL", (0, -35), (0.3, -40), (0.6, -35))
        .Rot("footL", (0, 30), (0.6, 30))
        .Rot("legR", (0, 40), (0.3, 46), (0.6, 40))
        .Rot("footR", (0, -20), (0.6, -20))
        .Rot("armL", (0, -70), (0.3, -76), (0.6, -70))
        .Rot("armR", (0, -45), (0.3, -49), (0.6, -45))
        .Rot("handR", (0, -135), (0.3, -131), (0.6, -135));

    /// <summary>The rescue stance: the smoke bomb held out in the far hand, the blade low.</summary>
    private static Clip IdleYwd() => new Clip("IdleYWD", 2d, loop: true)
        .Move("hips", (0, 0, 0), (1, 0, 0.006), (2, 0, 0))
        .Rot("spine", (0, -3), (1, -1.5), (2, -3))
        .Rot("armL", (0, 92), (1, 86), (2, 92))
        .Rot("handL", (0, 10), (1, 14), (2, 10))
        .Rot("armR", (0, -8), (1, -11), (2, -8))
        .Rot("handR", (0, -55), (2, -55));

    /// <summary>The shooting hero's aim: both hands forward at shoulder height.</summary>
    private static Clip Aim() => new Clip("Null", 1d, loop: true)
        .Rot("spine", (0, -4), (0.5, -3), (1, -4))
        .Rot("armR", (0, 88), (0.5, 90), (1, 88))
        .Rot("handR", (0, -70), (1, -70))
        .Rot("armL", (0, 84), (0.5, 86), (1, 84))
        .Rot("legL", (0, -10), (1, -10))
        .Rot("legR", (0, 12), (1, 12));

    /// <summary>A front flip for the shooting hero's jump in: one turn of the whole body, tucked.</summary>
    private static Clip Rotate() => new Clip("Rotate", 0.45, loop: true)
        .Rot("hips", (0, 0), (0.45, -360))
        .Rot("spine", (0, -22), (0.45, -22))
        .Rot("legL", (0, 55), (0.45, 55))
        .Rot("footL", (0, -40), (0.45, -40))
        .Rot("legR", (0, 70), (0.45, 70))
        .Rot("footR", (0, -45), (0.45, -45))
        .Rot("armL", (0, 60), (0.45, 60))
        .Rot("armR", (0, 80), (0.45, 80));

    /// <summary>The teleport: a crouch and the whole model (body and hand bones) switched off.</summary>
    private static Clip Invisible()
    {
        var clip = new Clip("Invisible", 0.3).Move("hips", (0, 0, 0), (0.12, 0, -0.05));
        foreach (var bone in new[] { "Bone007", "Bone009", "Bone024", "Bone017", "Bone023" })
        {
            clip.Show(bone, (0, true), (0.12, false));
        }

        return clip;
    }
}
