/*
 * Instantiates the shipped hero and enemy templates in a ContentEngine and checks their object
 * trees, and loads controllers and clips to check their states and events. The rows for models
 * come from the template files found on disk, and those for animated states from the controllers'
 * JSON, so new content is covered as it arrives. Child order is part of what is checked, because
 * several lookups go by index. FindDeep serves the tests that need a bone wherever it hangs, while
 * Find takes a path from a known parent.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Animation;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Content;

/// <summary>
/// The character models hold what the hero, enemy and level code look up: bones by name and by
/// child index, hand bones that stay on the hands while the clips play, the ragdoll limbs, the
/// dart the throw hook finds, and the controllers' states, parameters and release events.
/// </summary>
public class CharacterContentTests
{
    /// <summary>
    /// Joined straight onto folder and file names, so the closing slash is needed.
    /// </summary>
    private const string Game = "Assets/VERari/Resources/Game/";

    public static TheoryData<string> HeroModels => Under("Skin");

    public static TheoryData<string> Enemies => Under("Character");

    /// <summary>Every state of the hero controller on a hero model, and of the elite controller on an elite.</summary>
    public static TheoryData<string, string> AnimatedStates
    {
        get
        {
            var data = new TheoryData<string, string>();
            // One model stands for each of the two controllers. The pair is fixed here, but the
            // states are read from the file, so a state added to a controller gets a row without
            // an edit.
            foreach (var (model, controller) in new[] { ("Skin/Man/Man.json", "Clips/Hero/Controller.json"), ("Character/Castle/Enemy_JY.json", "Clips/Enemy_JY/Controller.json") })
            {
                using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(ShippedContent.GameFolder, controller)));
                foreach (var state in json.RootElement.GetProperty("states").EnumerateArray())
                {
                    data.Add(Game + model, state.GetProperty("name").GetString()!);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(HeroModels))]
    public void A_hero_model_has_the_bones_its_code_finds_by_name(string model)
    {
        var root = new ContentEngine().InstantiateAnimated(model).Transform;

        Assert.NotNull(root.GameObject.GetComponent<Animator>());
        Assert.All(new[] { "Bone007", "Bone009", "Bone024", "Bone024/WeaponParent", "Bone017", "Bone023" }, path => Assert.NotNull(root.Find(path)));
        // The hand bones must hang directly under the root, not under the arm they follow. Their
        // place on the hand therefore comes from the clips, which the test of the playing states
        // measures.
        Assert.All(new[] { "Bone009", "Bone024", "Bone017", "Bone023" }, hand => Assert.Same(root, root.Find(hand)!.Parent));
    }

    [Theory]
    [MemberData(nameof(HeroModels))]
    public void A_hero_model_has_five_apart_attack_points_and_two_dart_targets_at_its_child_indices(string model)
    {
        var content = new ContentEngine();
        var root = content.InstantiateAnimated(model).Transform;
        content.Step();

        // These indices follow the order of children in the template. Inserting or reordering a
        // child shifts them to another object, even if all names stay the same.
        var r = root.GetChild(0).GetChild(1).GetChild(0);
        Transform[] points = [r.GetChild(0), r.GetChild(1), r.GetChild(2).GetChild(0).GetChild(0).GetChild(0), r.GetChild(2).GetChild(1), r.GetChild(2).GetChild(2)];
        Transform[] targets = [root.GetChild(1), root.GetChild(2)];

        // Points and targets are checked as two groups, so a target may share its place with an
        // attack point.
        AssertApartOnTheBody(points, root);
        AssertApartOnTheBody(targets, root);
    }

    [Theory]
    [InlineData(-1f, true)]
    [InlineData(1f, false)]
    public void A_hero_model_faces_right_when_its_x_scale_is_negative(float parentScale, bool facesRight)
    {
        var content = new ContentEngine();
        var parent = content.Scene.CreateObject("Skin");
        parent.Transform.LocalScale = new Vector3(parentScale, 1f, 1f);
        // The model goes under the scaled parent, so the scale reaches its bones' world positions:
        // with -1, a bone 0.2 to the left of the parent ends up 0.2 to the right.
        var model = content.Engine.Templates.Instantiate(Game + "Skin/Man/Man", parent.Transform)!;

        var near = FindDeep(model.Transform, "armR").Position.X;
        var far = FindDeep(model.Transform, "armL").Position.X;

        // Facing is read from the arms: the model counts as facing right when armR has the greater
        // world x. One comparison serves both rows, since the expected value flips with the scale.
        Assert.Equal(facesRight, near > far);
    }

    [Theory]
    [MemberData(nameof(AnimatedStates))]
    public void The_hand_bones_stay_on_the_hands_while_a_state_plays(string model, string state)
    {
        var content = new ContentEngine();
        var root = content.InstantiateAnimated(model).Transform;
        // Hero models carry the animator on their root; where the root has none, as on the elite,
        // it is taken from the object lanvei2 further down.
        var animator = root.GameObject.GetComponent<Animator>() ?? FindDeep(root, "lanvei2").GameObject.GetComponent<Animator>()!;
        // Each entry holds the socket, the bone it must follow, an offset in that bone's own space
        // and a turn in degrees. FBPoint, for example, must sit 0.125 along grip's x axis, whereas
        // the hero's hand sockets sit on the grip but point the opposite way.
        var sockets = root.Name.StartsWith("Enemy_JY", StringComparison.Ordinal)
            ? new[] { ("FB", "grip", Vector2.Zero, 0f), ("FBPoint", "grip", new Vector2(0.125f, 0f), 0f) }
            : new[] { ("Bone009", "grip", Vector2.Zero, 180f), ("Bone017", "grip", Vector2.Zero, 180f), ("Bone024", "gripL", Vector2.Zero, 180f), ("Bone023", "gripL", Vector2.Zero, 180f), ("Chest", "body", Vector2.Zero, 0f), ("Face", "face", Vector2.Zero, 0f) };

        animator.Play(state);
        for (var frame = 0; frame < 90; frame++)
        {
            content.Step();
            // During a transition two poses are mixed, and a socket need not match its bone then,
            // so only frames of a settled state are compared.
            if (animator.IsInTransition)
            {
                continue;
            }

            foreach (var (name, followed, offset, turn) in sockets)
            {
                var socket = FindDeep(animator.Transform, name);
                // A state may switch a socket off; its position is of no account while it is
                // hidden.
                if (!socket.GameObject.ActiveInHierarchy)
                {
                    continue;
                }

                var bone = FindDeep(animator.Transform, followed);
                // TransformPoint applies the bone's rotation and scale to the offset, so the
                // expected place turns and mirrors with the bone.
                var expected = bone.TransformPoint(new Vector3(offset, 0f));
                Assert.True(Vector3.Distance(socket.Position, expected) < 0.01f, $"{state}, frame {frame}: {name} is {Vector3.Distance(socket.Position, expected):0.###} from {followed}");
                var (sin, cos) = MathF.SinCos(turn * MathF.PI / 180f);
                var along = Vector3.Normalize(socket.TransformPoint(Vector3.UnitX) - socket.Position);
                // Directions are taken as the difference of two transformed points, which keeps
                // any mirroring by a negative scale. A turn of 180 gives a cosine of -1 and a sine
                // of about 0, so the socket's x axis must run along the bone's negative x axis.
                var wanted = Vector3.Normalize(bone.TransformPoint(new Vector3(cos, sin, 0f)) - bone.Position);
                // Both vectors have length 1, so the dot product is the cosine of the angle
                // between them; 0.995 allows just under 6 degrees.
                Assert.True(Vector3.Dot(along, wanted) > 0.995f, $"{state}, frame {frame}: {name} is turned away from {followed}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Enemies))]
    public void An_enemy_has_the_ragdoll_limbs_the_level_dresses(string enemy)
    {
        var root = new ContentEngine().InstantiateAnimated(enemy).Transform;
        var doll = root.Find("Doll")!;

        // The doll has to be shipped inactive, or it would show together with the living enemy.
        Assert.False(doll.GameObject.ActiveSelf);
        Assert.NotNull(doll.GameObject.GetComponent<Rigidbody2D>());
        // Limbs are found by path, so a hand or foot must be a child of its arm or leg. A missing
        // limb, a missing renderer and a renderer without a sprite all end as null and fail the
        // same way.
        Assert.All(new[] { string.Empty, "head", "armL", "armL/handL", "armR", "armR/handR", "legL", "legL/footL", "legR", "legR/footR" }, limb =>
            Assert.NotNull(doll.Find(limb)?.GameObject.GetComponent<SpriteRenderer>()?.Sprite));
        Assert.NotNull(root.Find("Picture")?.GameObject.GetComponent<SpriteRenderer>());
        Assert.NotNull(root.GameObject.GetComponent<Collider2D>());
    }

    [Theory]
    [MemberData(nameof(Enemies))]
    public void An_enemy_holds_its_dart_where_the_throw_hook_looks_for_it(string enemy)
    {
        var root = new ContentEngine().InstantiateAnimated(enemy).Transform;
        var elite = root.Name.StartsWith("Enemy_JY", StringComparison.Ordinal);
        var model = root.Find(elite ? "Skin/lanvei2" : "Skin/cilke2")!;

        Assert.NotNull(root.Find(elite ? "Skin/lanvei2/Plane002" : "Skin/cilke2/lanvei"));
        Assert.NotNull(model.GameObject.GetComponent<Animator>());
        // Exactly one object, Skin, may stand between the enemy's root and its animated model.
        Assert.Same(root, model.Parent!.Parent);
        if (elite)
        {
            Assert.NotNull(model.GetChild(2).GameObject.GetComponent<SpriteRenderer>()?.Sprite);
            Assert.True(model.ChildCount >= 3);
        }
        else
        {
            var hand = model;
            // Walks seven levels down from the model by child index to reach the hand, whose first
            // child must be the drawn dart. A bone added before any of these positions leads the
            // walk elsewhere.
            foreach (var index in new[] { 0, 1, 0, 2, 2, 0, 0 })
            {
                hand = hand.GetChild(index);
            }

            Assert.NotNull(hand.GetChild(0).GameObject.GetComponent<SpriteRenderer>()?.Sprite);
            Assert.True(hand.ChildCount >= 2);
        }
    }

    [Theory]
    [InlineData("Clips/Hero/Controller", "Blend Tree", "IsGround:Bool Vx:Float IsYWDmode:Bool",
        "Attack1 Attack2 Attack3 Dead KnifeOut KnifeDown KnifeIn JumpUp Fly Idle AttackUI ModelShow EndingPose Victory VictoryFB ThroughFB ThroughYWD Invisible Rotate Null")]
    [InlineData("Clips/Enemy/Controller", "EnemyMove", "EnemyMove:Float", "EnemyMove Idle Attack_Normal Attack_Over Dead")]
    [InlineData("Clips/Enemy_JY/Controller", "EnemyMove", "EnemyMove:Float", "EnemyMove Idle Attack_Normal Attack_Over Dead")]
    public void A_controller_has_the_states_and_parameters_the_code_plays(string controller, string first, string parameters, string states)
    {
        var loaded = new ContentEngine().LoadController(Game + controller)!;

        Assert.Equal(first, loaded.DefaultState);
        // Parameters are compared as "name:type" text, so a parameter with the right name but the
        // wrong type fails. Extra parameters and states in the controller are accepted.
        Assert.All(parameters.Split(' '), p => Assert.Contains(loaded.Parameters, q => $"{q.Name}:{q.Type}" == p));
        // The list is split at spaces, so a name containing one, such as "Blend Tree", cannot
        // stand in it and is covered only as the default state.
        Assert.All(states.Split(' '), s => Assert.True(loaded.HasState(s), $"no state '{s}'"));
    }

    [Theory]
    [InlineData("Clips/Hero/ThroughFB", "PlayerFBCreate", null, 0)]
    [InlineData("Clips/Hero/ThroughYWD", "PlayerYWDCreate", null, 0)]
    [InlineData("Clips/Enemy/Attack_Normal", "FBCreate", "FB", 0)]
    [InlineData("Clips/Enemy/Attack_Over", "FBCreate", "FB", 1)]
    [InlineData("Clips/Enemy_JY/Attack_Normal", "FBCreate", "FB_JY", 0)]
    [InlineData("Clips/Enemy_JY/Attack_Over", "FBCreate", "FB_JY", 1)]
    public void A_throw_lets_go_at_half_its_clip(string clip, string name, string? dart, int atHero)
    {
        var loaded = new ContentEngine().LoadClip(Game + clip)!;

        // Fails on a second event as well as on none, so a throw cannot release twice.
        var release = Assert.Single(loaded.Events);
        Assert.Equal((name, dart, atHero), (release.Name, release.StringParameter, release.IntParameter));
        // Compared to three decimals: a clip of 0.8 seconds must release at 0.4. Changing a clip's
        // length means moving its event too.
        Assert.Equal(loaded.Length / 2f, release.Time, 3);
    }

    private static void AssertApartOnTheBody(Transform[] points, Transform root)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var local = points[i].Position - root.Position;
            // Heights and sideways distances are world units measured from the root, so a point
            // below the feet or far off the body fails.
            Assert.InRange(local.Y, 0.05f, 1.3f);
            Assert.InRange(local.X, -0.6f, 0.6f);
            // Starting at i + 1 compares each pair once and no point with itself; five points make
            // ten pairs.
            for (var j = i + 1; j < points.Length; j++)
            {
                Assert.True(Vector3.Distance(points[i].Position, points[j].Position) > 0.05f, $"{points[i].Path} and {points[j].Path} are at one place");
            }
        }
    }

    private static Transform FindDeep(Transform root, string name) =>
        FindDeepOrNull(root, name) ?? throw new InvalidOperationException($"no '{name}' under {root.Path}");

    /// <summary>
    /// Searches depth first: a child's whole subtree is searched before its next sibling. The root
    /// itself is not tested, and where a name occurs twice the first in this order is returned.
    /// </summary>
    private static Transform? FindDeepOrNull(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (FindDeepOrNull(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static TheoryData<string> Under(string folder)
    {
        var data = new TheoryData<string>();
        // The slash after the folder keeps out neighbours whose names merely begin the same way,
        // such as SkinItem for Skin.
        foreach (var file in ShippedContent.Templates().Where(f => ShippedContent.Relative(f).StartsWith(Game + folder + "/", StringComparison.Ordinal)))
        {
            data.Add(ShippedContent.Relative(file));
        }

        return data;
    }
}
