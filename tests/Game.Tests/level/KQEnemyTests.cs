/*
 * Follows KQEnemy from patrol to death in levels that EnemyTestLevel builds, plays and clears of
 * earlier events. A death starts either with OnWillAttacked, the hero's strike, whose look depends
 * on the equipped weapon effect, or with OnDead and a DieType, a trap. Both lead to one kill
 * counted by the level root, which drops the enemy from its list and raises the level's end when
 * none is left. The tests then step time to check the coin, the visuals, the ragdoll and the
 * removal. The last test drives RoleShaderAnim directly.
 */
using System.Numerics;
using EventDispatchSync;
using KQ;
using Platform.Animation;
using Platform.Physics;

namespace Game.Tests.Level;

/// <summary>
/// Tests that look at a single death usually place a second enemy, because killing the only one
/// would also end the level. Enemy references are taken before the kill, since a dead enemy leaves
/// the list and the indices shift.
/// </summary>
public class KQEnemyTests
{
    [Fact]
    public void An_enemy_patrols_between_its_position_and_posB_turning_and_flipping_its_facing_at_each_end()
    {
        var level = EnemyTestLevel.Start([0f, 5f], patrol: 3f);
        var walker = level.Enemies[0];
        // This comes from a level of its own with patrol 0, which leaves posB at x = 0 in the
        // template; such an enemy must not walk.
        var still = EnemyTestLevel.Start([2f]).Enemies[0];
        var facing = walker.Transform.LocalScale.X;
        // The template gives posB a y of 0; after set-up it is −3, the height at which the enemy
        // stands.
        Assert.Equal(new Vector3(3f, -3f, 0f), walker.posB);
        Assert.Equal(EnemyTestLevel.EnemySpeed, walker.animator!.GetFloat(KQEnemy.EnemyMoveParameter));

        // At speed 1 the 3 units take 3 s: at 2.9 s the enemy is just short of posB, at 3.1 s it
        // has turned, and at 6.0 s it has just turned again near its start.
        level.StepSeconds(2.9);
        Assert.True(walker.AToB);
        Assert.InRange(walker.Transform.Position.X, 2.8f, 2.96f);
        level.StepSeconds(0.2);
        Assert.False(walker.AToB);
        Assert.Equal(-facing, walker.Transform.LocalScale.X);
        level.StepSeconds(2.9);
        Assert.True(walker.AToB);
        Assert.Equal(facing, walker.Transform.LocalScale.X);
        Assert.InRange(walker.Transform.Position.X, -0.04f, 0.2f);
        Assert.Equal(-3f, walker.Transform.Position.Y, 3);

        Assert.False(still.EnemyCanMove);
        Assert.Equal(0f, still.animator!.GetFloat(KQEnemy.EnemyMoveParameter));
    }

    [Fact]
    public void A_struck_enemy_stops_walking_and_throwing_shows_the_strike_mark_briefly_and_drops_a_coin_after_0_2_s()
    {
        var level = EnemyTestLevel.Start([0f, 5f], patrol: 3f);
        var enemy = level.Enemies[0];
        enemy.FB_TargetPoint = new Vector3(-6f, 0f, 0f);
        // The throw routine is already running when the strike comes, so the final dart count
        // shows that the death stopped it.
        enemy.StartRoutine(enemy.ThrowFB());
        level.StepSeconds(0.5);
        var at = enemy.Transform.Position;

        enemy.OnWillAttacked();

        Assert.Equal(EnemyStatus.Dead, enemy.status);
        Assert.False(enemy.EnemyCanMove);
        var mark = enemy.Transform.Find("AttackSprite(Clone)")!;
        Assert.Equal(KQEnemy.MarkerPosition, mark.LocalPosition);
        Assert.True(mark.GameObject.ActiveSelf);
        Assert.Equal(0, level.CountShown("Item_Gold(Clone)"));
        // The two short steps bracket the delays: at 0.15 s the mark is gone and no coin is out
        // yet, and at 0.25 s the coin is there.
        level.StepSeconds(0.15);
        Assert.False(mark.GameObject.ActiveSelf);
        Assert.Equal(0, level.CountShown("Item_Gold(Clone)"));
        level.StepSeconds(0.1);
        Assert.Equal(1, level.CountShown("Item_Gold(Clone)"));
        level.StepSeconds(2.0);
        Assert.Equal(at.X, enemy.Transform.Position.X, 3);
        Assert.Equal(0, level.Count("FB(Clone)"));
    }

