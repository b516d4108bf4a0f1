using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Kit.Characters;

/// <summary>
/// The bosses: one large body sprite each, pivot at the middle of the feet (where it stands), plus a glowing
/// weak-point target the game places on the body. Bosses face right like everyone else.
/// </summary>
public static class BossArt
{
    public static IEnumerable<SpriteDef> Build()
    {
        var ink = Ink.World;
        yield return Body("Boss/Ogre/body", 380, 370, 170, 350, c => OgreArt.Draw(c, ink));
        yield return Body("Boss/Golem/body", 420, 400, 210, 385, c => GolemArt.Draw(c, ink));
        yield return Body("Boss/Dragon/body", 490, 420, 250, 400, c => DragonArt.Draw(c, ink));
        yield return WeakPoint("Boss/Ogre/weakPoint", Palette.Alarm, Palette.Gold, ink);
        yield return WeakPoint("Boss/Golem/weakPoint", Palette.Magic, Palette.Cyan, ink);
        yield return WeakPoint("Boss/Dragon/weakPoint", Palette.Gold, Palette.White, ink);
    }

    private static SpriteDef Body(string name, int w, int h, float fx, float fy, Action<SKCanvas> draw) =>
        SpriteDef.At(name, w, h, fx, fy, c =>
        {
            c.Translate(fx, fy);
            draw(c);
        });

    /// <summary>A round target: soft glow, outlined ring in <paramref name="color"/>, bright core and a small shine.</summary>
    private static SpriteDef WeakPoint(string name, SKColor color, SKColor core, Ink ink) =>
        SpriteDef.Centered(name, 90, 90, c =>
        {
            c.Translate(45f, 45f);
            Painter.Glow(c, 0f, 0f, 44f, Tone.Alpha(color, 0.75f), 0.3f);
            using var ring = Shapes.Ring(0f, 0f, 25f, 15f);
            Painter.Piece(c, ring, color, ink, band: 0.6f);
            using var dot = Shapes.Circle(0f, 0f, 10f);
            Painter.Shaded(c, dot, core, highlight: true, band: 0.5f);
            Painter.Outline(c, dot, ink);
            for (var i = 0; i < 4; i++)
            {
                c.Save();
                c.RotateDegrees((i * 90f) + 45f);
                using var tick = Shapes.RoundRect(-3f, -36f, 6f, 9f, 3f);
                Painter.Piece(c, tick, Palette.White, ink.Under(1.5f));
                c.Restore();
            }
        }, trim: true);
}
