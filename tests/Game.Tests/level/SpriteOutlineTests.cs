/*
 * Checks how SpriteOutline sets up, shows and hides an Outline on the child sprites of an item.
 * Item builds a barrel with two active sprites and one inactive, and the tests switch the
 * highlight through ItemBase.OutlineActive or the component's Enabled. The sprites are gathered at
 * the first highlight, so what is active at that moment decides which are outlined later.
 */
using Game.Tests.Support;
using KQ;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Level;

public class SpriteOutlineTests
{
    /// <summary>An item with three child sprites (the last inactive) and its outline.</summary>
    private static (TestEngine Test, ItemBase Item, SpriteOutline Outline, SpriteRenderer[] Sprites) Item()
    {
        var test = new TestEngine();
        var root = test.Scene.CreateObject("Barrel");
        var sprites = new[] { "A", "B", "C" }.Select(n => test.Scene.CreateObject(n, root.Transform).AddComponent<SpriteRenderer>()).ToArray();
        sprites[2].GameObject.SetActive(false);
        var outline = root.AddComponent<SpriteOutline>();
        var item = root.AddComponent<ItemBase>();
        // Links the outline by hand, as OutlineActive reaches it through this list.
        item.spriteOutlines = [outline];
        return (test, item, outline, sprites);
    }

    /// <summary>
    /// A sprite counts as unlit if it is destroyed, has no Outline or has a disabled one.
    /// </summary>
    private static bool[] Lit(SpriteRenderer[] sprites) =>
        [.. sprites.Select(s => s != null && s.GameObject.GetComponent<Outline>() is { Enabled: true })];

    [Fact]
    public void An_outline_switched_off_before_it_was_ever_on_sets_nothing_up_and_one_on_twice_sets_up_once()
    {
        var (_, item, outline, sprites) = Item();

        item.OutlineActive(false);
        Assert.False(outline.isInit);
        Assert.All(sprites, s => Assert.Null(s.GameObject.GetComponent<Outline>()));

        item.OutlineActive(true);
        var gathered = outline.spriteRenderers;
        item.OutlineActive(true);

        // The same collection object shows that the second call did not gather again.
        Assert.Same(gathered, outline.spriteRenderers);
        Assert.Equal([true, true, false], Lit(sprites));
        Assert.Single(sprites[0].GameObject.GetComponents<Outline>());
    }

    [Fact]
    public void Disabling_the_outline_hides_it_enabling_shows_it_again_and_a_child_inactive_at_the_first_highlight_is_never_outlined()
    {
        var (_, item, outline, sprites) = Item();
        item.OutlineActive(true);

        outline.Enabled = false;
        Assert.Equal([false, false, false], Lit(sprites));
        // Activated while the outline is off, yet it stays unlit when the others return, because
        // it was not gathered at the first highlight.
        sprites[2].GameObject.SetActive(true);
        outline.Enabled = true;

        Assert.True(outline.isOnHighlight);
        Assert.Equal([true, true, false], Lit(sprites));
    }

    [Fact]
    public void A_destroyed_sprite_does_not_leave_the_later_ones_stuck_on()
    {
        var (test, item, _, sprites) = Item();
        item.OutlineActive(true);
        test.Scene.Destroy(sprites[0].GameObject);
        // Lets the destruction take effect, so that switching off meets a dead entry ahead of the
        // live ones.
        test.Step();

        item.OutlineActive(false);

        Assert.Equal([false, false, false], Lit(sprites));
    }
}
