/*
 * Checks the weapon catalogue: which offers are open in a mode, how they are priced and counted
 * for the shop, which weapon is equipped, and what ends up in the hero's hands. Offer tests build
 * small catalogues with Weapons and Offer and read the coin list through Open. Hand tests start
 * from Armed, which gives each mode one weapon and returns a Hands object holding two parents and
 * the factory passed to CreatCurrentSkin. That factory records each path it is asked for, so a
 * test can also prove that nothing was created.
 */
using System.Numerics;
using KQ;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Flow.Cfg.Weapons;

public class WeaponCfgTests
{
    /// <summary>
    /// Coin offers take at most two places and video offers fill up to three. With 5 and 2 that is
    /// 2 + 1 = 3, and with 1 and 1 it is 2. The shop is shown as soon as one place is filled, so
    /// only the row with no offers hides it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true, 1)]
    [InlineData(0, 0, false, 0)]
    [InlineData(5, 2, true, 3)]
    [InlineData(1, 0, true, 1)]
    [InlineData(2, 0, true, 2)]
    [InlineData(1, 1, true, 2)]
    [InlineData(3, 5, true, 3)]
    public void The_shop_shows_up_to_two_coin_offers_and_fills_three_places_with_video_offers(int coinOffers, int videoOffers, bool shown, int places)
    {
        // Offer indexes start at 1 because 0 means no weapon for the mode, and eight weapons keep
        // the highest index used, 5, inside the list.
        var kit = new CfgKit(new WeaponCfg
        {
            SkinStructs_Weapon_Man = Weapons("m", 8),
            GoldRewardSkins = [.. Enumerable.Range(1, coinOffers).Select(i => Offer($"g{i}", man: i, price: 100 * i))],
            ADRewardSkins = [.. Enumerable.Range(1, videoOffers).Select(i => Offer($"v{i}", man: i))],
        });

        Assert.Equal(shown, kit.Cfgs.WeaponCfg.IsShowWeaponShop(GameMode.Main));
        Assert.Equal(places, kit.Cfgs.WeaponCfg.ShopCount(GameMode.Main));
    }

    [Fact]
    public void Open_offers_leave_out_unlocked_weapons_offers_of_index_zero_and_indexes_past_the_list()
    {
        var kit = new CfgKit(new WeaponCfg
        {
            SkinStructs_Weapon_Man = Weapons("m", 3),
            SkinStructs_Weapon_Gun = Weapons("g", 3),
            GoldRewardSkins = [Offer("a", man: 1, gun: 0, price: 300), Offer("b", man: 2, gun: 1, price: 200), Offer("c", man: 9, gun: 2, price: 100)],
        });
        var cfg = kit.Cfgs.WeaponCfg;

        // Main reads the man index. "c" points at 9 in a list of three and drops out, which leaves
        // "b" at 200 before "a" at 300.
        Assert.Equal(["b", "a"], Open(cfg, GameMode.Main));
        // JGMode reads the gun index of the same offers. Now "a" has index 0 and drops out, while
        // "c" is valid and cheapest.
        Assert.Equal(["c", "b"], Open(cfg, GameMode.JGMode));
        Assert.Equal(1, kit.Logged("'c': weapon 9 is outside the 3 weapons of Main"));

        // Weapon 2 is the one "b" points to, so unlocking it closes that offer for this mode.
        cfg.SkinStructs_Weapon_Man[2].isUnLock = true;

        Assert.Equal(["a"], Open(cfg, GameMode.Main));
        // Filtering and sorting work on a separate list and leave the authored array as it was.
        Assert.Equal(["a", "b", "c"], cfg.GoldRewardSkins.Select(o => o.key));
    }

    [Fact]
    public void Offers_sort_by_their_current_price_with_ties_in_authored_order()
    {
        var kit = new CfgKit(new WeaponCfg
        {
            SkinStructs_Weapon_FB = Weapons("f", 4),
            GoldRewardSkins = [Offer("first", fb: 1, price: 100), Offer("second", fb: 2, price: 150), Offer("third", fb: 3, price: 150)],
        });
        var cfg = kit.Cfgs.WeaponCfg;

        Assert.Equal(["first", "second", "third"], Open(cfg, GameMode.FBmode));

        // With the offset "first" costs 100 + 500 = 600 and moves to the end, while the tie at 150
        // keeps its order.
        cfg.GoldRewardSkins[0].GoldOffset = 500;

        Assert.Equal(["second", "third", "first"], Open(cfg, GameMode.FBmode));
        // The offset is stored under the offer's key plus "_GoldOf", so two offers with the same
        // key would share one offset.
        Assert.Equal(500, kit.Prefs.GetInt("first_GoldOf"));
    }

