using Platform.Objects;

namespace KQ;

/// <summary>A level item (trap, button, platform, pickup): it can switch the outline highlight of its sprites.</summary>
public class ItemBase : Component
{
    /// <summary>The outlines of this item, switched first to last.</summary>
    public SpriteOutline[] spriteOutlines = [];

    /// <summary>Requests (or withdraws) the highlight on every outline of the item; an item without outlines does nothing.</summary>
    public void OutlineActive(bool active)
    {
        foreach (var outline in spriteOutlines)
        {
            if (outline != null)
            {
                outline.isOnHighlight = active;
            }
        }
    }
}
