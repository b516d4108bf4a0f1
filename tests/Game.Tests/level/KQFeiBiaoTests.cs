/*
 * Exercises the thrown dart KQFeiBiao in a running test level, from the throw by an enemy or an
 * elite to the hit on the hero or the dart's removal. Two tests run ThrowFB and time the flying
 * copy against the dart shown in the hand; the others create darts themselves and place them. Game
 * time moves on by the step calls, so what a check proves depends on the waits before it. A local
 * such as dart keeps its reference after the object is destroyed, and comparing it with null then
 * gives true, which is how removal is tested.
 */
using System.Numerics;
using EventDispatchSync;
using Game.Tests.Heroes;
using KQ;

namespace Game.Tests.Level;

public class KQFeiBiaoTests
{
    /// <summary>
    /// Passes null as the thrower, so the dart starts from the position given here. Kind and
    /// position are both set before the next step lets the dart run.
    /// </summary>
    private static KQFeiBiao Dart(HeroTestLevel level, Vector3 at, bool atHero = true)
    {
        var dart = level.Director.CreateObjectByPath(KQFeiBiao.Path)!.GetComponent<KQFeiBiao>()!;
        dart.SetFBKind(null, atHero);
        dart.Transform.Position = at;
        return dart;
    }

    [Fact]
    public void A_thrower_spawns_its_dart_at_half_the_throw_from_the_hand_and_shows_the_hand_dart_again_a_second_after()
    {
        var level = EnemyTestLevel.Start([0f]);
        var enemy = level.Enemies[0];
        var hand = enemy.fbSprite!;
        enemy.FB_TargetPoint = new Vector3(-3f, -2f, 0f);
        enemy.FB_TimerLater = 0.5f;
        enemy.StartRoutine(enemy.ThrowFB());

        // The throw delay is 0.5 s, so at 0.55 s the attack state has run for about 0.05 s and no
        // dart exists yet. Half a state length more goes just past the middle of the throw, where
        // the copy appears.
        level.StepSeconds(0.55);
        Assert.Equal(KQEnemy.AttackNormalState, enemy.animator!.CurrentState.Name);
        Assert.Equal(0, level.Count("FB(Clone)"));
        level.StepSeconds(0.5 * enemy.animator.CurrentState.Length);

        var dart = Assert.Single(level.Named("FB(Clone)")).GameObject.GetComponent<KQFeiBiao>()!;
        Assert.False(dart.isOverFB);
        Assert.Same(enemy, dart.FBShooter);
        Assert.All(dart.colliFBs, c => Assert.True(c.Enabled && c.IsTrigger));
        Assert.False(hand.ActiveSelf);
        // After 1.2 s the dart is gone but the hand is still empty; the 0.6 s that follow bring
        // the hand dart back, which separates the two moments.
        level.StepSeconds(1.2);
        Assert.True(dart == null);
        Assert.False(hand.ActiveSelf);
        level.StepSeconds(0.6);
        Assert.True(hand.ActiveSelf);
    }

    [Fact]
    public void An_elite_throws_the_large_dart_from_its_dart_point_spinning_with_its_facing_and_its_own_dart_comes_back_a_second_after()
    {
        var level = EnemyTestLevel.Start([5f]);
        var elite = level.AddElite(0f);
        // A zero x scale falls on the negative side: the dart below is expected with x scale -1
        // and spin direction -1.
        elite.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        // Both parts are found by child index under the animator, so reordering the elite's
        // children breaks this test.
        var held = elite.animator!.Transform.GetChild(2).GameObject.GetComponent<Platform.Rendering.SpriteRenderer>()!;
        var point = elite.animator.Transform.GetChild(1);
        elite.FB_TargetPoint = new Vector3(-3f, -2f, 0f);
        elite.FB_TimerLater = 0.1f;
        elite.StartRoutine(elite.ThrowFB());

        level.StepSeconds(0.15);
        level.StepSeconds(0.5 * elite.animator.CurrentState.Length);

        var dart = Assert.Single(level.Named("FB_JY(Clone)"));
        Assert.Equal(new Vector3(-1f, 1f, 1f), dart.LocalScale);
        Assert.Equal(-1f, dart.GameObject.GetComponent<RotaSelf>()!.direction.Z);
        Assert.True(dart.Position.X < point.Position.X, "the dart leaves the dart point towards its target");
        Assert.False(held.Enabled);
        level.StepSeconds(0.5 * elite.animator.CurrentState.Length + 1.1);
        Assert.True(held.Enabled);
    }

