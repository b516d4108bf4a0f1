using TemplateWriter.Animation;

namespace TemplateWriter.Content;

/// <summary>The strikes, the death and the jump of the heroes.</summary>
internal static partial class HeroClips
{
    /// <summary>An overhead chop: the blade swings from behind the head, over the top, to low in front.</summary>
    private static Clip Attack1() => new Clip("Attack1", 0.35)
        .Move("hips", (0, 0, 0), (0.17, 0, -0.02), (0.35, 0, -0.01))
        .Rot("spine", (0, 8), (0.07, 12), (0.17, -10), (0.25, -18), (0.35, -14))
        .Rot("head", (0, 5), (0.17, -5), (0.35, -8))
        .Rot("armR", (0, 150), (0.07, 175), (0.17, 55), (0.25, 15), (0.35, 25))
        .Rot("handR", (0, 20), (0.07, 30), (0.17, -15), (0.25, -50), (0.35, -40))
        .Rot("armL", (0, -40), (0.17, -70), (0.35, -55))
        .Rot("legL", (0, -20), (0.35, -30))
        .Rot("footL", (0, 15), (0.35, 25))
        .Rot("legR", (0, 25), (0.35, 35))
        .Rot("footR", (0, -15), (0.35, -25));

    /// <summary>A rising cut: from low behind to high in front.</summary>
    private static Clip Attack2() => new Clip("Attack2", 0.35)
        .Move("hips", (0, 0, -0.02), (0.17, 0, 0.02), (0.35, 0, 0.015))
        .Rot("spine", (0, -15), (0.07, -18), (0.17, 5), (0.25, 12), (0.35, 10))
        .Rot("head", (0, -4), (0.17, 6), (0.35, 8))
        .Rot("armR", (0, -30), (0.07, -50), (0.17, 90), (0.25, 150), (0.35, 140))
        .Rot("handR", (0, -120), (0.07, -120), (0.17, -45), (0.25, -50), (0.35, -45))
        .Rot("armL", (0, 30), (0.17, -50), (0.35, -40))
        .Rot("legL", (0, -35), (0.35, -15))
        .Rot("footL", (0, 25), (0.35, 10))
        .Rot("legR", (0, 30), (0.35, 10))
        .Rot("footR", (0, -20), (0.35, -8));

    /// <summary>A lunging sweep: the blade comes over the top and ends level in front.</summary>
    private static Clip Attack3() => new Clip("Attack3", 0.35)
        .Move("hips", (0, 0, 0), (0.16, 0.04, -0.02), (0.35, 0.03, -0.01))
        .Rot("spine", (0, 5), (0.08, 10), (0.16, -20), (0.26, -22), (0.35, -15))
        .Rot("head", (0, 0), (0.16, 12), (0.35, 10))
        .Rot("armR", (0, 40), (0.08, 20), (0.16, 95), (0.26, 92), (0.35, 80))
        .Rot("handR", (0, 140), (0.08, 150), (0.16, -95), (0.26, -100), (0.35, -90))
        .Rot("armL", (0, -20), (0.16, -80), (0.35, -60))
        .Rot("legL", (0, 0), (0.16, -40), (0.35, -35))
        .Rot("footL", (0, 0), (0.16, 30), (0.35, 25))
        .Rot("legR", (0, 0), (0.16, 40), (0.35, 35))
        .Rot("footR", (0, 0), (0.16, -30), (0.35, -25));

    /// <summary>Struck down: a jolt, then a fall onto the back, a small bounce, and lying still.</summary>
    private static Clip Dead() => new Clip("Dead", 1d)
        .Move("hips", (0, 0, 0), (0.15, 0, 0.03), (0.5, -0.05, -0.05), (0.6, -0.06, -0.02), (0.7, -0.06, -0.045), (1, -0.06, -0.04))
        .Rot("hips", (0, 0), (0.15, 12), (0.5, 95), (0.6, 86), (0.7, 92), (1, 90))
        .Rot("spine", (0, 0), (0.15, 10), (0.5, 4), (1, 2))
        .Rot("head", (0, 0), (0.15, 12), (0.5, -18), (0.6, -8), (1, -14))
        .Rot("armL", (0, -6), (0.3, -80), (0.5, -110), (1, -100))
        .Rot("armR", (0, 6), (0.3, 90), (0.5, 150), (0.6, 135), (1, 140))
        .Rot("handR", (0, 30), (0.5, -20), (1, -30))
        .Rot("legL", (0, 0), (0.5, -30), (0.6, -20), (1, -26))
        .Rot("legR", (0, 0), (0.5, -10), (0.6, 0), (1, -8))
        .Rot("footL", (0, 0), (1, 10))
        .Rot("footR", (0, 0), (1, 5));

