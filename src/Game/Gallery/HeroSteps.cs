/*
 * Step lists that GalleryKit.Cycle hands to a StateCycler, which plays them in order and wraps
 * round. A float parameter is written only by a step that names it and keeps its value afterwards,
 * so order matters, even across the wrap.
 */
namespace KQ.Gallery;

/// <summary>The state cycles the gallery plays on its characters.</summary>
internal static class HeroSteps
{
    /// <summary>
    /// Vx stays 4 from the second Blend Tree step on; the last step puts it back to 0 for the next
    /// round's opening Blend Tree.
    /// </summary>
    public static readonly CycleStep[] Hero =
    [
        new("Blend Tree", 0.9f),
        new("Attack1", 0.6f, Trail: true),
        new("Attack2", 0.6f, Trail: true),
        new("Attack3", 0.6f, Trail: true),
        new("Fly", 1.2f, Airborne: true),
        new("KnifeOut", 1.1f, Airborne: true),
        new("KnifeDown", 1.2f),
        new("EndingPose", 1.6f),
        new("Blend Tree", 1.2f, "Vx", 4f),
        new("ThroughFB", 0.9f),
        new("JumpUp", 0.8f, Airborne: true),
        new("Rotate", 0.9f, Airborne: true),
        new("Victory", 2f),
        new("AttackUI", 1.3f, Trail: true),
        new("ModelShow", 1.7f),
        new("Dead", 1.8f),
        new("Blend Tree", 0.6f, "Vx", 0f),
    ];

    public static readonly CycleStep[] Heroine =
    [
        new("EndingPose", 1.6f),
        new("Attack2", 0.6f, Trail: true),
        new("Attack1", 0.6f, Trail: true),
        new("ThroughYWD", 1f),
        new("Invisible", 0.8f),
        new("Attack3", 0.6f, Trail: true),
        new("KnifeIn", 1.2f),
        new("Null", 1.2f),
        new("Victory", 2f),
        new("Dead", 1.8f),
        new("Idle", 1f),
    ];

    /// <summary>
    /// EnemyMove is both a state and a float: 1 in the first move, 0 from Idle on, so the closing
    /// move plays with 0.
    /// </summary>
    public static readonly CycleStep[] Enemy =
    [
        new("Attack_Normal", 0.9f),
        new("EnemyMove", 1.4f, "EnemyMove", 1f),
        new("Idle", 1f, "EnemyMove", 0f),
        new("Attack_Over", 0.9f),
        new("Dead", 1.4f),
        new("EnemyMove", 0.8f, "EnemyMove", 0f),
    ];

    /// <summary>
    /// One round takes 4.2 seconds, inside the pager's 8.
    /// </summary>
    public static readonly CycleStep[] Strikes =
    [
        new("Attack1", 0.6f, Trail: true),
        new("Blend Tree", 0.7f),
        new("Attack2", 0.6f, Trail: true),
        new("Fly", 0.8f, Airborne: true),
        new("Attack3", 0.6f, Trail: true),
        new("Blend Tree", 0.9f),
    ];
}
