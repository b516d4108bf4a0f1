using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A region of a texture drawn as one picture. <see cref="Pivot"/> is the point of the region
/// (0..1 from the bottom left) that sits on the object's position; <see cref="PixelsPerUnit"/>
/// turns texture pixels into world units.
/// </summary>
public sealed class Sprite
{
    /// <summary>The scale of a sprite whose pixels per unit are not given or not a positive finite number.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>A <paramref name="pixelsPerUnit"/> that is not a positive finite number becomes <see cref="DefaultPixelsPerUnit"/>.</summary>
    public Sprite(string name, Texture texture, SpriteRegion region, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = IsValidPixelsPerUnit(pixelsPerUnit) ? pixelsPerUnit : DefaultPixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The region in texture pixels, from the top left of the texture.</summary>
    public SpriteRegion Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>
    /// The edges kept unstretched when the sprite is drawn sliced (nine pieces), in texture pixels
    /// from the region's sides: X left, Y bottom, Z right, W top. Zero for an ordinary sprite.
    /// </summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The size in world units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>True for a positive finite number: the only scales a sprite can be drawn at.</summary>
    public static bool IsValidPixelsPerUnit(float pixelsPerUnit) => float.IsFinite(pixelsPerUnit) && pixelsPerUnit > 0f;

    /// <summary>A sprite of a whole texture, pivot at the centre.</summary>
    public static Sprite WholeTexture(string name, Texture texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(name, texture, new SpriteRegion(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);
}
