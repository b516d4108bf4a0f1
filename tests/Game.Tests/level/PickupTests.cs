/*
 * Checks what keys and coins do for the player, from the kill or the touch that starts them to the
 * credit and their disappearance. Enemies are struck directly through OnWillAttacked, and placed
 * coins are added to the level as JSON nodes built by Coin. Items may be destroyed or go back to a
 * pool, so the tests accept either when they check that one is gone. Credits are read from the
 * user's configuration and, for gold, also from the UpdateGold events.
 */
using System.Globalization;
using System.Numerics;
using EventDispatchSync;
using Game.Tests.Flow;
using KQ;

namespace Game.Tests.Level;

public class PickupTests
{
    /// <summary>A placed coin worth <paramref name="worth"/> at (x, y), with the trigger and body of the shipped coin.</summary>
    private static string Coin(string name, float x, float y, int worth = 1) => string.Create(CultureInfo.InvariantCulture, $$"""
        , { "name": "{{name}}", "position": [{{x}}, {{y}}, 0], "components": [
            { "type": "Rigidbody2D", "BodyType": "Dynamic", "GravityScale": 0 },
            { "type": "CircleCollider2D", "Radius": 0.4, "IsTrigger": true },
            { "type": "GoldItem", "goldOffset": {{worth}} } ] }
        """);

    [Fact]
    public void The_last_enemy_of_a_key_level_drops_the_key_once_which_flies_to_the_hero_and_a_replay_drops_a_coin_instead()
    {
        var level = EnemyTestLevel.Start([0f], hasKey: true);
        var user = level.Director.userCfg!;
        var hero = level.Root.player!;

        level.Enemies[0].OnWillAttacked();

        // The key is credited at the kill, before a frame has run; the flight checked afterwards
        // is only for show.
        Assert.Equal(1, user.Key);
        Assert.True(level.Director.taskCfg!.GetCurrentTaskCfg()!.isKeyOut);
        var key = Assert.Single(level.Named("Item_Key(Clone)")).GameObject.GetComponent<KeyItem>()!;
        Assert.NotNull(hero.GameObject.GetComponentInChildren<KQPlayerKey>());
        level.Test.Step();
        Assert.Equal(hero.Transform.Parent, key.Transform.Parent);
        level.StepSeconds(0.5);
        Assert.False(key.collider!.Enabled);
        level.StepSeconds(1.5);
        // Passes both for a destroyed key and for one merely switched off.
        Assert.False(key != null && key.GameObject.ActiveInHierarchy);
        Assert.Equal(0, level.CountShown("Item_Gold(Clone)"));

        // Ends this run and plays the same level again. isKeyOut was set by the first drop, so the
        // last enemy now leaves a coin and the key count stays at 1.
        level.Director.ModeCtrl!.SwitchToGameStatus(GameStatus.Over, false);
        level.Test.PlayLevel();
        level.Test.Step();
        level.Enemies[0].OnWillAttacked();
        level.StepSeconds(0.3);

        Assert.Equal(1, user.Key);
        Assert.Equal(0, level.CountShown("Item_Key(Clone)"));
        Assert.Equal(1, level.CountShown("Item_Gold(Clone)"));
    }

    [Fact]
    public void A_key_taken_again_from_the_level_pool_has_its_trigger_off_until_its_start_as_a_fresh_key_does()
    {
        var level = EnemyTestLevel.Start([0f], hasKey: true);
        // Holds the trigger's state at each take: the first from a fresh key, the second after a
        // release.
        var trigger = new List<bool>();
        for (var take = 0; take < 2; take++)
        {
            var key = StrikeEffects.Take(KeyItem.Path)!;
            // Must be read before the step, which lets the key start.
            trigger.Add(key.GetComponent<Platform.Physics.CircleCollider2D>()!.Enabled);
            level.Test.Step();
            Platform.Templates.TemplatePool.Release(key);
            level.Test.Step();
        }

        Assert.Equal([false, false], trigger);
    }

    [Fact]
    public void A_placed_coin_credits_its_worth_once_and_a_dropped_coin_flies_to_the_hero_crediting_nothing()
    {
        var level = EnemyTestLevel.Start([0f], extraNodes: Coin("Placed", -6f, -2.6f, worth: 5));
        var user = level.Director.userCfg!;
        var gold = new List<int>();
        // Collects the amount of each gold event, so a second credit would show up even if the
        // total were right.
        EventDispatch.RegisterReceiver<int>(EventConst.UpdateGold, gold.Add);

        level.StepSeconds(0.5);
        Assert.Equal(5, user.Gold);
        Assert.Equal(0, level.Count("Placed"));

        level.Enemies[0].OnWillAttacked();
        level.StepSeconds(0.3);
        var dropped = Assert.Single(level.Named("Item_Gold(Clone)")).GameObject.GetComponent<GoldItem>()!;
        Assert.True(dropped.isDropCoin);
        Assert.Equal(level.Root.Transform, dropped.Transform.Parent);
        level.StepSeconds(2.0);

        Assert.False(dropped != null && dropped.GameObject.ActiveInHierarchy);
        Assert.Equal(5, user.Gold);
        // A single event of 5 remains after both coins, so the dropped one announced nothing.
        Assert.Equal([5], gold);
    }

    [Fact]
    public void A_coin_level_counts_down_the_coins_still_to_collect_and_the_last_one_wins_it_with_the_coin_stars()
    {
        // Each text begins with its own comma, so the nodes can simply be joined. The first two
        // coins lie where the hero stands and the third is out of its reach.
        var coins = Coin("CoinA", -6f, -2.6f) + Coin("CoinB", -6f, -2.2f) + Coin("CoinC", 2f, 1f);
        var level = EnemyTestLevel.Start([], extraNodes: coins);
        var run = level.Run;
        Assert.True(run.isCoinLevel);
        Assert.Equal(3, run.coinNum);

        level.StepSeconds(0.5);
        // Two of the three coins are taken without moving the hero, leaving 3 - 2 = 1 and no end
        // of the level.
        Assert.Equal(1, run.coinStill);
        Assert.Empty(level.Test.Events);

        level.Root.player!.Transform.Position = new Vector3(2f, 0.5f, 0f);
        level.StepSeconds(0.5);

        Assert.Equal(0, run.coinStill);
        Assert.False(run.canTimeCount);
        // The order matters: weapons are closed before the level is declared won.
        Assert.Equal([$"{EventConst.CloseAllWeapon}:False", $"{EventConst.LevelOver}:True"], level.Test.Events);
        // The stars are read after this switch to the result status.
        level.Director.ModeCtrl!.SwitchToGameStatus(GameStatus.ShowUIAfterPlay, false);
        Assert.Equal(3, level.Director.taskCfg!.curStarCount);
    }
}
