using System.Numerics;
using System.Text.Json;
using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Content;

/// <summary>
/// The hero's face stays in sight: in no pose of the hero clips does the blade in the main hand
/// cross the face while it is drawn over the head, for the sword and the knife model of every skin
/// the skin catalogue lists.
/// </summary>
public class HeldWeaponTests
{
    /// <summary>How much of the head sprite's half width is the face (eyes, mouth, cheeks).</summary>
    private const float FaceShare = 0.6f;

    /// <summary>The sword and knife models of every skin of the catalogue.</summary>
    public static TheoryData<string> ArmedModels
    {
        get
        {
            return new TheoryData<string>(ShippedContent.SkinLists()
                .SelectMany(list => list.Skins)
                .SelectMany(skin => new[] { skin.GetProperty("SkinPath").GetString()!, skin.GetProperty("SkinKnifePath").GetString()! }));
        }
    }

    /// <summary>Every state of the hero controller.</summary>
    private static readonly Lazy<string[]> _states = new(() =>
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(ShippedContent.GameFolder, "Clips/Hero/Controller.json")));
        return [.. json.RootElement.GetProperty("states").EnumerateArray().Select(state => state.GetProperty("name").GetString()!)];
    });

    [Theory]
    [MemberData(nameof(ArmedModels))]
    public void The_blade_stays_clear_of_the_face_while_each_state_plays(string model)
    {
        var content = new ContentEngine();
        var root = content.InstantiateAnimated(model).Transform;
        var animator = root.GameObject.GetComponent<Animator>()!;
        var weapon = root.FindDescendant("Weapon")!.GameObject.GetComponent<SpriteRenderer>()!;
        var head = root.FindDescendant("head")!.GameObject.GetComponent<SpriteRenderer>()!;
        var face = root.FindDescendant("face")!;
        weapon.Enabled = true;

        foreach (var state in _states.Value)
        {
            animator.Play(state);
            var closest = float.MaxValue;
            var when = -1;
            for (var frame = 0; frame < 90; frame++)
            {
                content.Step();
                if (weapon.SortingLayer != head.SortingLayer || weapon.SortingOrder < head.SortingOrder)
                {
                    // Drawn under the head in this frame: the face shows whatever the blade's place.
                    continue;
                }

                var (min, max) = weapon.LocalRect;
                var bladeHalfWidth = (max.X - min.X) / 2f * weapon.Transform.LossyScale.Y;
                var faceRadius = (head.LocalRect.Max.X - head.LocalRect.Min.X) / 2f * MathF.Abs(head.Transform.LossyScale.X) * FaceShare;

                // The blade's centre line, from just above the guard to the tip, against the face's circle.
                for (var k = 0; k <= 8; k++)
                {
                    var along = weapon.Transform.TransformPoint(new Vector3(0f, max.Y * (0.2f + (0.8f * k / 8f)), 0f));
                    var gap = Vector2.Distance(new Vector2(along.X, along.Y), new Vector2(face.Position.X, face.Position.Y)) - faceRadius - (bladeHalfWidth * 0.5f);
                    if (gap < closest)
                    {
                        (closest, when) = (gap, frame);
                    }
                }
            }

            Assert.True(closest > 0f, $"{model} {state}: the blade, drawn over the head, crosses the face by {-closest:0.###} at frame {when}");
        }
    }
}
