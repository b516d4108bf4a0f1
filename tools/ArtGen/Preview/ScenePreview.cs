/*
 * Paints one picture in three layers, back to front: backdrop, world, then UI. Each layer sets its
 * own canvas scale between Save and Restore, so the scales do not multiply. Pieces are looked up
 * by name and placed by RigPreview.Draw, while characters go through Stand, which turns a ground
 * height into the origin that RigPreview.Pose expects. The image is saved only at the end, so a
 * sprite name that cannot be found leaves no picture.
 */
using ArtGen.Drawing;
using ArtGen.Kit.Characters;
using ArtGen.Kit.Level;
using SkiaSharp;

namespace ArtGen.Preview;

/// <summary>
/// A mock 540 x 960 game screen at the game's real scale (world at 54 px per unit, UI at half size) with a few
/// pieces of every atlas, to judge readability and colour harmony as a player will see it. Preview only.
/// </summary>
public static class ScenePreview
{
    /// <summary>
    /// World positions are in hundredths of a unit: 100 * 0.54 = 54 pixels, so the screen is 1000
    /// across.
    /// </summary>
    private const float World = 0.54f;
    /// <summary>
    /// UI positions are on a 1080 x 1920 layout.
    /// </summary>
    private const float Ui = 0.5f;

    /// <summary>
    /// The theme is part of the level sprites' names, so it must match them exactly. For characters
    /// and the ground fill, any value but "Forest" takes the castle set.
    /// </summary>
    public static void Write(IReadOnlyDictionary<string, RenderedSprite> s, string path, string theme)
    {
        using var screen = new SKBitmap(540, 960);
        using (var c = new SKCanvas(screen))
        {
            // The chapter's backdrop over the whole screen, as the game stretches it over the camera's view.
            c.Save();
            // Width alone sets the scale, so the backdrop fills the height only if it is at least
            // as tall in proportion as 540 x 960.
            c.Scale(540f / BackdropArt.Width);
            RigPreview.Draw(c, s[$"Level/{theme}/Backdrop"], new SKPoint(BackdropArt.Width / 2f, BackdropArt.Height / 2f), 0f);
            c.Restore();

            const float groundY = 800f;
            c.Save();
            c.Scale(World);
            // The ground line in world coordinates, about 1481; the world pieces are placed
            // relative to it, and subtracting moves them up.
            var gy = groundY / World;
            // Four steps of 256 reach 1024, just past the 1000 visible.
            for (var x = 0f; x < 540f / World; x += 256f)
            {
                RigPreview.Draw(c, s[$"Level/{theme}/Ground"], new SKPoint(x + 128f, gy), 0f);
            }

            using (var fill = Painter.Fill(theme == "Forest" ? Palette.Dirt : Palette.StoneDark))
            {
                // Fills below the ground tiles. It starts near 1561 and runs 400 down, past the
                // screen's bottom edge at about 1778.
                c.DrawRect(0, gy + 80f, 540f / World, 400f, fill);
            }

            for (var y = 0; y < 3; y++)
            {
                // Stacked from the ground up, 64, 192 and 320 above it: the first name is the
                // lowest piece, the last the top.
                var piece = y switch { 0 => "Wall/RBL", 1 => "Wall/RL", _ => "Wall/TRL" };
                RigPreview.Draw(c, s[$"Level/{theme}/{piece}"], new SKPoint(870f, gy - 64f - (y * 128f)), 0f);
            }

            RigPreview.Draw(c, s[$"Level/{theme}/Platform"], new SKPoint(520f, gy - 420f), 0f);
            RigPreview.Draw(c, s[$"Level/{theme}/MovingPlatform"], new SKPoint(240f, gy - 760f), 0f);
            for (var k = 0; k < 3; k++)
            {
                // Picks coin sprites 0, 2 and 4, so the three coins differ.
                RigPreview.Draw(c, s[$"Pickup/Coin/{k * 2 % 6}"], new SKPoint(460f + (k * 60f), gy - 490f), 0f);
            }

            RigPreview.Draw(c, s["Pickup/Key"], new SKPoint(240f, gy - 830f), 0f);
            RigPreview.Draw(c, s["Trap/Spikes"], new SKPoint(420f, gy), 0f);
            RigPreview.Draw(c, s["Trap/Barrel"], new SKPoint(640f, gy), 0f);
            RigPreview.Draw(c, s["Trap/Box"], new SKPoint(870f, gy - 440f), 0f);
            RigPreview.Draw(c, s["Pickup/Chest/closed"], new SKPoint(540f, gy - 444f), 0f);
            RigPreview.Draw(c, s["Trap/Bow/lit"], new SKPoint(60f, gy - 560f), 0f);
            var hero = theme == "Forest" ? Cast.Man : Cast.Woman;
            var enemy = theme == "Forest" ? Cast.ForestEnemy : Cast.CastleEnemy;
            var elite = theme == "Forest" ? Cast.ForestElite : Cast.CastleElite;
            Stand(c, s, hero, 170f, gy, strike: false);
            // 424 above the ground puts this rig on the platform drawn at 420.
            Stand(c, s, enemy, 540f, gy - 424f, strike: false);
            Stand(c, s, elite, 760f, gy, strike: true);
            for (var k = 1; k <= 9; k++)
            {
                var t = k / 9f;
                // A curve that rises and flattens out: the height above ground is 120 + 520t -
                // 260t², which peaks at t = 1. The ninth dot is therefore the highest, at x = 580
                // and 380 above ground.
                var p = new SKPoint(200f + (t * 380f), gy - 120f - (t * 520f) + (t * t * 260f));
                RigPreview.Draw(c, s["Effect/LinePoint"], p, 0f);
            }

            RigPreview.Draw(c, s["Effect/HitSpark/1"], new SKPoint(690f, gy - 110f), 0f);
            c.Restore();

            c.Save();
            c.Scale(Ui);
            RigPreview.Draw(c, s["UI/Toast"], new SKPoint(540f, 250f), 0f);
            RigPreview.Draw(c, s["UI/ChapterBanner"], new SKPoint(540f, 120f), 0f);
            RigPreview.Draw(c, s["UI/Icon/Coin"], new SKPoint(90f, 70f), 0f);
            RigPreview.Draw(c, s["UI/Icon/Settings"], new SKPoint(990f, 70f), 0f);
            RigPreview.Draw(c, s["UI/Button/Green"], new SKPoint(540f, 1780f), 0f);
            RigPreview.Draw(c, s["UI/Button/Close"], new SKPoint(990f, 1780f), 0f);
            RigPreview.Draw(c, s["UI/Countdown/Back"], new SKPoint(160f, 1760f), 0f);
            // Shares its centre with the back, so it must be drawn second to lie on top.
            RigPreview.Draw(c, s["UI/Countdown/Ring"], new SKPoint(160f, 1760f), 0f);
            for (var k = 0; k < 3; k++)
            {
                RigPreview.Draw(c, s[k < 2 ? "UI/Star/Filled" : "UI/Star/Empty"], new SKPoint(380f + (k * 160f), 400f), 0f);
            }

            c.Restore();
        }

        SheetImage.Save(screen, path);
    }

    /// <summary>A rig standing on <paramref name="groundY"/>: the body pivot is lifted by hip-to-sole height.</summary>
    private static void Stand(SKCanvas c, IReadOnlyDictionary<string, RenderedSprite> s, RigLook look, float x, float groundY, bool strike)
    {
        // Sums the drop from body pivot to hip, the leg and 8 more for the sole, then scales. A
        // hip at 20 and a leg of 40 at scale 1.5 would lift the body by 102.
        var lift = (RigJoints.HipR.Y + RigJoints.LegLength + 8f) * look.Scale;
        c.Save();
        c.Translate(x, groundY - lift);
        RigPreview.Pose(c, s, look, strike);
        c.Restore();
    }
}
