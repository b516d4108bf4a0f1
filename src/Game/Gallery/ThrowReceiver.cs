using System.Numerics;
using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;

namespace KQ.Gallery;

/// <summary>
/// Hears the release events of the character clips on its animator's object and shows the throw:
/// "FBCreate" (an enemy's dart, from the right hand's grip), "PlayerFBCreate" (the hero's dart)
/// and "PlayerYWDCreate" (the smoke bomb), both from the other hand. The thing flies the way the
/// model faces.
/// </summary>
internal sealed class ThrowReceiver : Component, IAnimationEventReceiver
{
    public Sprite? Dart { get; set; }

    public Sprite? Bomb { get; set; }

    public void OnAnimationEvent(string name, AnimationEventArgs args)
    {
        var (hand, sprite) = name switch
        {
            "FBCreate" => ("grip", Dart),
            "PlayerFBCreate" => ("gripL", Dart),
            "PlayerYWDCreate" => ("gripL", Bomb),
            _ => (null, null),
        };
        if (hand is null || sprite is null || Find(Transform, hand) is not { } from)
        {
            return;
        }

        // The art faces +x; a negative world x scale turns it round.
        var facing = Transform.LossyScale.X < 0f ? -1f : 1f;
        var thrown = Scene.CreateObject($"Thrown {sprite.Name}", Transform.Parent);
        thrown.Transform.Position = from.Position;
        thrown.Transform.LocalScale = new Vector3(MathF.Abs(Transform.LossyScale.Y) / LossyY(Transform.Parent));
        thrown.AddComponent<SpriteRenderer>().Sprite = sprite;
        thrown.GetComponent<SpriteRenderer>()!.SortingOrder = 120;
        var projectile = thrown.AddComponent<Projectile>();
        projectile.Velocity = new Vector2(facing * 6f, sprite == Bomb ? 3f : 0.5f) * MathF.Abs(Transform.LossyScale.Y);
        projectile.Gravity = sprite == Bomb ? 9f : 1f;
    }

    private static float LossyY(Transform? parent) => parent is null ? 1f : MathF.Max(MathF.Abs(parent.LossyScale.Y), 1e-4f);

    private static Transform? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
