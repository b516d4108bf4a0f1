using System.Numerics;
using System.Text.Json;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Assets;

/// <summary>
/// Reads a sprite atlas file: {"texture": "NAME.png", "width": W, "height": H, "pixelsPerUnit":
/// 100, "white": {"x": 0, "y": 0, "w": 4, "h": 4}, "sprites": [{"name": "Hero/Man/head", "x": 0,
/// "y": 0, "w": 64, "h": 64, "pivot": [0.5, 0.5], "border": [l, b, r, t]}, ...]}. "white" is
/// optional: a block of opaque white that becomes the texture's <see cref="Texture.WhiteRegion"/>;
/// one that is malformed or not wholly inside the texture is logged and ignored. Regions are in
/// texture pixels from the top left; pivots
/// 0..1 from the bottom left of the region (the centre when left out); borders optional. The
/// texture is named relative to the atlas file's folder. Malformed JSON, a file that is not an
/// object, or a missing or unloadable texture fail the atlas; a bad sprite entry is logged and
/// left out, and a region reaching outside the texture is logged and clipped to it. A "width" or
/// "height" that is not a whole number, or a "pixelsPerUnit" that is not a positive finite
/// number, is logged with the field's name and replaced (the texture's size, 100).
/// </summary>
internal static class AtlasReader
{
    private static readonly JsonDocumentOptions _options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The atlas in <paramref name="utf8"/> (the file <paramref name="name"/>, in the content
    /// folder <paramref name="folder"/>); <paramref name="loadTexture"/> gives the texture of a
    /// content path or null with the reason.
    /// </summary>
    public static SpriteAtlas? Read(byte[] utf8, string name, string folder, Func<string, (Texture? Texture, string? Problem)> loadTexture, Log log, out string? problem)
    {
        problem = null;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(utf8, _options);
        }
        catch (JsonException e)
        {
            problem = $"{name}: {JsonProblem.Describe(e)}";
            return null;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"{name}: an atlas is one object, not {root.ValueKind.ToString().ToLowerInvariant()}";
                return null;
            }

            if (!root.TryGetProperty("texture", out var textureName) || textureName.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(textureName.GetString()))
            {
                problem = $"{name}: the atlas names no \"texture\"";
                return null;
            }

            var texturePath = folder.Length == 0 ? textureName.GetString()! : $"{folder}/{textureName.GetString()}";
            var (texture, textureProblem) = loadTexture(texturePath);
            if (texture is null)
            {
                problem = $"{name}: its texture cannot be loaded: {textureProblem}";
                return null;
            }

            CheckSize(root, texture, name, log);
            ReadWhite(root, texture, name, log);
            var pixelsPerUnit = ReadPixelsPerUnit(root, name, log);
            var sprites = new List<Sprite>();
            if (root.TryGetProperty("sprites", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                var index = 0;
                foreach (var entry in list.EnumerateArray())
                {
                    if (ReadSprite(entry, texture, pixelsPerUnit, $"{name}: sprites[{index++}]", log) is { } sprite)
                    {
                        sprites.Add(sprite);
                    }
                }
            }
            else
            {
                log.Warning($"Assets: {name}: the atlas has no \"sprites\" array; it holds no sprites.");
            }

            return new SpriteAtlas(Path.GetFileNameWithoutExtension(name), texture, pixelsPerUnit, sprites);
        }
    }

    private static void CheckSize(JsonElement root, Texture texture, string name, Log log)
    {
        var width = ReadSize(root, "width", texture.Width, name, log);
        var height = ReadSize(root, "height", texture.Height, name, log);
        if (width != texture.Width || height != texture.Height)
        {
            log.Warning($"Assets: {name}: the atlas says {width} × {height} but its texture is {texture.Width} × {texture.Height}; the texture's size is used.");
        }
    }

