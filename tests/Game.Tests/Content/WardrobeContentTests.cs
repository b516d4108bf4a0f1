using System.Text.Json;
using Game.Tests.Flow;
using KQ;
using Platform.Rendering;

namespace Game.Tests.Content;

/// <summary>
/// Every skin the skin catalogue lists is shipped in its own art: each of its models (sword,
/// knife, and the heroine's gun) is drawn from one set of sprites that no other skin wears, holds
/// its weapon in the hand under the head, and the skin's wardrobe icon is that model's head.
/// The wardrobe skins' atlas stays unloaded by a hall that shows a starting skin.
/// </summary>
public class WardrobeContentTests
{
    /// <summary>Every skin of the shipped catalogue: its list ("SkinStructs_Man" or "SkinStructs_Woman") and index.</summary>
    public static TheoryData<string, int> ShippedSkins
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (var (list, skins) in ShippedContent.SkinLists())
            {
                for (var i = 0; i < skins.Count; i++)
                {
                    data.Add(list, i);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ShippedSkins))]
    public void A_skin_wears_its_own_art_in_every_model_with_the_weapon_in_the_hand_and_its_icon_is_its_head(string list, int index)
    {
        var content = new ContentEngine();
        var cfg = GameCfgs.Load(content.Engine).SkinCfg;
        var skin = (list == nameof(SkinCfg.SkinStructs_Man) ? cfg.SkinStructs_Man : cfg.SkinStructs_Woman)[index];
        var icon = content.Engine.Assets.Load<Sprite>(skin.UIImg);
        Assert.True(icon is not null, $"{skin.key}: the icon '{skin.UIImg}' does not load");
        var art = ArtOf(icon.Name);
        var models = new[] { (skin.SkinPath, true), (skin.SkinKnifePath, true), (skin.SkinGunPath, false) }.Where(m => m.Item1.Length > 0).ToList();
        Assert.Equal(list == nameof(SkinCfg.SkinStructs_Man) ? 2 : 3, models.Count);

        foreach (var (path, armed) in models)
        {
            var root = content.Engine.Templates.Instantiate(path);
            Assert.True(root is not null, $"{skin.key}: '{path}' does not instantiate");
            var body = root.Transform.Find("Bone007")!.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
            Assert.Equal(10, body.Length);
            Assert.All(body, piece => Assert.True(ArtOf(piece.Sprite!.Name) == art && piece.Sprite.Texture == icon.Texture, $"{path}: {piece.GameObject.Name} wears '{piece.Sprite.Name}', not the art of the icon '{art}'"));
            var head = root.Transform.FindDescendant("head")!.GameObject.GetComponent<SpriteRenderer>()!;
            Assert.Same(icon, head.Sprite);

            var weapon = root.Transform.Find("Bone009/Weapon")?.GameObject.GetComponent<SpriteRenderer>();
            if (armed)
            {
                Assert.True(weapon?.Sprite is not null, $"{path}: no weapon in the main hand");
                Assert.StartsWith("Weapon/", weapon.Sprite.Name, StringComparison.Ordinal);
                Assert.True(weapon.SortingLayer == head.SortingLayer && weapon.SortingOrder < head.SortingOrder, $"{path}: the blade is not drawn under the head");
            }
        }

        Assert.True(content.Problems.Count == 0, string.Join("\n", content.Problems));
    }

    [Fact]
    public void No_two_skins_of_the_catalogue_share_their_art()
    {
        var arts = ShippedContent.SkinLists().SelectMany(l => l.Skins).Select(s => ArtOf(s.GetProperty("UIImg").GetString()!.Split('#')[^1])).ToList();

        Assert.Equal(arts.Count, arts.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(23, true)]
    public void The_hall_draws_from_the_wardrobe_atlas_only_while_a_wardrobe_skin_is_worn(int worn, bool fromWardrobe)
    {
        var test = new FlowTestEngine();
        test.Prefs.SetInt(SkinCfg.CurrentSkinIndex_ManKey, worn);
        test.StartDirector();
        test.StepSeconds(1.0);

        var hero = test.Scene.FindObjectsOfType<KQSkin>().Single();
        var drawn = test.Scene.FindObjectsOfType<SpriteRenderer>(includeInactive: true).Select(r => r.Sprite?.Texture.Path).OfType<string>();

        Assert.StartsWith(Path.GetFileName(test.Director!.skinCfg!.SkinStructs_Man[worn].SkinPath), hero.GameObject.Name, StringComparison.Ordinal);
        Assert.Equal(fromWardrobe, drawn.Any(p => Path.GetFileName(p) == "Wardrobe.png"));
        Assert.Empty(test.Errors);
    }

    /// <summary>"Hero/Man03" of a sprite named "Hero/Man03/head".</summary>
    private static string ArtOf(string sprite) => sprite[..sprite.LastIndexOf('/')];
}
