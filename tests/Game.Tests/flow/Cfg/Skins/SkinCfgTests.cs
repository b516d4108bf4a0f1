/*
 * Exercises the skin catalogue through CfgKit, which pairs a hand-built SkinCfg with preferences
 * and a log that the tests read back. The tests write through the catalogue's properties or
 * straight into the preferences, then compare what the catalogue reports with what is stored.
 * Offers are read through Offered, which reduces the list from GetSkinTmpList to its keys in
 * order. The equipped model test loads its catalogues with GameCfgs.Load on a ContentEngine
 * instead, because it needs a model that can really be instantiated.
 */
using System.Globalization;
using Game.Tests.Content;
using KQ;
using Platform.Animation;
using Platform.Objects;

namespace Game.Tests.Flow.Cfg.Skins;

public class SkinCfgTests
{
    [Theory]
    [InlineData(9, 3)]
    [InlineData(4, 3)]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    public void Selecting_a_skin_past_the_end_stores_the_last(int requested, int stored)
    {
        // Four skins make 3 the last index, so 9 and 4 both store 3 while 2 is kept. The setter
        // limits only the upper end: -1 is stored unchanged, and reading has to cope with it.
        var kit = new CfgKit(Skins(4));

        kit.Cfgs.SkinCfg.CurrentSkinIndex_Man = requested;
        kit.Cfgs.SkinCfg.CurrentSkinIndex_Woman = requested;

        Assert.Equal((stored, stored), (kit.Prefs.GetInt("CurrentSkinIndex_Man"), kit.Prefs.GetInt("CurrentSkinIndex_Woman")));
    }

    [Theory]
    [InlineData(0, "M0")]
    [InlineData(3, "M3")]
    [InlineData(-1, "M0")]
    [InlineData(4, "M0")]
    public void A_stale_skin_index_dresses_the_hero_in_the_starting_skin(int stored, string worn)
    {
        var kit = new CfgKit(Skins(4));
        // Writing the preference directly bypasses the setter's limit, which is how index 4 can
        // reach the getters here.
        kit.Prefs.SetInt("CurrentSkinIndex_Man", stored);

        Assert.Equal(worn, kit.Cfgs.SkinCfg.GetCurrentSkin(SkinCfg.SkinSex.Man)!.key);
        // The digit in the worn key is the expected index, so for a stored -1 or 4 the property
        // must read 0, in step with the skin "M0".
        Assert.Equal(int.Parse(worn[1..], CultureInfo.InvariantCulture), kit.Cfgs.SkinCfg.CurrentSkinIndex_Man);
        // Reading falls back without repairing: the stale number is still in the preferences after
        // both getters have run.
        Assert.Equal(stored, kit.Prefs.GetInt("CurrentSkinIndex_Man"));
    }

    [Fact]
    public void Reward_skins_on_offer_are_sorted_by_current_price_keeping_the_authored_order_of_ties()
    {
        var skins = Skins(4);
        // "a" and "b" tie at 300 and "c" costs 250, so "c" leads and the tie keeps "a" before "b".
        skins.NineBoxRewardSkins = [Reward("a", 1, 0, 300), Reward("b", 2, 1, 300), Reward("c", 3, 2, 250)];
        var kit = new CfgKit(skins);
        var cfg = kit.Cfgs.SkinCfg;

        Assert.Equal(["c", "a", "b"], Offered(cfg, GameMode.Main));

        // The offset lifts "a" above the 300 of "b", giving c, b, a. Sorting by Gold alone would
        // still give c, a, b.
        cfg.NineBoxRewardSkins[0].GoldOffset += 200;
        Assert.Equal(["c", "b", "a"], Offered(cfg, GameMode.FBmode));
        // Sorting must not touch the catalogue's own array, because its order is what settles
        // ties.
        Assert.Equal(["a", "b", "c"], cfg.NineBoxRewardSkins.Select(r => r.key));
    }

    [Theory]
    [InlineData(GameMode.Main, new[] { "a", "b" })]
    [InlineData(GameMode.FBmode, new[] { "a", "b" })]
    [InlineData(GameMode.JGMode, new[] { "b", "c" })]
    [InlineData(GameMode.YWDmode, new[] { "b", "c" })]
    [InlineData((GameMode)9, new[] { "a", "b", "c", "d" })]
    public void An_entry_is_offered_to_a_hero_only_with_a_skin_index_for_that_hero(GameMode mode, string[] offered)
    {
        var skins = Skins(4);
        // Index 0 means the entry has nothing for that hero. Main and FBmode look at the man
        // index, JGMode and YWDmode at the woman index. The undeclared mode 9 filters nothing, so
        // even "d", with neither index, comes through.
        skins.NineBoxRewardSkins = [Reward("a", 1, 0, 100), Reward("b", 2, 1, 200), Reward("c", 0, 2, 300), Reward("d", 0, 0, 400)];
        var kit = new CfgKit(skins);

        Assert.Equal(offered, Offered(kit.Cfgs.SkinCfg, mode));
    }

