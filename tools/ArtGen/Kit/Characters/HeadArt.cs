using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>
/// Heads in head space: origin at the head centre (which sits <see cref="RigJoints.HeadLift"/> above the neck), y down.
/// Layers, back to front: things behind the head (ponytail, hood tip, plume, band tails), the head, the ear, hair,
/// the face, then headwear.
/// </summary>
public static class HeadArt
{
    public static void Draw(SKCanvas c, RigLook look, Ink ink)
    {
        if (look.Headwear == Headwear.KnightHelm)
        {
            HeadwearArt.KnightHelm(c, look, ink);
            return;
        }

        HeadwearArt.Behind(c, look, ink);
        if (look.Hair == Hair.Ponytail)
        {
            HairArt.Ponytail(c, look, ink);
        }

        using var head = Ellipse(0f, 0f, RigJoints.HeadRx, RigJoints.HeadRy);
        Painter.Shaded(c, head, look.Skin, band: 0.7f);
        Painter.Outline(c, head, ink);
        if (look.Headwear is not (Headwear.Hood or Headwear.LeatherHelmet))
        {
            Ear(c, look, ink);
        }

        if (look.Headwear != Headwear.Hood)
        {
            HairArt.Draw(c, look, ink);
        }

        HeadwearArt.Front(c, look, ink);
        FaceArt.Draw(c, look, ink);
        HeadwearArt.OverFace(c, look, ink);
    }

    private static void Ear(SKCanvas c, RigLook look, Ink ink)
    {
        using var ear = Ellipse(-11f, 4f, 4.6f, 5.6f);
        Painter.Shaded(c, ear, look.Skin, band: 0.5f);
        Painter.Outline(c, ear, ink.Under(1.25f));
        using var fold = Curve(P(-12.5f, 2f), P(-10f, 3.5f), P(-11.5f, 6.5f));
        Painter.Line(c, fold, ink.Detail * 0.5f, Tone.Dark(look.Skin, 0.22f));
    }
}