    [Fact]
    public void The_single_weapon_offer_is_the_cheapest_open_one_of_the_mode()
    {
        // "c" has the lowest price but woman index 0, so it must be left out before the cheapest
        // is picked.
        var kit = new CfgKit(new WeaponCfg
        {
            SkinStructs_Weapon_Woman = Weapons("w", 3),
            weaponSolderSkins = [Offer("a", woman: 1, price: 200), Offer("b", woman: 2, price: 100), Offer("c", woman: 0, price: 0)],
        });
        var cfg = kit.Cfgs.WeaponCfg;

        Assert.Equal("b", cfg.GetWeaponSolderShow(GameMode.YWDmode)!.key);

        // Unlocking in order of price walks through the choices: "b" at 100, then "a" at 200, then
        // null although "c" is still in the array.
        cfg.SkinStructs_Weapon_Woman[2].isUnLock = true;
        Assert.Equal("a", cfg.GetWeaponSolderShow(GameMode.YWDmode)!.key);

        cfg.SkinStructs_Weapon_Woman[1].isUnLock = true;
        Assert.Null(cfg.GetWeaponSolderShow(GameMode.YWDmode));
    }

    /// <summary>
    /// The first level is due whatever the interval. After it, a positive interval needs an exact
    /// multiple: 8 - 5 = 3 is due, 7 - 5 = 2 is not. An interval of -1 makes the later levels due,
    /// as 6 and 30 show, and 0 allows no repeat. Levels before the first are not due, even with -1.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 3, true)]
    [InlineData(4, 5, 3, false)]
    [InlineData(8, 5, 3, true)]
    [InlineData(7, 5, 3, false)]
    [InlineData(11, 5, 3, true)]
    [InlineData(6, 5, -1, true)]
    [InlineData(30, 5, -1, true)]
    [InlineData(6, 5, 0, false)]
    [InlineData(5, 5, 0, true)]
    [InlineData(3, 5, -1, false)]
    public void An_offer_is_due_at_its_first_level_and_then_by_its_interval(int level, int first, int interval, bool due)
    {
        Assert.Equal(due, WeaponCfg.IsDue(level, first, interval));
    }