    [Fact]
    public void Unlocked_skins_and_skins_the_list_does_not_have_are_not_offered()
    {
        var skins = Skins(3);
        // "gone" is the cheapest entry, so it would be the one returned if its index 7 were not
        // dropped against a list of three.
        skins.NineBoxRewardSkins = [Reward("gone", 7, 0, 100), Reward("a", 1, 0, 200), Reward("b", 2, 0, 300)];
        var kit = new CfgKit(skins);
        var cfg = kit.Cfgs.SkinCfg;

        Assert.Equal("a", cfg.Has9RewardSkin(GameMode.Main)!.key);
        Assert.Equal(1, kit.Logged("'gone': skin 7 is outside the 3 skins"));

        // The unlocked flag sits on the skin an offer points to, not on the offer, so these two
        // lines close both "a" and "b".
        cfg.SkinStructs_Man[1].isUnLock = true;
        cfg.SkinStructs_Man[2].isUnLock = true;

        Assert.Null(cfg.Has9RewardSkin(GameMode.Main));
        // The second read meets the same bad entry again, yet the count stays at 1: the message is
        // not repeated on every read.
        Assert.Equal(1, kit.Logged("'gone'"));
    }

    [Fact]
    public void The_equipped_model_is_built_under_the_parent_with_its_z_mirrored()
    {
        var content = new ContentEngine();
        content.Engine.MakeCurrent();
        var cfgs = GameCfgs.Load(content.Engine);
        var parent = content.Scene.CreateObject("ModelPoint").Transform;

        // The catalogue chooses the path and the caller's delegate builds the object, which the
        // catalogue then places under the parent.
        var skin = cfgs.SkinCfg.CreatCurrentSkin<Animator>(parent, GameMode.Main, cfgs.WeaponCfg, p => content.Engine.Templates.Instantiate(p));

        Assert.NotNull(skin);
        Assert.Same(parent, skin.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, skin.Transform.LocalPosition);
        Assert.Equal(-1f, skin.Transform.LocalScale.Z);
        Assert.StartsWith("Man", skin.GameObject.Name, StringComparison.Ordinal);
    }

    /// <summary>
    /// FBmode gives the sword model although the row says Gun, and JGMode gives the gun model
    /// although it says sword, so there the mode alone decides. Main and YWDmode choose by weapon
    /// kind and know only their own kinds: a plain sword in YWDmode has no path, and the factory is
    /// not asked.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Main, WeaponCfg.WeaponType.sword, "Man/sword")]
    [InlineData(GameMode.Main, WeaponCfg.WeaponType.knife, "Man/knife")]
    [InlineData(GameMode.Main, WeaponCfg.WeaponType.FB, null)]
    [InlineData(GameMode.Main, WeaponCfg.WeaponType.Gun, null)]
    [InlineData(GameMode.FBmode, WeaponCfg.WeaponType.Gun, "Man/sword")]
    [InlineData(GameMode.JGMode, WeaponCfg.WeaponType.sword, "Woman/gun")]
    [InlineData(GameMode.YWDmode, WeaponCfg.WeaponType.knife_Woman, "Woman/knife")]
    [InlineData(GameMode.YWDmode, WeaponCfg.WeaponType.sword_Woman, "Woman/sword")]
    [InlineData(GameMode.YWDmode, WeaponCfg.WeaponType.sword, null)]
    public void The_model_follows_the_mode_and_the_equipped_weapon_kind(GameMode mode, WeaponCfg.WeaponType weapon, string? path)
    {
        var skins = new SkinCfg
        {
            SkinStructs_Man = [new() { key = "M0", SkinPath = "Man/sword", SkinKnifePath = "Man/knife", SkinGunPath = "Man/gun" }],
            SkinStructs_Woman = [new() { key = "W0", SkinPath = "Woman/sword", SkinKnifePath = "Woman/knife", SkinGunPath = "Woman/gun" }],
        };
        // The kind under test goes into both the man and the woman list, so a mode that reads
        // either one finds it.
        var weapons = new WeaponCfg { SkinStructs_Weapon_Man = [new() { key = "w0", type = weapon }], SkinStructs_Weapon_Woman = [new() { key = "v0", type = weapon }] };
        var kit = new CfgKit(skins, weapons);
        var asked = new List<string>();

        var made = kit.Cfgs.SkinCfg.CreatCurrentSkin<Animator>(kit.Engine.Scene.CreateObject("P").Transform, mode, kit.Cfgs.WeaponCfg, p =>
        {
            // Recording the path and returning null lets the test see the choice without any model
            // content.
            asked.Add(p);
            return null;
        });

        Assert.Null(made);
        Assert.Equal(path is null ? [] : [path], asked);
        // The same error is logged once whether no path was found or the factory returned nothing.
        Assert.Equal(1, kit.Logged("读取皮肤不同武器时出错"));
    }

    private static string[] Offered(SkinCfg cfg, GameMode mode)
    {
        cfg.GetSkinTmpList(mode, out var list);
        return [.. list.Select(r => r.key)];
    }

    private static SkinCfg.SkinRewardSkinIndex Reward(string key, int man, int woman, int gold) => new() { key = key, Index_Man = man, Index_Woman = woman, Gold = gold };

    /// <summary>
    /// Each key carries its own index, "M0", "M1" and so on, so a test can tell from the key which
    /// position was used.
    /// </summary>
    private static SkinCfg Skins(int count) => new()
    {
        SkinStructs_Man = [.. Enumerable.Range(0, count).Select(i => new SkinCfg.SkinStruct { key = $"M{i}" })],
        SkinStructs_Woman = [.. Enumerable.Range(0, count).Select(i => new SkinCfg.SkinStruct { key = $"W{i}" })],
    };
}