    /// <summary>The last enemy is down: still in the air, the blade goes up in triumph and stays there.</summary>
    private static Clip KnifeOut() => new Clip("KnifeOut", 0.8)
        .Rot("spine", (0, -10), (0.3, 8), (0.8, 6))
        .Rot("head", (0, 0), (0.3, 10), (0.8, 8))
        .Rot("armR", (0, -45), (0.3, 130), (0.8, 126))
        .Rot("handR", (0, -135), (0.3, -40), (0.8, -36))
        .Rot("armL", (0, -60), (0.3, -30), (0.8, -25))
        .Rot("legL", (0, -30), (0.8, -15))
        .Rot("footL", (0, 20), (0.8, 10))
        .Rot("legR", (0, 35), (0.8, 20))
        .Rot("footR", (0, -20), (0.8, -10));

    /// <summary>Landing after the win: a knee-deep dip, then the blade lowered to point at the ground in front.</summary>
    private static Clip KnifeDown() => new Clip("KnifeDown", 0.8)
        .Move("hips", (0, 0, 0), (0.1, 0, -0.06), (0.3, 0, 0), (0.8, 0, 0))
        .Rot("spine", (0, 6), (0.1, -10), (0.3, 2), (0.8, 3))
        .Rot("armR", (0, 126), (0.3, 60), (0.8, 20))
        .Rot("handR", (0, -36), (0.3, -60), (0.8, -70))
        .Rot("armL", (0, -25), (0.3, -10), (0.8, -8))
        .Rot("legL", (0, -15), (0.1, -25), (0.3, -8), (0.8, -6))
        .Rot("footL", (0, 15), (0.1, 25), (0.3, 8), (0.8, 6))
        .Rot("legR", (0, 15), (0.1, 25), (0.3, 8), (0.8, 6))
        .Rot("footR", (0, -15), (0.1, -25), (0.3, -8), (0.8, -6));

    /// <summary>The rescue win: the blade swung down and back behind the leg, put away.</summary>
    private static Clip KnifeIn() => new Clip("KnifeIn", 0.8)
        .Rot("spine", (0, 0), (0.3, 3), (0.8, 2))
        .Rot("armR", (0, 20), (0.3, -40), (0.8, -10))
        .Rot("handR", (0, 30), (0.3, -120), (0.8, -160))
        .Rot("armL", (0, -6), (0.8, -10));

    /// <summary>The jump out: a crouch, then a push up with the arms thrown high, leaving in the flight pose.</summary>
    private static Clip JumpUp() => new Clip("JumpUp", 0.5)
        .Move("hips", (0, 0, 0), (0.15, 0, -0.07), (0.3, 0, 0.05), (0.5, 0, 0.03))
        .Rot("hips", (0, 0), (0.3, 0), (0.5, -10))
        .Rot("spine", (0, 0), (0.15, -15), (0.3, 5), (0.5, -14))
        .Rot("legL", (0, 0), (0.15, -25), (0.3, -10), (0.5, -35))
        .Rot("footL", (0, 0), (0.15, 25), (0.3, 10), (0.5, 30))
        .Rot("legR", (0, 0), (0.15, 25), (0.3, 10), (0.5, 40))
        .Rot("footR", (0, 0), (0.15, -25), (0.3, -10), (0.5, -20))
        .Rot("armL", (0, -6), (0.15, -45), (0.3, 100), (0.5, -70))
        .Rot("armR", (0, 18), (0.15, -20), (0.3, 120), (0.5, -45))
        .Rot("handR", (0, 30), (0.3, -30), (0.5, -135));
}
