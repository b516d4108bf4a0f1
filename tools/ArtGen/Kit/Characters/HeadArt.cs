using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>
/// Heads in head space: origin at the head centre (which sits <see cref="RigJoints.HeadLift"/> above the neck), y down.
/// Layers, back to front: things behind the head (ponytail, long hair, hood tip, plume, band tails), the head, the ear,
/// hair, a beard, headwear, the face, then what covers the face (nose guards, an eye patch).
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

        var hooded = look.Headwear is Headwear.Hood or Headwear.FoxHood;
        HeadwearArt.Behind(c, look, ink);
        if (!hooded)
        {
            HairArt.Behind(c, look, ink);
        }

        using var head = Ellipse(0f, 0f, RigJoints.HeadRx, RigJoints.HeadRy);
        Painter.Shaded(c, head, look.Skin, band: 0.7f);
        Painter.Outline(c, head, ink);
        if (!look.PointedEars && look.Headwear is not (Headwear.Hood or Headwear.FoxHood or Headwear.LeatherHelmet or Headwear.Helmet or Headwear.Nemes or Headwear.Goggles))
        {
            Ear(c, look, ink);
        }

        if (!hooded)
        {
            HairArt.Draw(c, look, ink);
        }

        if (look.PointedEars)
        {
            // Over the hair, so that it pokes out of long hair.
            PointedEar(c, look, ink);
        }

        if (look.Beard)
        {
            FaceArt.Beard(c, look, ink);
        }

        HeadwearArt.Front(c, look, ink);
        FaceArt.Draw(c, look, ink);
        HeadwearArt.OverFace(c, look, ink);
    }

    /// <summary>A long elf ear pointing up and back from where the round ear sits.</summary>
    private static void PointedEar(SKCanvas c, RigLook look, Ink ink)
    {
        using var ear = new SKPath();
        ear.MoveTo(-6f, -1f);
        ear.CubicTo(-14f, -6f, -24f, -14f, -33f, -20f);
        ear.CubicTo(-28f, -8f, -20f, 6f, -8f, 10f);
        ear.Close();
        Painter.Shaded(c, ear, look.Skin, band: 0.5f);
        Painter.Outline(c, ear, ink.Under(1.25f));
        using var fold = Curve(P(-10f, 2f), P(-18f, -4f), P(-26f, -13f));
        Painter.Line(c, fold, ink.Detail * 0.5f, Tone.Dark(look.Skin, 0.22f));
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
