using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Characters;

/// <summary>
/// The rescue cage, drawn separately from the hostage so it can break away: iron bars with open gaps, a domed top with
/// a hanging ring, a base and a padlock. Sized for a scale-1 rig inside; pivot at the middle of the base.
/// </summary>
public static class CageArt
{
    public static SpriteDef Build()
    {
        var ink = Ink.World;
        return SpriteDef.At("Rescue/Cage", 170, 250, 85, 240, c =>
        {
            c.Translate(85f, 240f);
            Draw(c, ink);
        });
    }

    /// <summary>The cage around the middle of its base; <paramref name="bars"/> across the front (at least 2).</summary>
    public static void Draw(SKCanvas c, Ink ink, int bars = 7, bool padlock = true)
    {
        const float half = 68f;
        const float top = -170f;
        using var ring = Ring(0f, top - 40f, 11f, 6f);
        Painter.Piece(c, ring, Palette.Iron, ink);
        using var dome = new SKPath();
        dome.MoveTo(-half - 6f, top + 4f);
        dome.CubicTo(-half, top - 36f, half, top - 36f, half + 6f, top + 4f);
        dome.Close();
        Painter.Piece(c, dome, Palette.Iron, ink, highlight: true);
        for (var i = 0; i < bars; i++)
        {
            var x = -half + 6f + (i * ((2f * half) - 12f) / (bars - 1));
            using var bar = RoundRect(x - 4f, top, 8f, -top - 10f, 4f);
            Painter.Piece(c, bar, Palette.Iron, ink);
        }

        using var middle = RoundRect(-half - 2f, top + 70f, (half * 2f) + 4f, 10f, 5f);
        Painter.Piece(c, middle, Palette.Iron, ink);
        using var rim = RoundRect(-half - 6f, top - 2f, (half * 2f) + 12f, 12f, 6f);
        Painter.Piece(c, rim, Palette.SteelDark, ink);
        using var floor = RoundRect(-half - 10f, -18f, (half * 2f) + 20f, 18f, 7f);
        Painter.Piece(c, floor, Palette.SteelDark, ink, highlight: true);
        if (!padlock)
        {
            return;
        }

        using var shackle = Ring(10f, top + 92f, 9f, 5f);
        Painter.Piece(c, shackle, Palette.Steel, ink.Under(1.2f));
        using var lockBody = RoundRect(-2f, top + 92f, 24f, 22f, 5f);
        Painter.Piece(c, lockBody, Palette.Gold, ink, highlight: true);
        using var hole = Circle(10f, top + 101f, 3f);
        Painter.Flat(c, hole, Palette.Outline);
        using var slot = Polyline(P(10f, top + 101f), P(10f, top + 108f));
        Painter.Line(c, slot, 2.4f);
    }
}