    [Theory]
    [InlineData(7, 4)]
    [InlineData(5, 4)]
    [InlineData(1, 1)]
    [InlineData(-2, -2)]
    public void Selecting_a_weapon_past_the_end_stores_the_last(int requested, int stored)
    {
        // Five weapons make 4 the last index, so 7 and 5 are both stored as 4. As with skins, a
        // negative request is stored unchanged.
        var kit = new CfgKit(new WeaponCfg { SkinStructs_Weapon_Man = Weapons("m", 5) });

        kit.Cfgs.WeaponCfg.CurrentWeaponSkinIndex_Man = requested;

        Assert.Equal(stored, kit.Prefs.GetInt("CurrentWeaponSkinIndex_Man_"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void A_stale_weapon_index_equips_the_starting_weapon(int stored)
    {
        var kit = new CfgKit(new WeaponCfg { SkinStructs_Weapon_Man = Weapons("m", 5) });
        // The write bypasses the setter, so 5, one past "m4", really is stored when the getters
        // run.
        kit.Prefs.SetInt("CurrentWeaponSkinIndex_Man_", stored);

        Assert.Equal("m0", kit.Cfgs.WeaponCfg.GetCurrentWeapon(GameMode.Main)!.key);
        Assert.Equal(0, kit.Cfgs.WeaponCfg.CurrentWeaponSkinIndex_Man);
        // The fallback to 0 applies to the value read and does not overwrite the preference.
        Assert.Equal(stored, kit.Prefs.GetInt("CurrentWeaponSkinIndex_Man_"));
    }

    [Fact]
    public void The_classic_weapon_is_made_in_the_main_hand()
    {
        var kit = Armed(out var hands);

        var made = kit.Cfgs.WeaponCfg.CreatCurrentSkin(GameMode.Main, hands.Main, hands.Other, hands.Creat);

        Assert.Equal(["MainHandWeapon"], made.Keys);
        Assert.Equal("sword-path", made["MainHandWeapon"].Name);
        Assert.Same(hands.Main, made["MainHandWeapon"].Transform.Parent);
        // Hands.Creat leaves new objects at (5, 5, 5), so a zero here shows that the catalogue
        // resets the position under the hand.
        Assert.Equal(Vector3.Zero, made["MainHandWeapon"].Transform.LocalPosition);
    }

    [Fact]
    public void The_dart_in_hand_takes_the_equipped_darts_picture()
    {
        var kit = Armed(out var hands);

        var made = kit.Cfgs.WeaponCfg.CreatCurrentSkin(GameMode.FBmode, hands.Main, hands.Other, hands.Creat);

        var dart = made["OtherHandWeapon"];
        Assert.Equal(["OtherHandWeapon"], made.Keys);
        Assert.Equal(WeaponCfg.DartInHandPath, dart.Name);
        Assert.Same(hands.Other, dart.Transform.Parent);
        // The dart object comes from one fixed path, and the equipped dart only supplies the
        // picture. That picture goes onto the sprite renderer of the first child, so a dart object
        // without that child would not match this layout.
        Assert.Same(kit.Engine.Engine.Assets.Load<Sprite>(DartSprite), dart.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_gun_is_only_a_sprite_in_the_main_hand_and_without_a_hand_nothing_changes()
    {
        var kit = Armed(out var hands);
        var gun = hands.Main.GameObject.AddComponent<SpriteRenderer>();

        // This call has to come first: the later one sets the sprite, after which the null check
        // below would prove nothing.
        Assert.Empty(kit.Cfgs.WeaponCfg.CreatCurrentSkin(GameMode.JGMode, null, hands.Other, hands.Creat));
        Assert.Null(gun.Sprite);

        Assert.Empty(kit.Cfgs.WeaponCfg.CreatCurrentSkin(GameMode.JGMode, hands.Main, hands.Other, hands.Creat));
        Assert.Same(kit.Engine.Engine.Assets.Load<Sprite>(GunSprite), gun.Sprite);
        // For the gun, weaponPath names a sprite and not an object to build, so the factory must
        // not be called at all.
        Assert.Empty(hands.Made);
    }

    [Fact]
    public void The_rescue_hero_holds_the_smoke_bomb_and_its_weapon_only_with_a_main_hand()
    {
        var kit = Armed(out var hands);

        // The smoke bomb depends only on the other hand, so a missing main hand leaves out the
        // blade and nothing else.
        var withoutHand = kit.Cfgs.WeaponCfg.CreatCurrentSkin(GameMode.YWDmode, null, hands.Other, hands.Creat);
        var withHand = kit.Cfgs.WeaponCfg.CreatCurrentSkin(GameMode.YWDmode, hands.Main, hands.Other, hands.Creat);

        Assert.Equal(["OtherHandWeapon"], withoutHand.Keys);
        Assert.Equal(WeaponCfg.SmokeBombInHandPath, withoutHand["OtherHandWeapon"].Name);
        // The keys are sorted first because a dictionary promises no order.
        Assert.Equal(["MainHandWeapon", "OtherHandWeapon"], withHand.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("blade-path", withHand["MainHandWeapon"].Name);
    }

    private const string DartSprite = "Assets/VERari/Resources/Game/Atlas/Heroes#Weapon/Kunai";
    private const string GunSprite = "Assets/VERari/Resources/Game/Atlas/Heroes#Weapon/Pistol";

    /// <summary>
    /// Each list holds a single weapon, which is therefore the equipped one at index 0 without any
    /// stored choice.
    /// </summary>
    private static CfgKit Armed(out Hands hands)
    {
        var kit = new CfgKit(new WeaponCfg
        {
            SkinStructs_Weapon_Man = [new() { key = "m0", type = WeaponCfg.WeaponType.sword, weaponPath = "sword-path" }],
            SkinStructs_Weapon_FB = [new() { key = "f0", type = WeaponCfg.WeaponType.FB, UIImg = DartSprite }],
            SkinStructs_Weapon_Woman = [new() { key = "w0", type = WeaponCfg.WeaponType.sword_Woman, weaponPath = "blade-path" }],
            SkinStructs_Weapon_Gun = [new() { key = "g0", type = WeaponCfg.WeaponType.Gun, weaponPath = GunSprite }],
        });
        // The hands come from the kit's own scene, so that parents and created objects belong
        // together.
        hands = new Hands(kit.Engine.Scene);
        return kit;
    }

    private static string[] Open(WeaponCfg cfg, GameMode mode)
    {
        cfg.GetWeaponTmpList(mode, out var gold, out _);
        return [.. gold.Select(o => o.key)];
    }

    private static WeaponCfg.SkinStruct[] Weapons(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(i => new WeaponCfg.SkinStruct { key = $"{prefix}{i}" })];

    /// <summary>
    /// An index left out stays 0, which keeps the offer out of that mode, so a test names only the
    /// modes it is about.
    /// </summary>
    private static WeaponCfg.SkinGoldSkinIndex Offer(string key, int man = 0, int fb = 0, int woman = 0, int gun = 0, int price = 0) =>
        new() { key = key, Index_Man = man, Index_FB = fb, Index_Woman = woman, Index_Gun = gun, Gold = price };

    /// <summary>Two hands on a hero and an object factory that makes a named object with one sprite child.</summary>
    private sealed class Hands
    {
        private readonly Platform.Objects.Scene scene;

        public Hands(Platform.Objects.Scene scene)
        {
            this.scene = scene;
            Main = scene.CreateObject("MainHand").Transform;
            Other = scene.CreateObject("OtherHand").Transform;
        }

        public Transform Main { get; }

        public Transform Other { get; }

        public List<string> Made { get; } = [];

        public GameObject? Creat(string path)
        {
            Made.Add(path);
            var made = scene.CreateObject(path);
            var child = scene.CreateObject("Sprite");
            child.AddComponent<SpriteRenderer>();
            child.Transform.SetParent(made.Transform, false);
            // The position away from the origin makes a forgotten reset visible in the tests that
            // check placement.
            made.Transform.Position = new Vector3(5, 5, 5);
            return made;
        }
    }
}
