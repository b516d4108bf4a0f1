using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Ui;

/// <summary>
/// The screens' celebration effects, named "UI/Fx/...", all pure white so that the game tints them: Rays (a sunburst
/// of twelve soft wedges, 256 x 256, that fade out towards the rim), Glow (a soft disc, 96 x 96), Sparkle (a four-pointed twinkle over a small
/// glow, 64 x 64), Ring (a soft ring for a shock wave, 128 x 128) and Confetti (a rounded paper strip, 28 x 14).
/// None has an outline: they are lights, drawn over and behind the dialogs.
/// </summary>
public static class CelebrationArt
{
    public static IEnumerable<SpriteDef> Build()
    {
        yield return SpriteDef.Centered("UI/Fx/Rays", 256, 256, Rays);
        yield return SpriteDef.Centered("UI/Fx/Glow", 96, 96, c => Painter.Glow(c, 48f, 48f, 47f, Palette.White, 0.05f));
        yield return SpriteDef.Centered("UI/Fx/Sparkle", 64, 64, c =>
        {
            Painter.Glow(c, 32f, 32f, 20f, Tone.Alpha(Palette.White, 0.55f), 0.1f);
            using var twinkle = Star(32f, 32f, 30f, 5f, 4, rounding: 1.5f);
            Painter.Flat(c, twinkle, Palette.White);
        });
        yield return SpriteDef.Centered("UI/Fx/Ring", 128, 128, c =>
        {
            using var band = Ring(64f, 64f, 58f, 50f);
            Painter.Flat(c, band, Palette.White);
            using var soft = Ring(64f, 64f, 62f, 44f);
            Painter.Flat(c, soft, Tone.Alpha(Palette.White, 0.35f));
        });
        yield return SpriteDef.Centered("UI/Fx/Confetti", 28, 14, c =>
        {
            using var strip = RoundRect(1f, 1f, 26f, 12f, 3f);
            Painter.Flat(c, strip, Palette.White);
        });
    }

    /// <summary>Twelve wedges from the centre, each white at the middle and clear at the rim, so that the burst has no hard edge.</summary>
    private static void Rays(SKCanvas c)
    {
        const float mid = 128f;
        const float reach = 127f;
        const float half = 7.5f;
        using var paint = new SKPaint();
        paint.IsAntialias = true;
        paint.Shader = SKShader.CreateRadialGradient(
            new SKPoint(mid, mid),
            reach,
            [Tone.Alpha(Palette.White, 0.95f), Tone.Alpha(Palette.White, 0.7f), Tone.Alpha(Palette.White, 0f)],
            [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp);
        for (var i = 0; i < 12; i++)
        {
            var centre = i * 30f;
            using var wedge = Polygon(P(mid, mid), Towards(centre - half), Towards(centre + half));
            c.DrawPath(wedge, paint);
        }

        static SKPoint Towards(float degrees)
        {
            var a = degrees * MathF.PI / 180f;
            return P(mid + (MathF.Cos(a) * reach * 1.05f), mid + (MathF.Sin(a) * reach * 1.05f));
        }
    }
}
