/*
 * Checks the classic level root: how it sets up its enemies on loading, counts kills, decides a
 * win and stores its flags. The root is reached through a played level, and enemies are then
 * killed through OnWillAttacked, OnDead or KillAll. A kill takes the enemy off kQEnemiList at
 * once, while its body stays for a while. When the list is empty and the hero lives,
 * CloseAllWeapon and LevelOver are sent in that order.
 */
using System.Numerics;
using EventDispatchSync;
using KQ;

namespace Game.Tests.Flow.Roots;

public sealed class KQTaskMgrTests
{
    [Fact]
    public void The_elite_keeps_its_object_scaled_to_1_1_facing_its_way_and_ordinary_enemies_are_replaced_in_place()
    {
        var test = TestLevels.Start();
        test.PlayLevel();
        var root = test.ClassicRun().KQTaskMgr!;

        Assert.Equal(3, root.kQEnemiList.Count);
        Assert.Equal(3, root.enemyListCount_notBoss);
        var elite = root.kQEnemiList[0];
        Assert.Equal("Enemy_JY_Big", elite.GameObject.Name);
        // The negative x is the facing: the size is set to 1.1 but the sign is kept. Ordinary
        // enemies below follow the same rule with 0.8.
        Assert.Equal(new Vector3(-1.1f, 1.1f, 1f), elite.Transform.LocalScale);

        var patrol = root.kQEnemiList[1];
        Assert.StartsWith("Enemy", patrol.GameObject.Name, StringComparison.Ordinal);
        // The placed Enemy_A gives way to an object built from the enemy template, which takes
        // over its position, facing and patrol end.
        Assert.NotEqual("Enemy_A", patrol.GameObject.Name);
        Assert.Equal(new Vector3(4f, 0f, 0f), patrol.Transform.Position);
        Assert.Equal(new Vector3(-0.8f, 0.8f, 1f), patrol.Transform.LocalScale);
        Assert.True(patrol.EnemyCanMove);
        Assert.Equal(new Vector3(6f, 0f, 0f), patrol.posB);

        var still = root.kQEnemiList[2];
        Assert.Equal(new Vector3(1f, -2f, 0f), still.Transform.Position);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), still.Transform.LocalScale);
        Assert.False(still.EnemyCanMove);
        Assert.Null(test.Scene.FindObject("ClassicLevel(Clone)/Enemy_A"));
    }

    [Fact]
    public void Kills_are_counted_and_the_last_one_while_the_hero_lives_sends_CloseAllWeapon_then_LevelOver_with_the_kill_flag()
    {
        var test = TestLevels.Start();
        test.PlayLevel();
        var root = test.ClassicRun().KQTaskMgr!;
        // Copied because kills shorten the list, and indexes into the live list would shift.
        var enemies = root.kQEnemiList.ToArray();

        enemies[0].OnWillAttacked();
        enemies[1].OnDead(false, DieType.boom, 1f, 0f);
        // Two of the three are dead and nothing has been sent; only the kill that empties the list
        // decides the level.
        Assert.Empty(test.Events);
        Assert.Equal(2, root.killNumInThisLevel);
        Assert.Single(root.kQEnemiList);

        enemies[2].OnDead(false, DieType.fall, 0f, -1f);
        // A second death of the same enemy must change nothing: the count stays at 3 and the two
        // events are not repeated.
        enemies[2].OnDead(true, DieType.None, 0f, 0f);

        // 106 carries False after this last kill by OnDead(false, ...), whereas levels emptied by
        // KillAll report True.
        Assert.Equal(["110:False", "106:False"], test.Events);
        Assert.Equal(3, root.killNumInThisLevel);
        Assert.True(enemies[0] != null, "a dead body stays for 3 s");
        test.StepSeconds(3.1);
        Assert.True(enemies[0] == null);
    }

    [Fact]
    public void A_last_kill_after_the_hero_died_decides_nothing()
    {
        var test = TestLevels.Start();
        test.PlayLevel();
        var root = test.ClassicRun().KQTaskMgr!;
        // Set before the kills, since the root looks at the hero's status when the list runs
        // empty.
        root.player!.playerStatus = PlayerStatus.Dead;

        test.KillAll();

        Assert.Empty(root.kQEnemiList);
        Assert.Empty(test.Events);
    }

    [Fact]
    public void Kills_of_a_level_counted_before_do_not_move_the_kill_bar_but_still_win_it()
    {
        var test = TestLevels.Start();
        // Has to be set before the level is played. The kills then leave killNumInThisLevel at 0,
        // but the list still empties and wins the level.
        test.Director!.taskCfg!.GetCurrentTaskCfg()!.isEnemyCounted = true;
        test.PlayLevel();
        var root = test.ClassicRun().KQTaskMgr!;

        test.KillAll();

        Assert.Equal(0, root.killNumInThisLevel);
        Assert.Equal(["110:False", "106:True"], test.Events);
    }

    [Fact]
    public void The_level_flags_are_stored_under_their_prefix_and_the_level_key()
    {
        var test = TestLevels.Start();
        test.PlayLevel();
        var root = test.ClassicRun().KQTaskMgr!;
        Assert.False(root.isWeaponKeys);
        Assert.False(root.isWeaponSolderShowed);

        root.isWeaponKeys = true;
        root.isWeaponSolderShowed = true;

        Assert.Equal(1, test.Prefs.GetInt("isWeaponKeysT_L0"));
        Assert.Equal(1, test.Prefs.GetInt("isWeaponSolderShowedT_L0"));
        // Only a stored 1 is known to read as true here; 2 reads as false, so the flag is no test
        // for non-zero.
        test.Prefs.SetInt("isWeaponKeysT_L0", 2);
        Assert.False(root.isWeaponKeys);
    }

    [Fact]
    public void A_replacement_template_without_an_enemy_leaves_the_placed_enemy_in_play()
    {
        var test = TestLevels.Start();
        // The replacement has no KQEnemy, so the root logs it and keeps the placed enemies on the
        // list, where they can still be killed to win.
        test.AddTemplate(KQTaskMgr.EnemyTemplate, """{ "name": "Enemy" }""");
        test.PlayLevel();
        var root = test.ClassicRun().KQTaskMgr!;

        Assert.Equal(["Enemy_JY_Big", "Enemy_A", "Enemy_B"], root.kQEnemiList.Select(e => e.GameObject.Name));
        Assert.Contains(test.LogLines.Entries, e => e.Line.Contains("gives no KQEnemy", StringComparison.Ordinal));
        test.KillAll();
        Assert.Equal(["110:False", "106:True"], test.Events);
    }

    [Fact]
    public void A_level_outside_every_chapter_keeps_its_authored_art_and_is_still_played()
    {
        // The only chapter spans 5 to 9 and the first level is played, so no chapter matches.
        var chapters = new ChapterCfg { Chapters = [new ChapterCfg.ChapterItem { key = "T_C0", startLevel = 5, finishLevel = 9, enemy_Img_Dead = "Assets/VERari/Resources/Game/Atlas/Characters#Enemy/dead" }] };
        var test = TestLevels.Start(10, null, chapters);

        test.PlayLevel();

        Assert.Equal(3, test.ClassicRun().KQTaskMgr!.kQEnemiList.Count);
        Assert.Equal(GameStatus.Play, test.Director!.GameStatus);
        Assert.Contains(test.LogLines.Entries, e => e.Line.Contains("读取chapterItem出错", StringComparison.Ordinal));
    }

    [Fact]
    public void Receivers_of_LevelOver_run_inside_the_kill()
    {
        var test = TestLevels.Start();
        test.PlayLevel();
        var root = test.ClassicRun().KQTaskMgr!;
        // Starts at -1 to tell a receiver that did not run from one that found the list empty.
        var listLeft = -1;
        EventDispatch.RegisterReceiver<bool>(EventConst.LevelOver, _ => listLeft = root.kQEnemiList.Count);

        test.KillAll();

        Assert.Equal(0, listLeft);
    }
}