    [Fact]
    public void The_death_runs_once_a_trap_and_a_strike_together_report_one_kill_and_the_last_kill_by_a_trap_ends_the_level_with_false()
    {
        var level = EnemyTestLevel.Start([0f, 3f]);
        var first = level.Enemies[0];
        var last = level.Enemies[1];

        var haptics = Platform.Services.Haptics.Of(level.Test.Engine);
        var before = haptics.Played.Count;
        // Three deaths of the same enemy by different ways: only the first may count, so one kill
        // and one haptic pulse are expected from all of them.
        first.OnDead(false, DieType.boom, 1f, 0f);
        first.OnWillAttacked();
        first.OnDead(true, DieType.None, 0f, 0f);

        Assert.Equal([Platform.Services.HapticType.LightImpact], haptics.Played.Skip(before));
        Assert.Equal(1, level.Root.killNumInThisLevel);
        Assert.Equal([last], level.Enemies);
        // One enemy still stands, so the end of the level must not have been raised yet.
        Assert.Empty(level.Test.Events);

        last.OnDead(false, DieType.fall, 0f, 0f);
        last.OnDead(false, DieType.fall, 0f, 0f);
        level.StepSeconds(0.5);

        Assert.Equal(2, level.Root.killNumInThisLevel);
        Assert.Equal([$"{EventConst.CloseAllWeapon}:False", $"{EventConst.LevelOver}:False"], level.Test.Events);
        Assert.Equal(2, level.CountShown("Item_Gold(Clone)"));
    }

    [Fact]
    public void A_thrower_killed_by_a_trap_throws_no_dart_from_its_hidden_model_before_it_goes()
    {
        var level = EnemyTestLevel.Start([0f, 5f]);
        var enemy = level.Enemies[0];
        enemy.FB_TargetPoint = new Vector3(-3f, -2f, 0f);
        enemy.FB_TimerLater = 0.5f;
        enemy.FB_TimerCD = 0.5f;
        enemy.StartRoutine(enemy.ThrowFB());

        enemy.OnDead(false, DieType.arrow, -1f, 0f);
        // Both timers are short against this span, so a throw routine that was still running would
        // have time to produce a dart. It also stays under the 3.2 s after which a trapped enemy
        // is found gone.
        level.StepSeconds(2.9);

        Assert.Equal(0, level.Count("FB(Clone)"));
    }

    /// <summary>
    /// Each row holds the equipped effect, the name of an object that must be showing after the
    /// strike, and whether the model stays. For Stone and Poison the model itself is that object.
    /// </summary>
    public static TheoryData<WeaponEffect, string, bool> StrikeVisuals => new()
    {
        { WeaponEffect.None, "xue(Clone)", false },
        { WeaponEffect.Fire, "Effect_Enemy_fire(Clone)", false },
        { WeaponEffect.Ice, "IcePicture", false },
        { WeaponEffect.Thunder, "Effect_Enemy_shandian(Clone)", false },
        { WeaponEffect.Stone, "Skin", true },
        { WeaponEffect.Blood, "Effect_jian02_xue_H(Clone)", false },
        { WeaponEffect.Soul, "Effect_jian02_demon_H(Clone)", false },
        { WeaponEffect.Light, "Effect_Enemy_light(Clone)", false },
        { WeaponEffect.Poison, "Skin", true },
        { WeaponEffect.Wind, "Effect_Enemy_wind(Clone)", false },
        { WeaponEffect.Degenerator, "Effect_Enemy_degenerator(Clone)", false },
        { WeaponEffect.MegaFire, "Effect_Enemy_megafire(Clone)", false },
    };

