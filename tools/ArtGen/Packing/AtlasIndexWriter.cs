using System.Globalization;
using System.Text;

namespace ArtGen.Packing;

/// <summary>
/// Writes NAME.json for a page, the format the game's sprite loader reads:
/// {"texture":"NAME.png","width":W,"height":H,"pixelsPerUnit":P,"white":{"x":..,"y":..,"w":..,"h":..},"sprites":[{"name":..,"x":..,"y":..,"w":..,"h":..,"pivot":[px,py]}]}
/// x and y are the top-left of the sprite's own pixels (padding and extrusion excluded); the pivot is measured from the
/// bottom left in 0..1 and written with at most four decimals; sprites are in ordinal name order, one per line.
/// "white" is the page's block of opaque white, from which flat-coloured shapes are drawn.
/// </summary>
public static class AtlasIndexWriter
{
    public static byte[] Write(AtlasPage page)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"texture\": \"{page.Name}.png\",\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"width\": {page.Width},\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"height\": {page.Height},\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"pixelsPerUnit\": {page.PixelsPerUnit},\n");
        sb.Append(CultureInfo.InvariantCulture, $"  \"white\": {{\"x\": {page.White.X}, \"y\": {page.White.Y}, \"w\": {page.White.Width}, \"h\": {page.White.Height}}},\n");
        sb.Append("  \"sprites\": [\n");
        for (var i = 0; i < page.Sprites.Count; i++)
        {
            var p = page.Sprites[i];
            var s = p.Sprite;
            sb.Append(CultureInfo.InvariantCulture,
                $"    {{\"name\": \"{Escape(s.Name)}\", \"x\": {p.X}, \"y\": {p.Y}, \"w\": {s.Width}, \"h\": {s.Height}, \"pivot\": [{Number(s.PivotX)}, {Number(s.PivotY)}]}}");
            sb.Append(i + 1 < page.Sprites.Count ? ",\n" : "\n");
        }

        sb.Append("  ]\n}\n");
        return new UTF8Encoding(false).GetBytes(sb.ToString());
    }

    private static string Number(float v)
    {
        var rounded = Math.Round((double)v, 4, MidpointRounding.AwayFromZero);
        return (rounded == 0 ? 0d : rounded).ToString("0.####", CultureInfo.InvariantCulture);
    }

    private static string Escape(string name)
    {
        foreach (var ch in name)
        {
            if (ch is '"' or '\\' || char.IsControl(ch))
            {
                throw new ArgumentException($"sprite name not allowed: {name}");
            }
        }

        return name;
    }
}
