/*
 * Builds characters by hanging each body part's sprite on its joint. Write makes one image for
 * each group of four looks and calls Pose twice per look, once at rest and once striking. Pose
 * scales the joints and draws the parts from back to front, mostly through Limb, and each part
 * ends in Draw, which places a sprite by its pivot. Moves and turns add up on the canvas, so each
 * method restores the state it changed.
 */
using ArtGen.Drawing;
using ArtGen.Kit.Characters;
using SkiaSharp;

namespace ArtGen.Preview;

/// <summary>
/// Assembles every rig from its sprites using <see cref="RigJoints"/>, in a rest pose and a strike pose, so the
/// joints and proportions can be judged; drawn at 2x on mid-grey.
/// </summary>
public static class RigPreview
{
    private const float Zoom = 2f;

    /// <summary>Writes the rigs four to an image: PATH-0.png, PATH-1.png, ... (PATH without extension).</summary>
    public static void Write(IReadOnlyDictionary<string, RenderedSprite> sprites, string stem)
    {
        var looks = Cast.All.Concat(Wardrobe.Looks).ToList();
        const int cellW = 230;
        const int cellH = 190;
        const int cols = 4;
        // Ten looks give three sheets; the last keeps its full width and leaves two cells empty.
        for (var sheetIndex = 0; sheetIndex * cols < looks.Count; sheetIndex++)
        {
            using var sheet = new SKBitmap((int)(cols * cellW * Zoom), (int)(cellH * Zoom));
            using (var canvas = new SKCanvas(sheet))
            using (var font = SheetImage.LabelFont(20f))
            using (var text = new SKPaint { IsAntialias = true, Color = SKColors.White })
            {
                canvas.Clear(SheetImage.Background);
                for (var k = 0; k < cols && (sheetIndex * cols) + k < looks.Count; k++)
                {
                    var look = looks[(sheetIndex * cols) + k];
                    var ox = k * cellW * Zoom;
                    canvas.DrawText(look.Name, ox + 10, 24, font, text);
                    canvas.Save();
                    // This move comes before Scale, so it is multiplied by Zoom by hand. The 105
                    // below comes after it and is in rig units, 210 pixels on the sheet.
                    canvas.Translate(ox + (60 * Zoom), 115 * Zoom);
                    canvas.Scale(Zoom);
                    Pose(canvas, sprites, look, strike: false);
                    canvas.Translate(105, 0);
                    Pose(canvas, sprites, look, strike: true);
                    canvas.Restore();
                }
            }

            SheetImage.Save(sheet, $"{stem}-{sheetIndex}.png");
        }
    }

    /// <summary>
    /// Draws around the canvas origin, which is where the body's pivot lands. Only joints and limb
    /// lengths are multiplied by the look's scale; the sprites are drawn at their own size.
    /// </summary>
    public static void Pose(SKCanvas c, IReadOnlyDictionary<string, RenderedSprite> sprites, RigLook look, bool strike)
    {
        var s = look.Scale;
        SKPoint J(SKPoint p) => new(p.X * s, p.Y * s);
        // With y pointing down, a positive angle swings a hanging limb to the left of the image.
        // At -130 the right arm points up and to the right.
        var armL = strike ? 40f : 8f;
        var armR = strike ? -130f : -8f;
        var legL = strike ? 28f : 0f;
        var legR = strike ? -30f : 0f;
        var tilt = strike ? 8f : 0f;
        c.Save();
        c.RotateDegrees(tilt);
        // The order sets the depth: left arm and both legs lie behind the body, the head over it,
        // and the right arm in front of everything.
        Limb(c, sprites, look, "L", J(RigJoints.ShoulderL), armL, RigJoints.ArmLength * s, "arm", "hand", null);
        Limb(c, sprites, look, "L", J(RigJoints.HipL), legL, RigJoints.LegLength * s, "leg", "foot", null);
        Limb(c, sprites, look, "R", J(RigJoints.HipR), legR, RigJoints.LegLength * s, "leg", "foot", null);
        Draw(c, sprites[$"{look.Name}/body"], new SKPoint(0, 0), 0f);
        Draw(c, sprites[$"{look.Name}/head"], J(RigJoints.Neck), strike ? -6f : 0f);
        // Only a striking rig with an empty right hand is lent the sword, so a look that holds
        // something does not get a second item.
        var weapon = strike && look.RightHand == HeldItem.None ? sprites["Weapon/Sword/Steel"] : null;
        Limb(c, sprites, look, "R", J(RigJoints.ShoulderR), armR, RigJoints.ArmLength * s, "arm", "hand", weapon);
        c.Restore();
    }

    private static void Limb(
        SKCanvas c,
        IReadOnlyDictionary<string, RenderedSprite> sprites,
        RigLook look,
        string side,
        SKPoint joint,
        float angle,
        float length,
        string upper,
        string lower,
        RenderedSprite? held)
    {
        c.Save();
        c.Translate(joint.X, joint.Y);
        c.RotateDegrees(angle);
        Draw(c, sprites[$"{look.Name}/{upper}{side}"], new SKPoint(0, 0), 0f);
        // Drawn after the upper part and before the hand, so the hand covers the grip. The quarter
        // turn points the item's upward side at right angles to the arm.
        if (held is not null)
        {
            c.Save();
            c.Translate(0, length + 5f);
            c.RotateDegrees(90f);
            Draw(c, held, new SKPoint(0, 0), 0f);
            c.Restore();
        }

        // A foot is turned back by the leg's angle, so a leg at 28 degrees keeps its foot level
        // with the body; a hand follows its arm.
        Draw(c, sprites[$"{look.Name}/{lower}{side}"], new SKPoint(0, length), lower == "foot" ? -angle : 0f);
        c.Restore();
    }

    /// <summary>Draws a sprite with its pivot at <paramref name="at"/>, turned by <paramref name="angle"/> degrees.</summary>
    public static void Draw(SKCanvas c, RenderedSprite s, SKPoint at, float angle)
    {
        using var bitmap = SheetImage.ToBitmap(s);
        using var image = SKImage.FromBitmap(bitmap);
        c.Save();
        c.Translate(at.X, at.Y);
        c.RotateDegrees(angle);
        // Pixels divided by density give drawing units: 200 pixels at density 2 cover 100 units.
        float w = s.Width / (float)s.Density, h = s.Height / (float)s.Density;
        var left = -s.PivotX * w;
        // The pivot counts from the bottom but the canvas from the top, hence 1 - PivotY. A pivot
        // of 0 puts the whole sprite above the point.
        var top = -(1f - s.PivotY) * h;
        using var paint = new SKPaint();
        c.DrawImage(image, new SKRect(left, top, left + w, top + h), new SKSamplingOptions(SKFilterMode.Linear), paint);
        c.Restore();
    }
}
