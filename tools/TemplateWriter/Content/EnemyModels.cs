using TemplateWriter.Rigs;
using TemplateWriter.Templates;

namespace TemplateWriter.Content;

/// <summary>
/// The enemy templates: the common enemy "Character/Enemy" (the one ordinary placed enemies are
/// replaced by; dressed in the forest art until the level dresses it), and per chapter theme the
/// ordinary "Character/THEME/Enemy" and the elite "Character/THEME/Enemy_JY" (elites stay as
/// placed). Layout, with the paths the enemy and level code look up:
/// <code>
/// Enemy | Enemy_JY         layer Enemy; 2D body and solid capsule (the collider the death turns into a trigger)
///   Skin                   the animated model, hidden at death
///     cilke2 | lanvei2     the model: animator, mirrored in x like the heroes' (faces left at x scale +1)
///       lanvei | Plane002  the body (Skin/cilke2/lanvei, Skin/lanvei2/Plane002); skeleton as the heroes'
///       FBPoint, FB        elite only: where its dart leaves, and the dart it holds (model children 1 and 2)
///   Doll                   inactive ragdoll: body, sprite, and head, armL/handL, armR/handR, legL/footL, legR/footR
///   Picture                inactive flat picture of the dead enemy (its sprite comes from the chapter)
/// </code>
/// The ordinary enemy holds its dart under the grip (model child path 0/1/0/2/2/0/0): child 0 is
/// the dart in the hand, child 1 the point it leaves from. The enemy's own game component and the
/// throw hooks are code still to come; the throw clips mark the release with the event "FBCreate".
/// </summary>
internal static class EnemyModels
{
    public const string Folder = "Character";

    /// <summary>The physics layer "Enemy" of the content's layer table.</summary>
    public const int EnemyLayer = 9;

    /// <summary>The art's scale of the elites (tools/ArtGen Cast).</summary>
    public const double EliteScale = 1.25;

    public static readonly string[] Themes = ["Forest", "Castle"];

    public static IEnumerable<(string Path, Node Template)> Templates()
    {
        yield return ($"{Folder}/Enemy.json", Build("Forest", elite: false));
        foreach (var theme in Themes)
        {
            yield return ($"{Folder}/{theme}/Enemy.json", Build(theme, elite: false));
            yield return ($"{Folder}/{theme}/Enemy_JY.json", Build(theme, elite: true));
        }
    }

    public static Node Build(string theme, bool elite)
    {
        var s = elite ? EliteScale : 1d;
        var art = $"Enemy/{theme}/{(elite ? "Enemy_JY" : "Enemy")}";
        var root = new Node(elite ? "Enemy_JY" : "Enemy")
            .OnLayer(EnemyLayer)
            .With(new Component("Rigidbody2D").Set("BodyType", "Dynamic").Set("FreezeRotation", true))
            .With(new Component("CapsuleCollider2D")
                .Set("Size", Value.Vector(0.5 * s, 1.05 * s))
                .Set("Offset", Value.Vector(0d, 0.53 * s)));
        var model = elite ? "lanvei2" : "cilke2";
        var enemy = new Component("KQEnemy")
            .Set("animator", Value.Ref($"Skin/{model}", "Animator"))
            .Set("skinRenderer", Value.Ref("Skin"))
            .Set("dollPar", Value.Ref("Doll"))
            .Set("fbSprite", Value.Ref(elite ? $"Skin/{model}/FB" : $"Skin/{model}/{OrdinaryGrip}/FB"))
            .Set("spriteRenderer", Value.Ref("Picture", "SpriteRenderer"))
            .Set("m_collider2D", Value.Ref(string.Empty, "CapsuleCollider2D"))
            .Set("ColliderOffset", new[] { 0d, (0.05 * s) - 0.45, 0d });
        foreach (var (field, name, _) in EffectPictures)
        {
            enemy.Set(field, Value.Ref(name, "SpriteRenderer"));
        }

        var shader = new Component("RoleShaderAnim")
            .Set("modelHeight", 1.1 * s)
            .Set("modelRadius", 0.9 * s)
            .Set("centerOffset", new[] { 0d, 0.55 * s, 0d })
            .Set("DissolveRenderers", Limbs(model, elite).Select(path => (object)Value.Ref($"Skin/{model}/{path}", "SpriteRenderer")).ToArray());
        root.With(enemy).With(shader);
        root.Child(
            new Node("Skin").Child(Model(art, s, elite).ToNode()),
            Doll(art, s),
            Picture("Picture", s, null));
        foreach (var (_, name, tint) in EffectPictures)
        {
            root.Child(Picture(name, s, tint));
        }

        return root;
    }

    /// <summary>The hand anchor of the ordinary enemy under its model: child 0 the held dart, child 1 where a thrown one leaves.</summary>
    public const string OrdinaryGrip = "lanvei/Skeleton/hips/spine/armR/handR/grip";

