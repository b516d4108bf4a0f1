using System.Numerics;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace KQ;

/// <summary>The aiming preview and the launch, as the drag-to-aim overlay drives them.</summary>
public partial class KQPlayer
{
    /// <summary>
    /// Places dots 1 and on along the ballistic path of a launch in <paramref name="direction"/> with
    /// power <paramref name="distance"/> (dot i at fixed step × i × segment distance seconds, at z −1,
    /// shrinking along the path; dot 0 stays parked) and tints every dot from white towards red as
    /// the power nears the catalogue's largest.
    /// </summary>
    public void PreDrawRigLine(Vector3 direction, float distance)
    {
        if (linePoints is not { Length: > 0 } dots)
        {
            return;
        }

        var p0 = new Vector2(Transform.Position.X, Transform.Position.Y);
        var v = new Vector2(direction.X, direction.Y) * throwSpeed * distance;
        var g = (m_Rigidbody2D?.World ?? PhysicsWorld.Attach(Engine)).Gravity;
        var step = Engine.Time.FixedDeltaTime;
        for (var i = 1; i < dots.Length; i++)
        {
            if (dots[i] == null)
            {
                continue;
            }

            var t = step * i * segmentScale;
            var p = p0 + (v * t) + (0.5f * g * t * t);
            dots[i].Transform.Position = new Vector3(p.X, p.Y, -1f);
            var size = (dots.Length - (0.5f * i)) * segmentScaleMutiply;
            dots[i].Transform.LocalScale = new Vector3(size, size, size);
        }

        TintDots(dots, distance);
    }

    /// <summary>The launch: body velocity = (<paramref name="velocity"/>.x, .y) × throw speed × <paramref name="distance"/>.</summary>
    public void ThrowSelfj(Vector3 velocity, float distance)
    {
        if (m_Rigidbody2D != null)
        {
            m_Rigidbody2D.Velocity = new Vector2(velocity.X, velocity.Y) * throwSpeed * distance;
        }
    }

    /// <summary>Parks every dot out of sight, then starts the level's countdown (one throw less).</summary>
    public void HiddenRigLine()
    {
        ParkDots();
        logic_Main?.StartCountTime();
    }

    /// <summary>Every dot back out of sight; nothing else.</summary>
    public void ParkDots()
    {
        if (linePoints is not null)
        {
            foreach (var dot in linePoints)
            {
                if (dot != null)
                {
                    dot.Transform.Position = ParkedDot;
                }
            }
        }
    }

    /// <summary>The classic hero has no skill to hide.</summary>
    public void HiddenSkill()
    {
    }

    private void TintDots(GameObject[] dots, float distance)
    {
        var max = userCfg?.DistanceMax ?? DistanceMax;
        var k = max > 0f ? Math.Clamp(1f - (distance / max), 0f, 1f) : 0f;
        var first = dots[0] != null ? dots[0].GetComponentInChildren<SpriteRenderer>(true) : null;
        var baseColor = first?.Color ?? Color.White;
        var tint = new Color(baseColor.R, k, k, baseColor.A);
        foreach (var dot in dots)
        {
            if (dot != null && dot.GetComponentInChildren<SpriteRenderer>(true) is { } sprite)
            {
                sprite.Color = tint;
            }
        }
    }
}
