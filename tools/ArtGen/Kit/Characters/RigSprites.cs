using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Kit.Characters;

/// <summary>
/// Turns a <see cref="RigLook"/> into its ten sprites: head, body, armL, handL, armR, handR, legL, footL, legR,
/// footR. Each canvas is generous and trimmed afterwards; the pivot is the piece's joint (the body's is its centre).
/// "L" limbs are the far side and come out a shade darker.
/// </summary>
public static class RigSprites
{
    /// <summary>The models' arms hang turned this many degrees away from the torso.</summary>
    private const float ArmRest = 6f;

    public static IEnumerable<SpriteDef> Build(RigLook look)
    {
        var s = look.Scale;
        var ink = Ink.World.Under(s);
        yield return Piece(look, "head", 160, 160, 80, 110, c =>
        {
            c.Translate(0f, -RigJoints.HeadLift);
            HeadArt.Draw(c, look, ink);
        });
        yield return Piece(look, "body", 90, 90, 45, 45, c => TorsoArt.Draw(c, look, ink));
        foreach (var right in new[] { false, true })
        {
            var side = right ? "R" : "L";
            yield return Piece(look, "arm" + side, 60, 70, 30, 20, c => Side(c, right, () => LimbArt.Arm(c, look, ink)));
            yield return Piece(look, "hand" + side, 90, 100, 45, 30, c => Side(c, right, () => LimbArt.Hand(c, look, ink, right)));
            yield return Piece(look, "leg" + side, 60, 70, 30, 20, c => Side(c, right, () => LimbArt.Leg(c, look, ink)));
            yield return Piece(look, "foot" + side, 70, 50, 30, 25, c => Side(c, right, () => LimbArt.Foot(c, look, ink)));
        }
    }

    /// <summary>
    /// "dead": the whole figure in its rest pose as one picture, the flat picture a dead enemy shows (and shatters,
    /// burns or freezes) in place of its model. Drawn mirrored, as the model is, so that it faces the same way; its
    /// pivot is the torso centre, like the body's, and the pieces lie back to front as the model sorts them.
    /// </summary>
    public static SpriteDef Whole(RigLook look)
    {
        var ink = Ink.World.Under(look.Scale);
        return Piece(look, "dead", 200, 240, 100, 140, c =>
        {
            c.Scale(-1f, 1f);
            Limb(c, RigJoints.ShoulderL, ArmRest, RigJoints.ArmLength, false, () => LimbArt.Arm(c, look, ink), () => LimbArt.Hand(c, look, ink, false));
            Limb(c, RigJoints.HipL, 0f, RigJoints.LegLength, false, () => LimbArt.Leg(c, look, ink), () => LimbArt.Foot(c, look, ink));
            Limb(c, RigJoints.HipR, 0f, RigJoints.LegLength, true, () => LimbArt.Leg(c, look, ink), () => LimbArt.Foot(c, look, ink));
            TorsoArt.Draw(c, look, ink);
            c.Save();
            c.Translate(RigJoints.Neck.X, RigJoints.Neck.Y - RigJoints.HeadLift);
            HeadArt.Draw(c, look, ink);
            c.Restore();
            Limb(c, RigJoints.ShoulderR, -ArmRest, RigJoints.ArmLength, true, () => LimbArt.Arm(c, look, ink), () => LimbArt.Hand(c, look, ink, true));
        });
    }

    /// <summary>A limb hung from <paramref name="joint"/>, turned <paramref name="turn"/> degrees, with its end piece <paramref name="length"/> below.</summary>
    private static void Limb(SKCanvas c, SKPoint joint, float turn, float length, bool right, Action limb, Action end)
    {
        c.Save();
        c.Translate(joint.X, joint.Y);
        c.RotateDegrees(turn);
        Side(c, right, limb);
        c.Translate(0f, length);
        Side(c, right, end);
        c.Restore();
    }

    private static void Side(SKCanvas c, bool right, Action draw)
    {
        if (right)
        {
            draw();
        }
        else
        {
            LimbArt.Far(c, draw);
        }
    }

    /// <summary>A canvas of (w, h) pixels at scale 1, joint at (px, py); drawing happens in joint space.</summary>
    private static SpriteDef Piece(RigLook look, string piece, int w, int h, float px, float py, Action<SKCanvas> draw)
    {
        var s = look.Scale;
        var cw = (int)MathF.Ceiling(w * s);
        var ch = (int)MathF.Ceiling(h * s);
        var jx = MathF.Round(px * s);
        var jy = MathF.Round(py * s);
        return SpriteDef.At($"{look.Name}/{piece}", cw, ch, jx, jy, c =>
        {
            c.Translate(jx, jy);
            c.Scale(s);
            draw(c);
        });
    }
}
