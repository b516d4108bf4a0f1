namespace Platform.Rendering;

/// <summary>
/// Sprites cut from one texture, as the art tools write them: one picture and a list of named
/// regions with their pivots. Every sprite of an atlas shares the atlas's one
/// <see cref="Texture"/>, so a frame of them batches into one draw call. Loaded by the asset
/// database from NAME.json beside NAME.png; a sprite path "folder/NAME#sprite/name" asks for one
/// of its sprites. Nothing in it changes after loading.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _byName;

    public SpriteAtlas(string name, Texture texture, float pixelsPerUnit, IReadOnlyList<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        Sprites = sprites;
        _byName = new Dictionary<string, Sprite>(sprites.Count, StringComparer.Ordinal);
        foreach (var sprite in sprites)
        {
            _byName.TryAdd(sprite.Name, sprite);
        }
    }

    public string Name { get; }

    public Texture Texture { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The sprites in the order the atlas file lists them.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>The sprite of that name (matched exactly), or null.</summary>
    public Sprite? GetSprite(string name) => _byName.GetValueOrDefault(name);
}
