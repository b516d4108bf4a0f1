/*
 * Checks the user values kept in the preferences, namely coins, keys and the two switches,
 * together with the boss wait and the tuning defaults. The test framework makes a new instance of
 * the class for each case, so each starts with its own kit.
 */
using EventDispatchSync;
using KQ;

namespace Game.Tests.Flow.Cfg.User;

public class UserCfgTests
{
    private readonly CfgKit kit = new(new UserCfg { BossFirstSecond = 60, BossDefaultSecond = 300 });

    private UserCfg User => kit.Cfgs.UserCfg;

    [Fact]
    public void A_fresh_install_has_no_coins_or_keys_both_switches_on_and_the_first_boss_wait()
    {
        Assert.Equal((0, 0, true, true, 60), (User.Gold, User.Key, User.IsMusic, User.IsHaptic, User.BossSecond));

        // Once the boss has been opened, the wait changes from BossFirstSecond, 60, to
        // BossDefaultSecond, 300.
        User.BossOpenNumber = 1;

        Assert.Equal(300, User.BossSecond);
    }

    [Fact]
    public void Keys_stop_at_three_so_the_nine_chest_reward_that_opens_at_three_stays_reachable()
    {
        User.Key = 3;
        User.Key += 1;

        Assert.Equal(3, User.Key);
        Assert.Equal(3, kit.Prefs.GetInt(UserCfg.KeyKey));

        // A 7 written past the setter must still read as 3, so the getter needs the limit as well.
        kit.Prefs.SetInt(UserCfg.KeyKey, 7);
        Assert.Equal(3, User.Key);

        User.Key = 0;
        Assert.Equal(0, User.Key);
    }

    /// <summary>
    /// Only an exact 1 is on. The rows 2 and -1 rule out a test for non-zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_switch_reads_on_only_for_a_stored_one(int stored, bool on)
    {
        kit.Prefs.SetInt("KQ_IsMusic", stored);
        kit.Prefs.SetInt("KQ_IsHaptic", stored);

        Assert.Equal((on, on), (User.IsMusic, User.IsHaptic));
    }

    [Fact]
    public void Every_coin_write_sends_the_new_total_even_when_it_is_unchanged()
    {
        var totals = new List<int>();
        Action<int> receiver = totals.Add;
        EventDispatch.RegisterReceiver(EventConst.UpdateGold, receiver);

        User.Gold = 120;
        // Assigning the same total must still send it, hence 120 twice in the list.
        User.Gold = User.Gold;
        User.Gold = User.Gold - 20;

        Assert.Equal([120, 120, 100], totals);
        Assert.Equal(100, kit.Prefs.GetInt("Gold"));
        // The dispatcher is static and outlives the kit, so a receiver left registered would go on
        // collecting totals from later tests.
        EventDispatch.UnRegisterReceiver(EventConst.UpdateGold, receiver);
    }

    [Fact]
    public void A_missing_user_catalogue_leaves_the_tuning_defaults()
    {
        var defaults = new CfgKit().Cfgs.UserCfg;

        Assert.Equal((12, 1f, 1f, 0.5f, 15f, 4f), (defaults.segmentCount, defaults.segmentDistance, defaults.segmentScaleMutiply, defaults.shakeVelocity, defaults.FBSpeed_FB, defaults.FBTime_FB));
    }
}
