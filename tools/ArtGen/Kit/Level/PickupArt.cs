/*
 * Builds the collectable sprites as a lazy sequence of definitions, each holding a callback that
 * paints when it is given a canvas. Coin, Key and Chest paint around (0, 0) and take no canvas
 * size, so Build wraps each in Centre, which moves the origin for the length of one call. Depth
 * comes only from paint order: a later shape covers an earlier one, so the order of the steps
 * matters. Nothing is stored between calls; ink, angle and the chest flags come in as arguments.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Level;

/// <summary>
/// Collectables, drawn around their centre at world size (coin radius 26, key 80 wide, chest 110 x 100) so the UI can
/// reuse them scaled. World sprites: "Pickup/Key", "Pickup/Coin/0".."5" (a half turn; frame 3 is edge-on, play
/// 0..5 in a loop), "Pickup/Chest/closed|open" (standing: pivot at the middle of its base) and the larger
/// "Pickup/RewardChest/closed|open".
/// </summary>
public static class PickupArt
{
    public const int CoinFrames = 6;

    public static IEnumerable<SpriteDef> Build()
    {
        var ink = Ink.World;
        yield return SpriteDef.Centered("Pickup/Key", 96, 56, c => Centre(c, 48f, 28f, () => Key(c, ink)));
        for (var f = 0; f < CoinFrames; f++)
        {
            // Six frames over 180 degrees give 0, 30, 60, 90, 120 and 150; 180 is left out because
            // the loop goes back to frame 0 there. The angle is a local of the loop body so that
            // each deferred callback keeps its own value, which it would not if it read f.
            var angle = f * 180f / CoinFrames;
            yield return SpriteDef.Centered($"Pickup/Coin/{f}", 68, 68, c => Centre(c, 34f, 34f, () => Coin(c, ink, angle)));
        }

        foreach (var open in new[] { false, true })
        {
            var state = open ? "open" : "closed";
            yield return SpriteDef.Standing($"Pickup/Chest/{state}", 130, 150, 65f, c => Centre(c, 65f, 85f, () => Chest(c, ink, open, royal: false)));
            yield return SpriteDef.Centered($"Pickup/RewardChest/{state}", 210, 240, c => Centre(c, 105f, 136f, () =>
            {
                // Scaling after Centre's translation makes the chest grow around its own origin.
                // The same 1.6 goes to ink.Under, so change both together. The open chest's glow
                // reaches 80 above the origin, 128 once scaled, which fits in the 136 above it.
                c.Scale(1.6f);
                Chest(c, ink.Under(1.6f), open, royal: true);
            }), trim: true);
        }
    }

    /// <summary>
    /// Runs draw with the origin at (x, y); Restore then undoes the move and any transform that
    /// draw added itself, such as the reward chest's scale.
    /// </summary>
    public static void Centre(SKCanvas c, float x, float y, Action draw)
    {
        c.Save();
        c.Translate(x, y);
        draw();
        c.Restore();
    }

    /// <summary>A coin turned by <paramref name="angle"/> degrees about its vertical axis (0 = face on).</summary>
    public static void Coin(SKCanvas c, Ink ink, float angle)
    {
        const float r = 26f;
        var sx = MathF.Cos(angle * MathF.PI / 180f);
        var w = MathF.Abs(sx);
        // Close to edge-on the face would shrink to a sliver, so from about 78 to 102 degrees a
        // 10-wide notched edge replaces it. Of the six frames only 90 degrees lands here; 60 and
        // 120 give w = 0.5.
        if (w < 0.2f)
        {
            using var edge = RoundRect(-5f, -r, 10f, 2f * r, 5f);
            Painter.Piece(c, edge, Palette.GoldDeep, ink, highlight: true);
            for (var y = -r + 8f; y < r - 4f; y += 7f)
            {
                using var notch = Polyline(P(-2.5f, y), P(2.5f, y));
                Painter.Line(c, notch, ink.Detail * 0.6f, Tone.Dark(Palette.GoldDeep, 0.3f));
            }

            return;
        }

        // The rim shows more as the coin turns: its offset is 1.5 face on and 4 at 60 degrees. The
        // cosine's sign moves it from the right to the left after a quarter turn. It is painted
        // before the face, which leaves just a crescent of it visible.
        var thickness = 5f * (1f - w) + 1.5f;
        var side = sx >= 0f ? 1f : -1f;
        using (var rim = Ellipse(side * thickness, 0f, r * w, r))
        {
            Painter.Piece(c, rim, Palette.GoldDeep, ink);
        }

        using var face = Ellipse(0f, 0f, r * w, r);
        Painter.Piece(c, face, Palette.Gold, ink, highlight: true);
        using var inner = Ellipse(0f, 0f, (r - 7f) * w, r - 7f);
        Painter.Line(c, inner, ink.Detail * 0.8f, Tone.Dark(Palette.Gold, 0.25f));
        using var star = Star(0f, 1f, 11f, 5f, 5, 0f, 1f);
        // The signed cosine, not w, mirrors the star past 90 degrees. The scale works about (0,
        // 0), so the coin must stay centred on the origin.
        star.Transform(SKMatrix.CreateScale(sx, 1f));
        Painter.Piece(c, star, Tone.Light(Palette.Gold, 0.35f), ink.Under(1.6f), band: 0f);
    }

    public static void Key(SKCanvas c, Ink ink)
    {
        using var bow = Ring(-22f, 0f, 16f, 7f);
        using var blade = RoundRect(-8f, -5f, 46f, 10f, 4f);
        using var tooth1 = RoundRect(24f, 2f, 7f, 13f, 2f);
        using var tooth2 = RoundRect(34f, 2f, 6f, 9f, 2f);
        // Merging the parts first gives one outline around the whole key, with no lines at the
        // joints. The teeth start at y = 2, inside the blade that ends at y = 5, so they join it.
        using var key = Union(bow, blade, tooth1, tooth2);
        Painter.Piece(c, key, Palette.Gold, ink, highlight: true);
        using var gem = Circle(-22f, 0f, 4f);
        Painter.Piece(c, gem, Palette.Alarm, ink.Under(2f), highlight: true);
    }

    /// <summary>A treasure chest, closed or open; <paramref name="royal"/> is the purple-and-gold reward version.</summary>
    public static void Chest(SKCanvas c, Ink ink, bool open, bool royal)
    {
        var wood = royal ? Palette.Royal : Palette.Wood;
        var dark = royal ? Palette.RoyalDeep : Palette.WoodDark;
        const float l = -50f;
        const float r = 50f;
        // The lid's back, glow, dark inside and coins come before the body, whose front then hides
        // everything below y = -18 and makes the coins look sunk in.
        if (open)
        {
            using var lidBack = new SKPath();
            lidBack.MoveTo(l + 2f, -22f);
            lidBack.CubicTo(l, -66f, r, -66f, r - 2f, -22f);
            lidBack.LineTo(r - 6f, -34f);
            lidBack.CubicTo(r - 8f, -52f, l + 8f, -52f, l + 6f, -34f);
            lidBack.Close();
            Painter.Piece(c, lidBack, dark, ink);
            Painter.Glow(c, 0f, -30f, 50f, Tone.Alpha(Palette.Gold, 0.85f), 0.2f);
            using var inside = RoundRect(l + 4f, -30f, 92f, 20f, 6f);
            Painter.Piece(c, inside, Tone.Dark(dark, 0.35f), ink);
            foreach (var (x, y) in new[] { (-20f, -24f), (2f, -28f), (22f, -23f), (-6f, -20f) })
            {
                using var coin = Ellipse(x, y, 9f, 6f);
                Painter.Piece(c, coin, Palette.Gold, ink.Under(1.6f), highlight: true);
            }
        }

        using var body = RoundRect(l, -18f, r - l, 56f, 9f);
        Painter.Piece(c, body, wood, ink, highlight: false);
        using var plank = Polyline(P(l, 10f), P(r, 10f));
        Painter.Line(c, plank, ink.Detail * 0.7f, Tone.Dark(wood, 0.35f));
        foreach (var x in new[] { l + 14f, r - 14f })
        {
            using var band = RoundRect(x - 6f, -18f, 12f, 56f, 3f);
            Painter.Piece(c, band, Palette.Gold, ink.Under(1.3f));
        }

        if (!open)
        {
            using var lid = new SKPath();
            lid.MoveTo(l - 2f, -14f);
            lid.CubicTo(l - 2f, -64f, r + 2f, -64f, r + 2f, -14f);
            lid.Close();
            Painter.Piece(c, lid, wood, ink, highlight: true);
            foreach (var x in new[] { l + 14f, r - 14f })
            {
                using var band = RoundRect(x - 6f, -50f, 12f, 36f, 3f);
                // The band is a plain rectangle up to y = -50, but the lid's curve is only at
                // about y = -42 at x = 36, so the corners are cut to the lid's shape.
                using var clipped = Intersect(band, lid);
                Painter.Piece(c, clipped, Palette.Gold, ink.Under(1.3f));
            }

            using var rim = RoundRect(l - 3f, -20f, (r - l) + 6f, 10f, 5f);
            Painter.Piece(c, rim, Palette.Gold, ink);
        }
        else
        {
            using var rim = RoundRect(l - 3f, -22f, (r - l) + 6f, 10f, 5f);
            Painter.Piece(c, rim, Palette.Gold, ink);
        }

        // The lock drops by 8 when the chest opens, and the hole moves with it to stay 9 below the
        // plate's top. Both come after the rim so that they lie over it.
        using var plate = RoundRect(-10f, open ? -14f : -22f, 20f, 22f, 5f);
        Painter.Piece(c, plate, Palette.Gold, ink, highlight: true);
        using var hole = Circle(0f, open ? -5f : -13f, 3f);
        Painter.Flat(c, hole, Palette.Outline);
        if (royal)
        {
            foreach (var x in new[] { -28f, 28f })
            {
                using var gem = RoundPolygon(2f, P(x, 14f), P(x + 7f, 22f), P(x, 30f), P(x - 7f, 22f));
                Painter.Piece(c, gem, Palette.Cyan, ink.Under(1.4f), highlight: true);
            }
        }
    }
}