    [Theory]
    [MemberData(nameof(StrikeVisuals))]
    public void Each_weapon_effect_shows_its_own_death_once_and_the_kill_is_reported_once(WeaponEffect effect, string shown, bool modelStays)
    {
        // The enum value serves as the index of the equipped entry, so it must match a position in
        // the level's catalogue of twelve effects.
        var level = EnemyTestLevel.Start([0f, 3f], effect: (int)effect);
        var enemy = level.Enemies[0];
        var events = 0;
        EventDispatch.RegisterReceiver<bool>(EventConst.LevelOver, _ => events++);

        enemy.OnWillAttacked();
        // A trap hits the enemy that has just been struck; it must neither add a kill nor bring
        // out the ragdoll.
        enemy.OnDead(false, DieType.boom, 1f, 0f);
        level.StepSeconds(0.3);

        Assert.Equal(1, level.Root.killNumInThisLevel);
        Assert.Single(level.Enemies);
        Assert.Equal(0, events);
        Assert.Equal(modelStays, enemy.skinRenderer!.ActiveSelf);
        // Accepts an active object of that name if it is the enemy's child that Find returns, or
        // if it hangs anywhere other than directly on the enemy.
        var visual = level.Named(shown).Where(t => t.GameObject.ActiveInHierarchy && (t == enemy.Transform.Find(shown) || t.Parent != enemy.Transform)).ToList();
        Assert.NotEmpty(visual);
        Assert.True(enemy.m_collider2D!.IsTrigger || modelStays);
        Assert.False(enemy.dollPar!.ActiveSelf);
        if (modelStays)
        {
            Assert.Equal(RigidbodyType2D.Kinematic, enemy.GameObject.GetComponent<Rigidbody2D>()!.BodyType);
        }

        var toHero = Assert.Single(level.Test.Scene.FindObjectsOfType<MoveToPlayer>());
        Assert.Equal(effect == WeaponEffect.Blood ? "Effect_jian02_xue_T(Clone)" : "Effect_Enemy_spark(Clone)", toHero.GameObject.Name);
    }

    [Fact]
    public void The_blood_effect_sends_a_drop_to_the_hero_that_shrinks_and_goes_and_an_elite_gets_larger_particles()
    {
        var level = EnemyTestLevel.Start([0f, 3f], effect: (int)WeaponEffect.Blood);
        // AddElite also lists the elite, which makes three enemies, so the two strikes below leave
        // one standing and the level goes on.
        var elite = level.AddElite(-2f);
        var ordinary = level.Enemies[0];

        ordinary.OnWillAttacked();
        elite.OnWillAttacked();
        level.Test.Step();
        var bursts = level.Named("Effect_jian02_xue_H(Clone)");
        Assert.Equal(2, bursts.Count);
        Assert.Contains(bursts, b => b.Parent == ordinary.Transform && MathF.Abs(b.LocalScale.Y - KQEnemy.ParticleScale) < 1e-4f);
        Assert.Contains(bursts, b => b.Parent == elite.Transform && MathF.Abs(b.LocalScale.Y - KQEnemy.EliteParticleScale) < 1e-4f);

        level.StepSeconds(0.25);
        var drops = level.Test.Scene.FindObjectsOfType<MoveToPlayer>();
        Assert.Equal(2, drops.Count);
        Assert.All(drops, d => Assert.Equal(level.Root.player!.Transform, d.player));
        // The drops belong to the level root and not to the struck enemy, so they do not depend on
        // its life while they fly.
        Assert.All(drops, d => Assert.Equal(level.Root.Transform, d.Transform.Parent));
        level.StepSeconds(1.5);
        Assert.Empty(level.Test.Scene.FindObjectsOfType<MoveToPlayer>());
    }