    /// <summary>The pictures of the weapon-effect deaths: tints of the dead picture, whose sprite they wear when they show.</summary>
    private static readonly (string Field, string Name, string Tint)[] EffectPictures =
    [
        ("fireSprite", "FirePicture", Value.Color(0.2, 0.08, 0.04)),
        ("iceSprite", "IcePicture", Value.Color(0.55, 0.85, 1d)),
        ("thunderSprite", "ThunderPicture", Value.Color(1d, 1d, 0.55)),
        ("stoneSprite", "StonePicture", Value.Color(0.55, 0.55, 0.58)),
        ("boneSprite", "BonePicture", Value.Color(0.95, 0.92, 0.8)),
    ];

    private static Node Picture(string name, double s, string? tint)
    {
        var renderer = new Component("SpriteRenderer").Set("SortingOrder", Skeleton.Order.Body);
        if (tint is not null)
        {
            renderer.Set("Color", tint);
        }

        return new Node(name).Inactive().At(0d, Skeleton.BodyHeight * s, -0.1).With(renderer);
    }

    /// <summary>The model's limb sprites by path under the model, for the dissolve and petrification.</summary>
    private static IEnumerable<string> Limbs(string model, bool elite)
    {
        var body = elite ? "Plane002" : "lanvei";
        var rig = Model(elite ? "Enemy/Forest/Enemy_JY" : "Enemy/Forest/Enemy", elite ? EliteScale : 1d, elite).ToNode();
        var under = rig.Find(body);
        return under is null ? [] : Paths(under, body).Where(p => rig.Find(p)?.Components.Any(c => c.Type == "SpriteRenderer") == true);
    }

    private static IEnumerable<string> Paths(Node node, string path)
    {
        yield return path;
        foreach (var child in node.Children)
        {
            foreach (var inner in Paths(child, $"{path}/{child.Name}"))
            {
                yield return inner;
            }
        }
    }

    /// <summary>The animated model; its clips are written against these rigs (scale 1 and the elites' scale).</summary>
    public static Rig Model(string art, double s, bool elite)
    {
        var animator = new Component("Animator").Set("Controller", Value.Asset(elite ? EnemyClips.EliteControllerPath : EnemyClips.ControllerPath));
        if (elite)
        {
            return new Rig("lanvei2", s)
                .With(animator)
                .Bone(Skeleton.Body("Plane002", art, s))
                .Bone(new Bone("FBPoint").Following("grip", 0.1 * s))
                .Bone(new Bone("FB", sprite: "Weapon/Dart", order: Skeleton.Order.Held).Following("grip").Scaled(s, s));
        }

        return new Rig("cilke2", s)
            .With(animator)
            .Bone(Skeleton.Body(
                "lanvei",
                art,
                s,
                new Bone("FB", sprite: "Weapon/Dart", order: Skeleton.Order.Held),
                new Bone("FBPoint", 0.1 * s)));
    }

    /// <summary>The ragdoll, limbs slightly spread, mirrored like the model; its body falls when a trap shows it.</summary>
    private static Node Doll(string art, double s)
    {
        Node Limb(string name, double x, double y, double angle, int order) =>
            new Node(name).At(x * s, y * s).Turned(angle).With(Sprite($"{art}/{name}", order));

        return new Node("Doll").Inactive().OnLayer(EnemyLayer).At(0d, Skeleton.BodyHeight * s).Scaled(-1d, 1d)
            .With(new Component("Rigidbody2D").Set("BodyType", "Dynamic"))
            .With(new Component("BoxCollider2D").Set("Size", Value.Vector(0.3 * s, 0.38 * s)))
            .With(Sprite($"{art}/body", Skeleton.Order.Body))
            .Child(
                Limb("head", 0d, Skeleton.NeckY, 0d, Skeleton.Order.Head),
                Limb("armL", -Skeleton.ShoulderX, Skeleton.ShoulderY, -28d, Skeleton.Order.ArmL)
                    .Child(Limb("handL", 0d, -Skeleton.Limb, 0d, Skeleton.Order.HandL)),
                Limb("armR", Skeleton.ShoulderX, Skeleton.ShoulderY, 28d, Skeleton.Order.ArmR)
                    .Child(Limb("handR", 0d, -Skeleton.Limb, 0d, Skeleton.Order.HandR)),
                Limb("legL", -Skeleton.HipX, Skeleton.HipY, -12d, Skeleton.Order.LegL)
                    .Child(Limb("footL", 0d, -Skeleton.Limb, 12d, Skeleton.Order.FootL)),
                Limb("legR", Skeleton.HipX, Skeleton.HipY, 12d, Skeleton.Order.LegR)
                    .Child(Limb("footR", 0d, -Skeleton.Limb, -12d, Skeleton.Order.FootR)));
    }

    private static Component Sprite(string name, int order) =>
        new Component("SpriteRenderer").Set("Sprite", Value.Sprite("Characters", name)).Set("SortingOrder", order);
}
