/*
 * Paints arms, hands, legs and feet for a rig from a RigLook, each as a stack of shapes painted
 * back to front. RigSprites calls these methods on a canvas already moved to the joint, once per
 * sprite and again for the whole "dead" figure. Lengths and radii come from RigJoints, so a limb
 * ends where its hand or foot is hung. Left limbs are drawn through Far, which tints the finished
 * limb.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>
/// Limbs, each drawn around its own joint at the origin, hanging straight down (+y) in the rest pose:
/// arms from the shoulder, hands from the wrist, legs from the hip, feet from the ankle with the toe pointing right.
/// </summary>
public static class LimbArt
{
    public static void Arm(SKCanvas c, RigLook look, Ink ink)
    {
        // The sleeve narrows from radius 6.5 at the shoulder to 5.5 at the wrist, 21 below.
        const float len = RigJoints.ArmLength;
        using var sleeve = Taper(P(0f, 0f), RigJoints.ArmRadius, P(0f, len), RigJoints.ArmRadius - 1f);
        Painter.Piece(c, sleeve, look.SleeveColor, ink, band: 0.9f);
        if (look.Fur)
        {
            // Spans y 16 to 23, so the fur wraps past the wrist at 21.
            using var cuff = RoundRect(-7.5f, len - 5f, 15f, 7f, 3.5f);
            Painter.Piece(c, cuff, Palette.Snow, ink, band: 0.6f);
        }

        if (look.Outfit == Outfit.Suit || look.Outfit == Outfit.Uniform)
        {
            using var cuff = Polyline(P(-5.5f, len - 3f), P(5.5f, len - 3f));
            Painter.Line(c, cuff, ink.Detail * 0.7f);
        }

        if (look.Armour is { } metal)
        {
            using var dome = Ellipse(0f, 0f, 10f, 8.5f);
            // Reaches down to y 4, so the intersection keeps the dome from -8.5 to 4 and gives the
            // pad a flat lower edge.
            using var cut = Rect(-12f, -12f, 24f, 16f);
            using var pad = Intersect(dome, cut);
            Painter.Piece(c, pad, metal, ink, highlight: true);
            using var rim = Curve(P(-8f, 1f), P(0f, 3f), P(8f, 1f));
            Painter.Line(c, rim, ink.Detail * 0.6f);
        }
    }

    public static void Hand(SKCanvas c, RigLook look, Ink ink, bool right)
    {
        var color = look.Gloves ?? look.Skin;
        // The pistol goes down before the fist so that the fingers cover its grip. Its +x axis
        // turns to run down the arm: (10, 0) shrinks to (7.2, 0), turns to (0, 7.2) and lands at
        // (1, 12.2).
        if (right && look.RightHand == HeldItem.Pistol)
        {
            c.Save();
            c.Translate(1f, 5f);
            c.RotateDegrees(90f);
            c.Scale(0.72f);
            WeaponArt.PistolShape(c, ink.Under(0.72f));
            c.Restore();
        }

        using var fist = Circle(0f, 5f, RigJoints.HandRadius);
        Painter.Piece(c, fist, color, ink, band: 0.7f);
        using var thumb = Ellipse(4.5f, 2.5f, 3.2f, 4.2f);
        using var thumbTurned = Turned(thumb, -25f, 4.5f, 2.5f);
        Painter.Piece(c, thumbTurned, color, ink.Under(1.5f), band: 0.5f);
        using var knuckle = Curve(P(-4f, 8.5f), P(-1f, 10.5f), P(2.5f, 9.5f));
        Painter.Line(c, knuckle, ink.Detail * 0.6f, Tone.Dark(color, 0.45f));
        if (look.TiedHands)
        {
            using var rope = RoundRect(-8.5f, -1.5f, 17f, 4.5f, 2.2f);
            Painter.Piece(c, rope, Palette.Rope, ink.Under(1.5f));
        }
    }

    public static void Leg(SKCanvas c, RigLook look, Ink ink)
    {
        const float len = RigJoints.LegLength;
        using var leg = Taper(P(0f, 0f), RigJoints.LegRadius, P(0f, len), RigJoints.LegRadius - 1f);
        Painter.Piece(c, leg, look.Bottom, ink, band: 0.9f);
        // Armour alone gives shoulder pads; greaves need the Plate outfit as well.
        if (look.Armour is { } metal && look.Outfit == Outfit.Plate)
        {
            using var greave = RoundRect(-7.5f, len - 12f, 15f, 13f, 5f);
            Painter.Piece(c, greave, metal, ink, highlight: true);
        }
    }

    public static void Foot(SKCanvas c, RigLook look, Ink ink)
    {
        using var shoe = RoundPolygon(4.5f, P(-7.5f, -5f), P(5f, -5f), P(16f, 1f), P(17f, 8f), P(-8.5f, 8f));
        Painter.Shaded(c, shoe, look.Shoes, highlight: true, band: 0.8f);
        // The strip is larger than the shoe, and the intersection trims it to the shoe's lowest
        // part, y 5 to 8. The outline follows afterwards so that the sole does not paint over it.
        using (var sole = Rect(-12f, 5f, 32f, 6f))
        using (var soleIn = Intersect(shoe, sole))
        {
            Painter.Flat(c, soleIn, Tone.Dark(look.Shoes, 0.35f));
        }

        Painter.Outline(c, shoe, ink);
        if (look.Fur)
        {
            using var fur = RoundRect(-9.5f, -8f, 17f, 7f, 3.5f);
            Painter.Piece(c, fur, Palette.Snow, ink, band: 0.6f);
        }
    }

    /// <summary>Draws <paramref name="draw"/> a shade darker (the far side of a rig), outlines included.</summary>
    public static void Far(SKCanvas c, Action draw)
    {
        // The separate layer keeps the tint off whatever the canvas already holds. SrcATop then
        // colours just the pixels that draw produced and leaves their transparency as it was. The
        // draw action must balance its own Save and Restore calls, because the closing Restore has
        // to pop this layer.
        c.SaveLayer();
        draw();
        using var dim = new SKPaint();
        dim.Color = Tone.Alpha(Palette.Outline, 0.2f);
        dim.BlendMode = SKBlendMode.SrcATop;
        c.DrawPaint(dim);
        c.Restore();
    }
}
