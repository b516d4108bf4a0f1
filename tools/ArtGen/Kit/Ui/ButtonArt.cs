using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Kit.Ui;

/// <summary>
/// Push buttons at reference pixels. A button is a glossy face sitting on a darker lip; the pressed variant has the
/// face lowered onto the lip, on the same canvas so the two swap in place. "UI/Button/{Colour}" and
/// "{Colour}Pressed" are 320 x 136 (9-slice: 48 px left and right, 60 px top, 64 px bottom, in both states; labels
/// are drawn by the game, with a dark outline to read on every colour; a clear margin of
/// <see cref="PanelArt.SmoothMargin"/> px keeps the outline's smoothing); "UI/Button/Close" and
/// "ClosePressed" are round; "UI/LevelButton/Unlocked|Current|Locked" are 150 x 160 (the game writes the number).
/// </summary>
public static class ButtonArt
{
    public const float Lip = 14f;

    private static readonly (string Name, SKColor Color)[] Colours =
    [
        ("Green", Palette.Go),
        ("Yellow", Palette.Sun),
        ("Blue", Palette.Sky),
        ("Red", Palette.Alarm),
        ("Grey", Palette.Disabled),
    ];

    public static IEnumerable<SpriteDef> Build()
    {
        var ink = Ink.Ui;
        foreach (var (name, color) in Colours)
        {
            foreach (var pressed in new[] { false, true })
            {
                yield return new SpriteDef
                {
                    Name = $"UI/Button/{name}{(pressed ? "Pressed" : string.Empty)}",
                    Width = 320,
                    Height = 136,
                    Pivot = new SKPoint(160, 68),
                    Tileable = true,
                    Draw = c => Push(c, ink, new SKRect(PanelArt.SmoothMargin, PanelArt.SmoothMargin, 320f - PanelArt.SmoothMargin, 136f - PanelArt.SmoothMargin), 44f, color, pressed),
                };
            }
        }

        foreach (var pressed in new[] { false, true })
        {
            yield return SpriteDef.Centered($"UI/Button/Close{(pressed ? "Pressed" : string.Empty)}", 120, 128, c =>
            {
                Push(c, ink, new SKRect(4f, 4f, 116f, 124f), 56f, Palette.Alarm, pressed);
                var dy = pressed ? Lip - 4f : 0f;
                using var cross = new SKPath();
                cross.MoveTo(42f, 38f + dy);
                cross.LineTo(78f, 74f + dy);
                cross.MoveTo(78f, 38f + dy);
                cross.LineTo(42f, 74f + dy);
                IconArt.Glyph(c, ink, cross, 14f, Palette.White);
            });
        }

        yield return Level("UI/LevelButton/Unlocked", ink, Palette.Sky, locked: false, current: false);
        yield return Level("UI/LevelButton/Current", ink, Palette.Sun, locked: false, current: true);
        yield return Level("UI/LevelButton/Locked", ink, Palette.Disabled, locked: true, current: false);
    }

    /// <summary>A push button filling <paramref name="box"/>: face, gloss band, lip; pressed lowers the face.</summary>
    public static void Push(SKCanvas c, Ink ink, SKRect box, float radius, SKColor color, bool pressed)
    {
        var i = ink.Outline / 2f;
        var left = box.Left + i;
        var top = box.Top + i;
        var width = box.Width - (2 * i);
        var height = box.Height - (2 * i);
        var drop = pressed ? Lip - 4f : 0f;
        using var whole = RoundRect(left, top + drop, width, height - drop, radius);
        Painter.Flat(c, whole, Tone.Dark(color, 0.38f));
        var faceHeight = height - drop - (pressed ? 4f : Lip);
        using var face = RoundRect(left, top + drop, width, faceHeight, radius);
        Painter.Flat(c, face, color);
        Painter.Within(c, face, () =>
        {
            using var gloss = RoundRect(left + 16f, top + drop + 8f, width - 32f, (height - Lip) * 0.3f, radius * 0.4f);
            Painter.Flat(c, gloss, Tone.Alpha(Palette.Warm, pressed ? 0.25f : 0.45f));
            using var low = Rect(box.Left, top + drop + faceHeight - 14f, box.Width, 14f);
            Painter.Flat(c, low, Tone.Alpha(Palette.Outline, 0.12f));
        });
        Painter.Line(c, face, ink.Detail * 0.7f, Tone.Alpha(Palette.Outline, 0.6f));
        Painter.Outline(c, whole, ink);
    }

    private static SpriteDef Level(string name, Ink ink, SKColor color, bool locked, bool current) =>
        SpriteDef.Centered(name, 160, 170, c =>
        {
            if (current)
            {
                Painter.Glow(c, 80f, 84f, 78f, Tone.Alpha(Palette.Gold, 0.85f), 0.55f);
            }

            Push(c, ink, new SKRect(14f, 12f, 146f, 154f), 34f, color, pressed: false);
            if (locked)
            {
                c.Save();
                c.Translate(80f, 66f);
                c.Scale(0.55f);
                IconArt.Padlock(c, ink.Under(0.55f));
                c.Restore();
            }
        });
}