    [Fact]
    public void Thunder_flashes_its_picture_five_times_then_both_pictures_vanish()
    {
        var level = EnemyTestLevel.Start([0f, 3f], effect: (int)WeaponEffect.Thunder);
        var enemy = level.Enemies[0];
        enemy.OnWillAttacked();
        var seen = new List<bool>();
        for (var frame = 0; frame < 90; frame++)
        {
            level.Test.Step();
            seen.Add(enemy.thunderSprite!.GameObject.ActiveSelf);
        }

        // Pairs each frame with the next and counts the changes from hidden to shown: hidden,
        // shown, shown, hidden, shown would give 2. A flash lasting several frames therefore
        // counts once.
        var flashes = seen.Zip(seen.Skip(1)).Count(p => !p.First && p.Second);
        Assert.Equal(5, flashes);
        Assert.False(seen[^1]);
        Assert.False(enemy.spriteRenderer!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The flag tells whether the ragdoll is pinned by a hinge joint; only Spikeweed does that.
    /// </summary>
    public static TheoryData<DieType, bool> TrapCauses => new()
    {
        { DieType.None, false },
        { DieType.boom, false },
        { DieType.arrow, false },
        { DieType.gravity, false },
        { DieType.ropeitem, false },
        { DieType.fall, false },
        { DieType.Spikeweed, true },
    };

    [Theory]
    [MemberData(nameof(TrapCauses))]
    public void A_trap_kill_hides_the_model_bursts_blood_and_hands_the_pushed_ragdoll_to_the_level(DieType cause, bool pinned)
    {
        // Stone is equipped because a strike with it keeps the model; a trap must hide the model
        // all the same.
        var level = EnemyTestLevel.Start([0f, 3f], effect: (int)WeaponEffect.Stone);
        var enemy = level.Enemies[0];
        // Kept before the death, as the ragdoll moves to the level root and is checked again once
        // the enemy is gone.
        var doll = enemy.dollPar!;

        enemy.OnDead(false, cause, 1f, 0f);
        level.Test.Step();

        Assert.False(enemy.skinRenderer!.ActiveSelf);
        Assert.True(enemy.m_collider2D!.IsTrigger);
        Assert.Equal(10, level.CountShown("xue(Clone)"));
        // DieType.None is the exception: the ragdoll stays hidden under the enemy and the flat
        // picture shows in its place.
        Assert.Equal(cause != DieType.None, doll.ActiveSelf);
        Assert.Equal(cause != DieType.None ? level.Root.Transform : enemy.Transform, doll.Transform.Parent);
        Assert.Equal(cause == DieType.None, enemy.spriteRenderer!.GameObject.ActiveSelf);
        Assert.Equal(pinned, doll.GetComponent<HingeJoint2D>() is not null);
        Assert.Equal(1, level.Root.killNumInThisLevel);
        level.StepSeconds(3.2);
        Assert.True(enemy == null);
        // A ragdoll handed to the level outlives the enemy, while one left under it goes with it.
        Assert.Equal(cause != DieType.None, doll != null);
    }

    [Fact]
    public void The_dissolve_and_petrification_write_their_own_property_on_their_timing_and_the_end_action_runs_once()
    {
        var level = EnemyTestLevel.Start([0f]);
        var anim = level.Enemies[0].GameObject.GetComponent<RoleShaderAnim>()!;
        var material = Assert.Single(anim.ShaderDic).Value[0];
        var over = 0;

        anim.PlayDissolveAnim(() => over++);
        level.StepSeconds(1.0);
        // Half way after 1.0 s and complete by 2.1 s, which fits a steady rise over about 2 s; one
        // decimal leaves room for frame rounding.
        Assert.Equal(0.5f, material.GetFloat(RoleShaderAnim.Shader_Threshold), 1);
        level.StepSeconds(1.1);
        Assert.Equal(1f, material.GetFloat(RoleShaderAnim.Shader_Threshold), 3);
        Assert.Equal(1, over);
        // The dissolve must not touch the petrification's property, which is still unset on the
        // material at this point.
        Assert.False(material.HasFloat(RoleShaderAnim.Shader_ThresholdColorValue));

        anim.PlayPetrifactionAnim(null);
        level.StepSeconds(1.6);
        Assert.Equal(1f, material.GetFloat(RoleShaderAnim.Shader_ThresholdColorValue), 3);
        Assert.Equal(RoleMaterial.StoneColor.R, material.Renderer.Color.R, 2);
        // The petrification was given no end action, so a count above 1 would mean that the
        // dissolve's action had run again.
        Assert.Equal(1, over);
    }
}
