using Platform.Objects;
using Platform.Rendering;
using Platform.Templates;

namespace KQ;

/// <summary>
/// The outline highlight of an item's sprites. Dormant until the outline is first requested; then it
/// gathers its sprite renderers once (its own, or those of its active sub-tree) and gives each an
/// outline, which every re-apply switches on only while this component is enabled and the highlight
/// is requested. Switching off never removes the outlines, it only turns them off.
/// </summary>
public class SpriteOutline : Component
{
    public const string OUTSIDE_MATERIAL_KEYWORD = "SPRITE_OUTLINE_OUTSIDE";

    /// <summary>Outline colours above 1 glow; drawn as the colour clamped to 0..1.</summary>
    [Serialized]
    private Color _glowColor = new(2f, 2f, 2f, 2f);

    [Serialized]
    private bool _isOnHighlight;

    [Serialized]
    private bool _drawOutside;

    [Serialized]
    private int _outlineWidth = 1;

    [Serialized]
    private float _alphaThreshold = 0.01f;

    /// <summary>Gather the sprite renderers of the whole sub-tree instead of the object's own one.</summary>
    public bool isInChildren = true;

    /// <summary>The renderers drawn with the outline, gathered at the first highlight; none before.</summary>
    public List<SpriteRenderer>? spriteRenderers;

    public bool isInit;

    /// <summary>True runs <see cref="OnHighlight"/>; false re-applies when set up, which writes the outline off.</summary>
    public bool isOnHighlight
    {
        get => _isOnHighlight;
        set
        {
            _isOnHighlight = value;
            if (value)
            {
                OnHighlight();
            }
            else if (isInit)
            {
                SetMaterialProperties();
            }
        }
    }

    /// <summary>Kept for the outside variant; the engine's outline is always drawn outside the sprite's edge.</summary>
    public bool DrawOutside
    {
        get => _drawOutside;
        set => Change(ref _drawOutside, value);
    }

    public Color GlowColor
    {
        get => _glowColor;
        set => Change(ref _glowColor, value);
    }

    public int OutlineWidth
    {
        get => _outlineWidth;
        set => Change(ref _outlineWidth, value);
    }

    /// <summary>Kept with the outline's settings; the engine's outline follows the sprite's alpha as it stands.</summary>
    public float AlphaThreshold
    {
        get => _alphaThreshold;
        set => Change(ref _alphaThreshold, value);
    }

    /// <summary>Sets up on first use, then re-applies.</summary>
    public void OnHighlight()
    {
        if (!isInit)
        {
            isInit = true;
            spriteRenderers = isInChildren
                ? [.. GameObject.GetComponentsInChildren<SpriteRenderer>()]
                : GameObject.GetComponent<SpriteRenderer>() is { } own ? [own] : [];
        }

        SetMaterialProperties();
    }

    /// <summary>Re-applies when set up.</summary>
    public void OffHighlight()
    {
        if (isInit)
        {
            SetMaterialProperties();
        }
    }

    /// <summary>
    /// Writes the outline state onto every gathered renderer still alive: on only while this component
    /// is active and enabled and the highlight is requested. A renderer destroyed since the gathering is
    /// skipped, so the ones after it still follow the highlight.
    /// </summary>
    public void SetMaterialProperties()
    {
        if (spriteRenderers is null)
        {
            return;
        }

        var on = IsActiveAndEnabled && _isOnHighlight;
        var color = new Color(Math.Clamp(_glowColor.R, 0f, 1f), Math.Clamp(_glowColor.G, 0f, 1f), Math.Clamp(_glowColor.B, 0f, 1f), Math.Clamp(_glowColor.A, 0f, 1f));
        foreach (var renderer in spriteRenderers)
        {
            if (renderer == null)
            {
                continue;
            }

            var outline = renderer.GameObject.GetComponent<Outline>() ?? renderer.GameObject.AddComponent<Outline>();
            outline.Color = color;
            outline.Width = _outlineWidth;
            outline.Enabled = on;
        }
    }

    protected override void OnEnabled()
    {
        if (_isOnHighlight)
        {
            OnHighlight();
        }
    }

    protected override void OnDisabled()
    {
        if (isInit)
        {
            SetMaterialProperties();
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (isInit)
        {
            SetMaterialProperties();
        }
    }
}
