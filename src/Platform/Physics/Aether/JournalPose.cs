using nkast.Aether.Physics2D.Dynamics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Platform.Physics.Aether;

/// <summary>A body's state right after a step: what the replayed world must match, bit for bit.</summary>
internal readonly record struct JournalPose(Body Body, XnaVector2 Position, float Angle, XnaVector2 Velocity, float AngularVelocity, bool Awake)
{
    public static JournalPose Of(Body body) => new(body, body.Position, body.Rotation, body.LinearVelocity, body.AngularVelocity, body.Awake);

    public bool SameAs(in JournalPose other) =>
        Position.X.Equals(other.Position.X) && Position.Y.Equals(other.Position.Y) && Angle.Equals(other.Angle)
        && Velocity.X.Equals(other.Velocity.X) && Velocity.Y.Equals(other.Velocity.Y)
        && AngularVelocity.Equals(other.AngularVelocity) && Awake == other.Awake;
}
