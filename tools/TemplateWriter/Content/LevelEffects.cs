using TemplateWriter.Json;
using TemplateWriter.Templates;

namespace TemplateWriter.Content;

/// <summary>
/// The strike and death effects of the enemies, their darts and the pickups they drop:
/// <list type="bullet">
/// <item>"Info/AttackSprite": the strike mark, a slash with a dark edge (it reads on the light sky and on dark stone) across the struck enemy, about three units wide so that the close-up holds it whole and it leaves the hero above it in sight, over a spark burst;</item>
/// <item>"Effect/xue": one blood splat of the ten a death throws, a fan of drops that fall, behind the characters;</item>
/// <item>"Effect/prefabs/…": the particle of each weapon effect's death (fire, lightning, blood, soul, light, wind, void, explosion), the blood drop and the spark (a soft gold glow, with no dark edge to dull it as it shrinks) that fly to the hero;</item>
/// <item>"FB", "FB_JY": the dart (spinning, its trigger off until a practice throw switches it on) and the elite's larger one;</item>
/// <item>"Effect/Item_Gold", "Effect/Item_Key": the coin and the key, each with its trigger and pickup component.</item>
/// </list>
/// Every effect ends by itself within 3 s; the game destroys them then. The pickups and darts move by
/// their transform on a dynamic body without gravity, so that their triggers meet a standing hero too.
/// </summary>
internal static class LevelEffects
{
    public const string Prefabs = "Effect/prefabs";

    /// <summary>Death particles are placed at an enemy's feet; they burst from its body, this much higher.</summary>
    public const double BodyLift = 0.6;

    /// <summary>
    /// The blood splats sort over the level's terrain (5) and under every character piece (10 and up): the
    /// blood of a kill sprays round the hero standing over the dead enemy instead of across its face.
    /// </summary>
    public const int BloodOrder = 9;

    public static IEnumerable<(string Path, Node Template)> Templates()
    {
        yield return ("Info/AttackSprite.json", AttackSprite());
        yield return ("Effect/xue.json", Blood());
        yield return ("Effect/Item_Gold.json", Coin(1));
        yield return ("Effect/Item_Key.json", Pickup("Item_Key", "Pickup/Key", 0.7, new Component("KeyItem")));
        yield return ("FB.json", Dart("FB", 0.55));
        yield return ("FB_JY.json", Dart("FB_JY", 0.8));
        foreach (var (name, node) in Particles())
        {
            yield return ($"{Prefabs}/{name}.json", node);
        }
    }

    /// <summary>The coin worth <paramref name="worth"/>: dropped by enemies (worth 1) or placed in a level with <c>Level.Place</c>.</summary>
    public static Node Coin(int worth) => Pickup("Item_Gold", "Pickup/Coin/0", 0.55, new Component("GoldItem")
        .Set("goldOffset", worth).Set("goldMoveSpeed", 14).Set("goldMoveOffsetTime", 0.35).Set("goldFloatUpSpeed", 0.03));

    private static Node AttackSprite()
    {
        var slash = new Component("SpriteRenderer").Set("Sprite", Value.Sprite("Level", "Effect/Slash")).Set("SortingOrder", 400);
        return new Node("AttackSprite").Child(
            new Node("Slash").At(0, -0.8).Turned(-28).Scaled(1.15, 0.8).With(slash)
                .With(new Component("Outline").Set("Color", Value.Color(0.12, 0.04, 0.02, 0.9)).Set("Width", 2)),
            new Node("Spark").At(0, -0.8).With(Burst("Effect/HitSpark/0", 401, "#FFF6C0", "#FFB23A", count: 14, life: (0.18, 0.32), speed: (4, 8), size: (0.25, 0.5), gravity: 0, lift: 0)),
            new Node("Glow").At(0, -0.8).Scaled(0.9).With(new Component("SpriteRenderer").Set("Sprite", Value.Sprite("Level", "Effect/StarBurst")).Set("SortingOrder", 399).Set("Color", Value.Color(1, 0.9, 0.55, 0.85))));
    }

    private static Node Blood() =>
        new Node("xue").With(Burst("Effect/Glow", BloodOrder, "#E0101C", "#8A0010", count: 7, life: (0.45, 0.8), speed: (3, 7), size: (0.16, 0.32), gravity: 0.7, shape: Cone(25)));

    private static Node Pickup(string name, string sprite, double radius, Component item) =>
        new Node(name)
            .With(new Component("Rigidbody2D").Set("BodyType", "Dynamic").Set("GravityScale", 0))
            .With(new Component("CircleCollider2D").Set("Radius", radius).Set("IsTrigger", true))
            .With(item)
            .Child(new Node("Sprite").With(new Component("SpriteRenderer").Set("Sprite", Value.Sprite("Level", sprite)).Set("SortingOrder", 260))
                .With(new Component("Outline").Set("Color", Value.Color(0.2, 0.1, 0, 0.8)).Set("Width", 2)));

