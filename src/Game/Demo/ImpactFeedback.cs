using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace KQ.Demo;

/// <summary>
/// Makes a demo body answer hard hits: it flashes white, and through the director the camera
/// shakes and a burst flies from the contact point. Soft touches do nothing.
/// </summary>
public sealed class ImpactFeedback : Component, ICollisionHandler2D
{
    /// <summary>The closing speed (m/s) a hit needs to count.</summary>
    public float HardHitSpeed { get; set; } = 4.5f;

    public DemoDirector? Director { get; set; }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var speed = collision.RelativeVelocity.Length();
        if (speed < HardHitSpeed || Director is null)
        {
            return;
        }

        GetComponent<SpriteFlash>()?.Flash();
        var point = collision.ContactCount > 0 ? collision.GetContact(0).Point : new Vector2(Transform.Position.X, Transform.Position.Y);
        Director.Impact(new Vector3(point, 0f), collision.Normal, speed);
    }


    public void OnCollisionExit2D(Collision2D collision)
    {
    }
}
