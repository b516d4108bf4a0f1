using TemplateWriter.Animation;

namespace TemplateWriter.Content;

/// <summary>The heroes' poses for screens and wins, and their throws.</summary>
internal static partial class HeroClips
{
    /// <summary>The hall's flourish: a chop, a rising cut, then back to the standing pose.</summary>
    private static Clip AttackUi() => new Clip("AttackUI", 1d)
        .Move("hips", (0, 0, 0), (0.3, 0, -0.03), (0.6, 0, 0.02), (1, 0, 0))
        .Rot("spine", (0, 0), (0.15, 10), (0.3, -15), (0.45, -18), (0.6, 10), (0.8, 0), (1, 0))
        .Rot("armR", (0, 18), (0.15, 170), (0.3, 30), (0.45, -30), (0.6, 150), (0.8, 60), (1, 18))
        .Rot("handR", (0, 30), (0.15, 30), (0.3, -50), (0.45, -120), (0.6, -50), (0.8, 0), (1, 30))
        .Rot("armL", (0, -6), (0.3, -60), (0.6, -40), (1, -6))
        .Rot("legL", (0, 0), (0.3, -25), (0.6, -10), (1, 0))
        .Rot("footL", (0, 0), (0.3, 20), (0.6, 8), (1, 0))
        .Rot("legR", (0, 0), (0.3, 25), (0.6, 10), (1, 0))
        .Rot("footR", (0, 0), (0.3, -20), (0.6, -8), (1, 0));

    /// <summary>The try-a-weapon offer: the blade held up in front and looked at, then lowered.</summary>
    private static Clip ModelShow() => new Clip("ModelShow", 1.4)
        .Rot("spine", (0, 0), (0.3, 5), (1, 5), (1.4, 0))
        .Rot("head", (0, 0), (0.3, 8), (1, 8), (1.4, 0))
        .Rot("armR", (0, 18), (0.3, 85), (1, 85), (1.4, 18))
        .Rot("handR", (0, 30), (0.3, 5), (0.65, 15), (1, 5), (1.4, 30))
        .Rot("armL", (0, -6), (0.3, -20), (1, -20), (1.4, -6));

    /// <summary>The victory pose: a small dip, then chest out, blade up and head high, held.</summary>
    private static Clip EndingPose() => new Clip("EndingPose", 1.2)
        .Move("hips", (0, 0, 0), (0.15, 0, -0.04), (0.3, 0, 0.01), (1.2, 0, 0))
        .Rot("spine", (0, 0), (0.3, 8), (1.2, 6))
        .Rot("head", (0, 0), (0.3, 10), (1.2, 10))
        .Rot("armR", (0, 18), (0.3, 122), (1.2, 118))
        .Rot("handR", (0, 30), (0.3, -32), (1.2, -28))
        .Rot("armL", (0, -6), (0.3, -35), (1.2, -30))
        .Rot("legL", (0, 0), (0.3, -12), (1.2, -12))
        .Rot("footL", (0, 0), (0.3, 12), (1.2, 12))
        .Rot("legR", (0, 0), (0.3, 12), (1.2, 12))
        .Rot("footR", (0, 0), (0.3, -12), (1.2, -12));

    /// <summary>Cheering: hops with both arms up.</summary>
    private static Clip Victory() => new Clip("Victory", 1d, loop: true)
        .Move("hips", (0, 0, 0), (0.2, 0, -0.03), (0.45, 0, 0.12), (0.7, 0, 0), (1, 0, 0))
        .Rot("spine", (0, 0), (0.45, 6), (1, 0))
        .Rot("head", (0, 4), (0.45, 10), (1, 4))
        .Rot("armR", (0, 118), (0.45, 135), (0.7, 118), (1, 118))
        .Rot("handR", (0, -28), (0.45, -45), (1, -28))
        .Rot("armL", (0, -150), (0.45, -175), (0.7, -150), (1, -150))
        .Rot("legL", (0, 0), (0.2, -15), (0.45, 10), (0.7, -5), (1, 0))
        .Rot("legR", (0, 0), (0.2, 15), (0.45, -10), (0.7, 5), (1, 0));

    /// <summary>The dart throw with the far hand; the dart leaves at half the clip.</summary>
    private static Clip ThroughFb() => new Clip("ThroughFB", 0.5)
        .Rot("spine", (0, 0), (0.15, 10), (0.25, -12), (0.5, 0))
        .Rot("armL", (0, -6), (0.15, -130), (0.25, 80), (0.35, 100), (0.5, -6))
        .Rot("handL", (0, 0), (0.15, -20), (0.25, 30), (0.5, 0))
        .Rot("armR", (0, 18), (0.25, -20), (0.5, 18))
        .Rot("legL", (0, 0), (0.25, -15), (0.5, 0))
        .Rot("legR", (0, 0), (0.25, 15), (0.5, 0))
        .Event(0.25, "PlayerFBCreate");

    /// <summary>The smoke bomb lobbed underhand with the far hand; it leaves at half the clip.</summary>
    private static Clip ThroughYwd() => new Clip("ThroughYWD", 0.6)
        .Rot("spine", (0, -3), (0.2, 8), (0.3, -8), (0.6, -3))
        .Rot("armL", (0, 92), (0.2, -80), (0.3, 60), (0.45, 120), (0.6, 92))
        .Rot("handL", (0, 10), (0.2, -10), (0.3, 30), (0.6, 10))
        .Rot("armR", (0, -8), (0.3, -20), (0.6, -8))
        .Rot("handR", (0, -55), (0.6, -55))
        .Rot("legL", (0, 0), (0.3, -12), (0.6, 0))
        .Rot("legR", (0, 0), (0.3, 12), (0.6, 0))
        .Event(0.3, "PlayerYWDCreate");
}