    private static Node Dart(string name, double size) =>
        new Node(name)
            .With(new Component("Rigidbody2D").Set("BodyType", "Dynamic").Set("GravityScale", 0))
            .With(new Component("CircleCollider2D").Set("Radius", 0.18 * size / 0.55).Set("IsTrigger", true).Disabled())
            .With(new Component("RotaSelf").Set("direction", new[] { 0d, 0d, -1d }).Set("speed", 900))
            .With(new Component("KQFeiBiao"))
            .Child(new Node("Sprite").Scaled(size / 0.55).With(new Component("SpriteRenderer").Set("Sprite", Value.Sprite("Characters", "Weapon/Dart")).Set("SortingOrder", 240))
                .With(new Component("Outline").Set("Color", Value.Color(0.05, 0.05, 0.08, 0.85)).Set("Width", 2)));

    private static IEnumerable<(string Name, Node Node)> Particles()
    {
        yield return ("Effect_Enemy_fire", Effect("Effect_Enemy_fire",
            Burst("Effect/Smoke/2", 320, "#FFE07A", "#FF5A10", count: 26, life: (0.5, 0.9), speed: (1, 3), size: (0.35, 0.7), gravity: -0.6, fade: true),
            Burst("Effect/HitSpark/1", 321, "#FFF2B0", "#FF8A20", count: 18, life: (0.3, 0.6), speed: (3, 6), size: (0.12, 0.25), gravity: -0.3)));
        yield return ("Effect_Enemy_shandian", Effect("Effect_Enemy_shandian",
            Burst("Effect/HitSpark/2", 330, "#2E6BFF", "#9FDCFF", count: 34, life: (0.12, 0.3), speed: (6, 12), size: (0.3, 0.55), gravity: 0),
            Burst("Effect/StarBurst", 329, "#3C7CFFE0", "#A8D8FFB0", count: 3, life: (0.15, 0.3), speed: (0, 0.2), size: (1.6, 2.4), gravity: 0)));
        yield return ("Effect_jian02_xue_H", Effect("Effect_jian02_xue_H",
            Burst("Effect/Shard", 310, "#E0101C", "#600008", count: 34, life: (0.5, 1.0), speed: (3, 7), size: (0.12, 0.3), gravity: 1.5)));
        yield return ("Effect_jian02_xue_T", Effect("Effect_jian02_xue_T",
            Stream("Effect/Glow", 311, "#FF2030", "#A00010", rate: 40, life: (0.25, 0.4), size: (0.3, 0.5))));
        yield return ("Effect_Enemy_spark", Effect("Effect_Enemy_spark",
            Stream("Effect/Glow", 312, "#FFF8D0", "#FFC040", rate: 50, life: (0.2, 0.35), size: (0.2, 0.35))));
        yield return ("Effect_jian02_demon_H", Effect("Effect_jian02_demon_H",
            Burst("Effect/Smoke/3", 315, "#B070FF", "#3A0A60", count: 24, life: (0.6, 1.1), speed: (0.8, 2.5), size: (0.4, 0.8), gravity: -0.8, fade: true),
            Burst("Effect/Glow", 316, "#E0C0FF", "#8040D0", count: 10, life: (0.4, 0.8), speed: (0.5, 1.5), size: (0.2, 0.4), gravity: -1.2)));
        yield return ("Effect_Enemy_light", Effect("Effect_Enemy_light",
            Burst("Effect/StarBurst", 335, "#FFFFF0", "#FFE080", count: 4, life: (0.25, 0.5), speed: (0, 0.3), size: (1.6, 2.6), gravity: 0),
            Burst("Effect/Glow", 336, "#FFFFFF", "#FFF0A0", count: 24, life: (0.4, 0.9), speed: (1.5, 4), size: (0.15, 0.3), gravity: -0.5)));
        yield return ("Effect_Enemy_wind", Effect("Effect_Enemy_wind",
            Burst("Effect/Dust/1", 325, "#E8FFF0", "#7FD8A0", count: 28, life: (0.5, 0.9), speed: (5, 9), size: (0.25, 0.5), gravity: 0, shape: Cone(15), fade: true)));
        yield return ("Effect_Enemy_degenerator", Effect("Effect_Enemy_degenerator",
            Burst("Effect/Smoke/4", 326, "#301040", "#8030C0", count: 22, life: (0.6, 1.2), speed: (0.3, 1.2), size: (0.5, 1.0), gravity: -0.4, fade: true),
            Burst("Effect/HitSpark/3", 327, "#E0A0FF", "#6020A0", count: 16, life: (0.3, 0.6), speed: (2, 5), size: (0.12, 0.25), gravity: 0)));
        yield return ("Effect_Enemy_megafire", Effect("Effect_Enemy_megafire",
            Burst("Effect/StarBurst", 340, "#FFFFFF", "#FFC040", count: 2, life: (0.2, 0.35), speed: (0, 0.1), size: (3, 4), gravity: 0),
            Burst("Effect/Smoke/1", 338, "#FFB040", "#602010", count: 36, life: (0.6, 1.2), speed: (3, 8), size: (0.5, 1.1), gravity: -0.4, fade: true),
            Burst("Effect/HitSpark/0", 341, "#FFF6C0", "#FF6020", count: 30, life: (0.3, 0.7), speed: (6, 12), size: (0.15, 0.3), gravity: 0.8)));
    }

