using System.Numerics;
using Platform.Objects;

namespace KQ.Gallery;

/// <summary>A thrown thing of the gallery: flies with <see cref="Velocity"/> under gravity, spins, and is destroyed after <see cref="Life"/> seconds.</summary>
internal sealed class Projectile : Component
{
    public Vector2 Velocity { get; set; }

    public float Spin { get; set; } = 720f;

    public float Gravity { get; set; } = 6f;

    public float Life { get; set; } = 0.8f;

    protected override void OnFrame()
    {
        var dt = Engine.Time.DeltaTime;
        Velocity -= new Vector2(0f, Gravity * dt);
        Transform.Position += new Vector3(Velocity * dt, 0f);
        Transform.LocalRotation *= Rotations.AboutZ(Spin * dt);
        Life -= dt;
        if (Life <= 0f)
        {
            Scene.Destroy(GameObject);
        }
    }
}
