using System.Numerics;
using System.Text.Json;
using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;

namespace Game.Tests.Content;

/// <summary>
/// The hero's face stays in sight: in no pose of the hero clips does the blade in the main hand
/// cross the face while it is drawn over the head.
/// </summary>
public class HeldWeaponTests
{
    /// <summary>How much of the head sprite's half width is the face (eyes, mouth, cheeks).</summary>
    private const float FaceShare = 0.6f;

    public static TheoryData<string, string> SkinStates
    {
        get
        {
            var data = new TheoryData<string, string>();
            using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(ShippedContent.GameFolder, "Clips/Hero/Controller.json")));
            foreach (var skin in new[] { "Man", "ManHoliday", "ManNinja", "Woman", "WomanHoliday", "WomanNinja" })
            {
                foreach (var state in json.RootElement.GetProperty("states").EnumerateArray())
                {
                    data.Add(skin, state.GetProperty("name").GetString()!);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(SkinStates))]
    public void The_blade_stays_clear_of_the_face_while_a_state_plays(string skin, string state)
    {
        var content = new ContentEngine();
        var root = content.InstantiateAnimated($"Assets/VERari/Resources/Game/Skin/{skin}/{skin}").Transform;
        var animator = root.GameObject.GetComponent<Animator>()!;
        var weapon = root.FindDescendant("Weapon")!.GameObject.GetComponent<SpriteRenderer>()!;
        var head = root.FindDescendant("head")!.GameObject.GetComponent<SpriteRenderer>()!;
        var face = root.FindDescendant("face")!;
        weapon.Enabled = true;

        animator.Play(state);
        var drawnOverHead = weapon.SortingLayer == head.SortingLayer && weapon.SortingOrder >= head.SortingOrder;
        var closest = float.MaxValue;
        var when = -1;
        for (var frame = 0; frame < 90; frame++)
        {
            content.Step();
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

        Assert.True(!drawnOverHead || closest > 0f, $"{skin} {state}: the blade, drawn over the head, crosses the face by {-closest:0.###} at frame {when}");
    }
}
