using System.Numerics;
using Platform.Objects;

namespace KQ;

/// <summary>
/// Makes a particle fly to the hero of the running level: each frame it moves toward the hero by
/// 10 units per second of scaled time and shrinks by 5 %, measured in x and y only; within 0.1 of
/// the hero it ends 0.3 s later (given back to its pool, or destroyed). With no hero found it does
/// nothing. Each time it is enabled it looks for the hero again and flies anew.
/// </summary>
public class MoveToPlayer : Component
{
    public const float Speed = 10f;
    public const float ArrivalDistance = 0.1f;
    public const float Shrink = 0.95f;
    public const float LingerSeconds = 0.3f;

    public Transform? player;

    public bool isDead;

    protected override void OnEnabled()
    {
        player = LevelHero.Classic()?.Transform;
        isDead = false;
    }

    protected override void OnFrame()
    {
        if (player == null || isDead)
        {
            return;
        }

        var at = Transform.Position;
        var to = player.Position;
        var flat = new Vector2(to.X - at.X, to.Y - at.Y);
        if (flat.Length() >= ArrivalDistance)
        {
            Transform.Position = PickupFlight.MoveTowards(at, to, Speed * Engine.Time.DeltaTime);
            Transform.LocalScale *= Shrink;
            return;
        }

        isDead = true;
        Platform.Templates.TemplatePool.Release(GameObject, LingerSeconds);
    }
}