    private static Node Effect(string name, params Component[] systems)
    {
        var node = new Node(name).With(systems[0]);
        for (var i = 1; i < systems.Length; i++)
        {
            node.Child(new Node($"{name}_{i}").With(systems[i]));
        }

        return node;
    }

    private static JsonObject Cone(double angle) => new JsonObject().Add("Shape", "Cone").Add("Radius", 0.05).Add("Angle", angle);

    private static JsonObject Range(double min, double max) => new JsonObject().Add("Min", min).Add("Max", max);

    private static Component Burst(string sprite, int order, string from, string to, int count, (double Min, double Max) life, (double Min, double Max) speed, (double Min, double Max) size, double gravity, JsonObject? shape = null, bool fade = false, double lift = BodyLift)
    {
        var grow = fade ? 1.7 : 0.4;
        return new Component("ParticleSystem")
            .Set("SortingOrder", order)
            .Set("Sprite", Value.Sprite("Level", sprite))
            .Set("Main", new JsonObject()
                .Add("Duration", 0.5).Add("Looping", false)
                .Add("StartLifetime", Range(life.Min, life.Max)).Add("StartSpeed", Range(speed.Min, speed.Max))
                .Add("StartSize", Range(size.Min, size.Max)).Add("StartRotation", Range(0, 360))
                .Add("StartColor", new JsonObject().Add("Min", from).Add("Max", to))
                .Add("GravityModifier", gravity).Add("SimulationSpace", "World").Add("MaxParticles", count + 8))
            .Set("Emission", new JsonObject().Add("RateOverTime", 0).Add("Bursts", new object[] { new JsonObject().Add("Time", 0).Add("Count", count) }))
            .Set("Shape", (shape ?? new JsonObject().Add("Shape", "Circle").Add("Radius", 0.3)).Add("Position", Value.Vector(0, lift)))
            .Set("ColorOverLifetime", new JsonObject().Add("Enabled", true).Add("Gradient", new JsonObject().Add("Keys", new object[]
            {
                new JsonObject().Add("Time", 0).Add("Color", "#FFFFFFFF"),
                new JsonObject().Add("Time", 0.7).Add("Color", "#FFFFFFC0"),
                new JsonObject().Add("Time", 1).Add("Color", "#FFFFFF00"),
            })))
            .Set("SizeOverLifetime", new JsonObject().Add("Enabled", true).Add("Curve", new JsonObject().Add("Keys", new object[]
            {
                new JsonObject().Add("Time", 0).Add("Value", 1),
                new JsonObject().Add("Time", 1).Add("Value", grow),
            })));
    }

    private static Component Stream(string sprite, int order, string from, string to, double rate, (double Min, double Max) life, (double Min, double Max) size) =>
        new Component("ParticleSystem")
            .Set("SortingOrder", order)
            .Set("Sprite", Value.Sprite("Level", sprite))
            .Set("Main", new JsonObject()
                .Add("Duration", 3).Add("Looping", true)
                .Add("StartLifetime", Range(life.Min, life.Max)).Add("StartSpeed", Range(0, 0.3))
                .Add("StartSize", Range(size.Min, size.Max))
                .Add("StartColor", new JsonObject().Add("Min", from).Add("Max", to))
                .Add("SimulationSpace", "World").Add("MaxParticles", 40))
            .Set("Emission", new JsonObject().Add("RateOverTime", rate))
            .Set("Shape", new JsonObject().Add("Shape", "Circle").Add("Radius", 0.1))
            .Set("ColorOverLifetime", new JsonObject().Add("Enabled", true).Add("Gradient", new JsonObject().Add("Keys", new object[]
            {
                new JsonObject().Add("Time", 0).Add("Color", "#FFFFFFFF"),
                new JsonObject().Add("Time", 1).Add("Color", "#FFFFFF00"),
            })));
}
