using Game.Tests.Flow;
using KQ;
using Platform.Physics;

namespace Game.Tests.Levels;

/// <summary>
/// Every classic level's standing enemies (those that do not patrol) are asleep by the time the
/// player throws, so that the physics engine sweeps none of their contacts in flight. An enemy
/// placed overlapping a block is pushed into it and wedged there, awake for good: this finds it.
/// </summary>
public class RestingEnemyTests
{
    [Fact]
    public void Every_level_s_standing_enemies_sleep_before_the_throw()
    {
        var levels = new FlowTestEngine().StartDirector().taskCfg!.taskStructs;
        var awake = new List<string>();
        var standing = 0;
        for (var index = 0; index < levels.Length; index++)
        {
            var test = LevelPlayer.Enter(index);
            test.StepSeconds(LevelPlayer.SettleSeconds);
            foreach (var enemy in test.ClassicRun().KQTaskMgr!.kQEnemiList)
            {
                if (enemy.EnemyCanMove || enemy.GetComponent<Rigidbody2D>() is not { } body)
                {
                    continue;
                }

                standing++;
                if (body.IsAwake)
                {
                    awake.Add($"{levels[index].key} {enemy.GameObject.Name} at {body.Position}, moving at {body.Velocity}");
                }
            }
        }

        Assert.True(standing >= levels.Length / 2, $"only {standing} standing enemies in {levels.Length} levels");
        Assert.True(awake.Count == 0, $"{awake.Count} of {standing} standing enemies are awake at the throw: {string.Join("; ", awake)}");
    }
}