    [Fact]
    public void A_dart_that_reaches_the_hero_kills_it_for_another_try_and_on_the_last_try_ends_the_level()
    {
        var level = HeroTestLevel.Start([(4f, -3f)]);
        var hero = level.Hero;
        Dart(level, hero.Transform.Position + new Vector3(3f, 1f, 0f));
        level.StepUntil(() => hero.playerStatus == PlayerStatus.Dead, 1.0);
        // With tries left, the dead hero is replaced by another player object and the game stays
        // in Play.
        level.StepUntil(() => level.Run.KQTaskMgr!.player != hero, 2.0);
        Assert.Equal(GameStatus.Play, level.Director.GameStatus);

        var fresh = level.Hero;
        // The new hero must reach its Throw status before it is struck, as a hero still entering
        // is not killed yet.
        level.StepUntil(() => fresh.playerStatus == PlayerStatus.Throw, 2.0);
        // No try is left now, so the same hit leads to OverLoading and the result screen, and the
        // dead hero is kept.
        level.Run.PlayTimice = 0;
        Dart(level, fresh.Transform.Position + new Vector3(3f, 1f, 0f));
        level.StepUntil(() => fresh.playerStatus == PlayerStatus.Dead, 1.0);
        level.StepUntil(() => level.Director.GameStatus == GameStatus.OverLoading, 2.0);
        Assert.True(fresh != null);
        Assert.Contains(UIConst.UIOver, level.Test.OpenScreens);
    }

    [Fact]
    public void Of_two_darts_arriving_together_only_the_first_kills_and_close_all_weapon_removes_the_rest()
    {
        var level = HeroTestLevel.Start([(4f, -3f)]);
        var hero = level.Hero;
        var hits = 0;
        EventDispatch.RegisterReceiver<bool>(EventConst.FBHit, _ => hits++);
        var away = hero.Transform.Position + new Vector3(8f, 4f, 0f);
        var first = Dart(level, away);
        var second = Dart(level, away);
        var late = Dart(level, away);
        // One step lets the darts set up their targets, which are read below; from 8 units right
        // and 4 up none has arrived yet.
        level.Test.Step();
        Assert.Equal(0, hits);
        first.Transform.Position = first.target!.Position;
        second.Transform.Position = second.target!.Position;

        level.Test.Step();

        Assert.Equal(1, hits);
        // The second dart also counts as arrived and spent, although it raised no FBHit of its
        // own.
        Assert.True(first.touchTarget && second.touchTarget);
        Assert.True(first.alreadyHit && second.alreadyHit);
        Assert.Equal(PlayerStatus.Dead, hero.playerStatus);
        EventDispatch.Dispatch(EventConst.CloseAllWeapon, false);
        level.Test.Step();
        Assert.True(late == null);
    }

    [Fact]
    public void A_dart_reaching_the_hero_during_its_smoke_entry_waits_at_its_target_and_kills_once_the_hero_stands()
    {
        var level = HeroTestLevel.Start([(4f, -3f)], ready: false);
        var hero = level.Hero;
        // A null state machine marks the hero as still in its entry; it is checked again after the
        // five steps to prove that the dart really waited.
        Assert.Null(hero.stateMachine);
        var dart = Dart(level, hero.Transform.Position);
        dart.target = hero.Transform;

        level.Test.Step(5);

        Assert.Null(hero.stateMachine);
        Assert.False(dart.touchTarget);
        Assert.NotEqual(PlayerStatus.Dead, hero.playerStatus);
        level.StepUntil(() => hero.playerStatus == PlayerStatus.Dead, 3.0);
        Assert.True(dart.touchTarget);
        Assert.DoesNotContain(level.Test.Errors, e => e.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_practice_dart_flies_to_its_throwers_point_and_goes_without_touching_anything_there()
    {
        var level = HeroTestLevel.Start([(4f, -3f)]);
        var thrower = level.Run.KQTaskMgr!.kQEnemiList[0];
        thrower.FB_TargetPoint = new Vector3(0f, 2f, 0f);
        var dart = level.Director.CreateObjectByPath(KQFeiBiao.Path)!.GetComponent<KQFeiBiao>()!;
        dart.SetFBKind(thrower, false);
        dart.Transform.Position = new Vector3(4f, 2f, 0f);
        // Taken while the dart lives, so that its state can still be read after the dart is
        // destroyed.
        var collider = Assert.Single(dart.colliFBs);

        level.Test.StepSeconds(0.4);
        Assert.True(dart != null);
        // The dart starts at x = 4 and aims at x = 0, so it must have covered 2.5 to 3.5 units in
        // 0.4 s; 0.3 s later it is gone.
        Assert.InRange(dart.Transform.Position.X, 0.5f, 1.5f);
        level.Test.StepSeconds(0.3);

        Assert.True(dart == null);
        Assert.False(collider.Enabled);
        Assert.NotEqual(PlayerStatus.Dead, level.Hero.playerStatus);
    }
}
