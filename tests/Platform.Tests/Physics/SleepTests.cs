using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>
/// Resting bodies fall asleep as the physics engine puts them to sleep (half a second of rest),
/// whatever their gravity scale, and contacts and forces wake them as before.
/// </summary>
[Collection(PhysicsCollection.Name)]
public class SleepTests
{
    /// <summary>The physics engine's rest before sleep, 0.5 s, in steps.</summary>
    private const int StepsToSleep = 30;

    /// <summary>A scale other than 1 is our layer's own force each step; 1 is the engine's gravity.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void A_box_resting_on_the_ground_sleeps_within_the_engine_s_rest_and_wakes_when_pushed_or_hit(float gravityScale)
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var box = scene.DynamicBox("Box", new Vector2(0f, 0.5f));
        box.GravityScale = gravityScale;

        scene.Step(StepsToSleep + 5);
        Assert.False(box.IsAwake, $"still awake at scale {gravityScale}, moving at {box.Velocity}");
        var resting = box.Transform.Position;
        scene.Step(30);
        Assert.False(box.IsAwake);
        Assert.Equal(resting, box.Transform.Position);

        box.AddForce(new Vector2(2f, 0f), ForceMode2D.Impulse);
        scene.Step();
        Assert.True(box.IsAwake);
        Assert.True(box.Velocity.X > 0f, $"pushed at {box.Velocity}");
        scene.Step(120);
        Assert.False(box.IsAwake, $"awake again after the push at scale {gravityScale}, moving at {box.Velocity}");
        Assert.True(box.Transform.Position.X > resting.X + 0.05f);

        var ball = scene.DynamicCircle("Ball", new Vector2(box.Position.X, 4f), 0.25f);
        var fallen = 0;
        while (box.Position.Y > 0.49f && !box.IsAwake && fallen++ < 120)
        {
            scene.Step();
        }

        Assert.True(box.IsAwake, $"not woken by the ball at {ball.Position}");
    }

    /// <summary>
    /// A sleeping body is skipped when bodies write their transforms, but never when transforms
    /// are read: a move by code, its own or its parent's, still reaches the body and wakes it.
    /// </summary>
    [Theory]
    [InlineData("own position")]
    [InlineData("own rotation")]
    [InlineData("parent position")]
    [InlineData("parent rotation")]
    [InlineData("grandparent position")]
    [InlineData("re-parent")]
    public void A_sleeping_body_moved_through_its_transform_is_moved_and_woken(string move)
    {
        var scene = new PhysicsTestScene();
        scene.Ground();
        var grandparent = scene.Create("Grandparent", Vector2.Zero);
        var holder = scene.Create("Holder", Vector2.Zero);
        holder.Transform.SetParent(grandparent.Transform);
        var elsewhere = scene.Create("Elsewhere", new Vector2(-4f, 2f));
        var box = scene.DynamicBox("Box", new Vector2(0f, 0.5f));
        box.Transform.SetParent(holder.Transform);
        scene.Step(StepsToSleep + 5);
        Assert.False(box.IsAwake, $"still awake, moving at {box.Velocity}");

        switch (move)
        {
            case "own position":
                box.Transform.Position = new Vector3(3f, 0.5f, 0f);
                break;
            case "own rotation":
                box.Transform.Rotation = Platform.Objects.Rotations.AboutZ(90f);
                break;
            case "parent rotation":
                holder.Transform.Rotation = Platform.Objects.Rotations.AboutZ(90f);
                break;
            case "grandparent position":
                grandparent.Transform.Position = new Vector3(3f, 0f, 0f);
                break;
            case "re-parent":
                box.Transform.SetParent(elsewhere.Transform, false);
                break;
            default:
                holder.Transform.Position = new Vector3(3f, 0f, 0f);
                break;
        }

        var moved = box.Transform.Position;
        scene.Step();

        Assert.True(box.IsAwake, $"not woken by a move of its {move}");
        if (move == "own rotation")
        {
            Assert.Equal(90f, box.Rotation, 2);
        }
        else if (move is "parent rotation" or "re-parent")
        {
            // The body starts its step where the transform was put; the quarter turn lays it into the ground, which pushes it up.
            Assert.Equal(moved.X, box.Position.X, 3);
            if (move == "re-parent")
            {
                Assert.InRange(box.Position.Y, moved.Y - 0.01f, moved.Y);
            }

            var turn = move == "parent rotation" ? 90f : 0f;
            Assert.InRange(box.Rotation, turn - 1f, turn + 1f);
        }
        else
        {
            Assert.Equal(3f, box.Position.X, 3);
            Assert.Equal(3f, box.Transform.Position.X, 3);
        }
    }
}