    /// <summary>"width" or "height" as written, or <paramref name="textureSize"/> (with a log line naming the field) when it is not a whole number.</summary>
    private static int ReadSize(JsonElement root, string key, int textureSize, string name, Log log)
    {
        if (!root.TryGetProperty(key, out var element))
        {
            return textureSize;
        }

        if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var size))
        {
            return size;
        }

        log.Warning($"Assets: {name}: \"{key}\" must be a whole number of pixels, not {element.GetRawText()}; the texture's size is used.");
        return textureSize;
    }

    private static float ReadPixelsPerUnit(JsonElement root, string name, Log log)
    {
        if (!root.TryGetProperty("pixelsPerUnit", out var element))
        {
            return Sprite.DefaultPixelsPerUnit;
        }

        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var number) && Sprite.IsValidPixelsPerUnit((float)number))
        {
            return (float)number;
        }

        log.Warning($"Assets: {name}: \"pixelsPerUnit\" must be a positive number, not {element.GetRawText()}; {Sprite.DefaultPixelsPerUnit} is used.");
        return Sprite.DefaultPixelsPerUnit;
    }

    private static void ReadWhite(JsonElement root, Texture texture, string name, Log log)
    {
        if (!root.TryGetProperty("white", out var white))
        {
            return;
        }

        if (white.ValueKind == JsonValueKind.Object && TryInt(white, "x", out var x) && TryInt(white, "y", out var y) && TryInt(white, "w", out var width) && TryInt(white, "h", out var height)
            && x >= 0 && y >= 0 && width > 0 && height > 0 && x + width <= texture.Width && y + height <= texture.Height)
        {
            texture.WhiteRegion = new SpriteRegion(x, y, width, height);
            return;
        }

        log.Warning($"Assets: {name}: \"white\" must be whole numbers \"x\", \"y\", \"w\" and \"h\" of a block inside the {texture.Width} × {texture.Height} texture; ignored, flat shapes over this atlas take draw calls of their own.");
    }

    private static Sprite? ReadSprite(JsonElement entry, Texture texture, float pixelsPerUnit, string place, Log log)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String
            || string.IsNullOrEmpty(nameElement.GetString()))
        {
            log.Warning($"Assets: {place}: not a sprite with a \"name\"; left out.");
            return null;
        }

        var name = nameElement.GetString()!;
        if (!TryInt(entry, "x", out var x) || !TryInt(entry, "y", out var y) || !TryInt(entry, "w", out var width) || !TryInt(entry, "h", out var height)
            || width <= 0 || height <= 0)
        {
            log.Warning($"Assets: {place} ('{name}'): needs whole numbers \"x\", \"y\" and a positive \"w\" and \"h\"; left out.");
            return null;
        }

        var left = Math.Clamp(x, 0, texture.Width);
        var top = Math.Clamp(y, 0, texture.Height);
        var right = Math.Clamp(x + width, 0, texture.Width);
        var bottom = Math.Clamp(y + height, 0, texture.Height);
        if (right <= left || bottom <= top)
        {
            log.Warning($"Assets: {place} ('{name}'): the region {x}, {y}, {width} × {height} lies outside the {texture.Width} × {texture.Height} texture; left out.");
            return null;
        }

        if (left != x || top != y || right != x + width || bottom != y + height)
        {
            log.Warning($"Assets: {place} ('{name}'): the region {x}, {y}, {width} × {height} reaches outside the {texture.Width} × {texture.Height} texture; clipped.");
        }

        var pivot = ReadNumbers(entry, "pivot", 2, place, name, log) is { } p ? new Vector2(p[0], p[1]) : new Vector2(0.5f, 0.5f);
        var border = ReadNumbers(entry, "border", 4, place, name, log) is { } b ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
        return new Sprite(name, texture, new SpriteRegion(left, top, right - left, bottom - top), pivot, pixelsPerUnit, border);
    }

    private static bool TryInt(JsonElement entry, string key, out int value)
    {
        value = 0;
        return entry.TryGetProperty(key, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static float[]? ReadNumbers(JsonElement entry, string key, int count, string place, string name, Log log)
    {
        if (!entry.TryGetProperty(key, out var element))
        {
            return null;
        }

        if (element.ValueKind == JsonValueKind.Array && element.GetArrayLength() == count)
        {
            var values = new float[count];
            var i = 0;
            var ok = true;
            foreach (var item in element.EnumerateArray())
            {
                ok &= item.ValueKind == JsonValueKind.Number && item.TryGetDouble(out var number) && float.IsFinite(values[i] = (float)number);
                i++;
            }

            if (ok)
            {
                return values;
            }
        }

        log.Warning($"Assets: {place} ('{name}'): \"{key}\" must be {count} numbers; left at its default.");
        return null;
    }
}
