using TemplateWriter.Json;
using TemplateWriter.Rigs;
using TemplateWriter.Templates;

namespace TemplateWriter.Content;

/// <summary>
/// The classic weapon list's objects and the classic weapon effects' visuals on the blade:
/// <list type="bullet">
/// <item>"Weapon/NAME": the weapon the hero holds, its sprite's pivot on the grip and its blade along
/// +y; the hero turns it (0, 0, 90) under the hand bone, as the built-in weapon is;</item>
/// <item>"Effect/prefabs/WeaponEffect_Man_NAME": the effect hung on the weapon (rotation zero under
/// it, so its +y runs along the blade): a glow stream along the blade and embers trailing behind in
/// the world, saturated so they read on the light sky as on dark stone.</item>
/// </list>
/// </summary>
internal static class WeaponContent
{
    public const string WeaponFolder = "Weapon";

    /// <summary>Weapon objects by name and sprite, with the blade length in units (sprite height above the grip).</summary>
    private static readonly (string Name, string Sprite, double Blade)[] Weapons =
    [
        ("Sword_Katana", "Weapon/Sword/Katana", 0.99),
        ("Sword_Steel", "Weapon/Sword/Steel", 0.87),
        ("Sword_Flame", "Weapon/Sword/Flame", 0.91),
        ("Sword_Crystal", "Weapon/Sword/Crystal", 0.91),
        ("Knife_Dagger", "Weapon/Knife/Dagger", 0.59),
        ("Knife_Hunter", "Weapon/Knife/Hunter", 0.59),
    ];

    /// <summary>The classic effects: name, inner and outer colour, ember rate.</summary>
    private static readonly (string Name, string Inner, string Outer, double Rate)[] Effects =
    [
        ("Fire", "#FFD23AFF", "#FF5A10FF", 40),
        ("Ice", "#E0FBFFFF", "#38C8FFFF", 30),
        ("Thunder", "#FFF27AFF", "#7B5CFFFF", 36),
        ("Stone", "#D8C2A0FF", "#7A5634FF", 22),
        ("Blood", "#FF4A4AFF", "#A0001AFF", 30),
        ("Soul", "#D6B8FFFF", "#6A2CFFFF", 30),
        ("Light", "#FFF6A0FF", "#FFB400FF", 36),
        ("Poison", "#C6FF5AFF", "#1FA83CFF", 30),
        ("Wind", "#D8FFF0FF", "#2EC8A0FF", 34),
        ("Degenerator", "#FF6AD0FF", "#6A00E0FF", 34),
        ("MegaFire", "#FFE05AFF", "#E02000FF", 60),
    ];

    public static IEnumerable<(string Path, Node Template)> Templates()
    {
        foreach (var (name, sprite, _) in Weapons)
        {
            yield return ($"{WeaponFolder}/{name}.json", new Node(name)
                .With(new Component("SpriteRenderer").Set("Sprite", Value.Sprite(Bone.HeroesAtlas, sprite)).Set("SortingOrder", Skeleton.Order.Held)));
        }

        foreach (var (name, inner, outer, rate) in Effects)
        {
            yield return ($"{LevelEffects.Prefabs}/WeaponEffect_Man_{name}.json", Effect(name, inner, outer, rate));
        }
    }

    /// <summary>An effect for a blade of about 0.9 units: the glow hugs the blade, the embers trail in the world.</summary>
    private static Node Effect(string name, string inner, string outer, double rate) =>
        new Node($"WeaponEffect_Man_{name}").Child(
            new Node("Glow").At(0d, 0.5).With(Stream("Effect/Glow", Skeleton.Order.Held + 1, inner, outer, rate, (0.12, 0.22), (0.22, 0.38), "Local", 0.05)),
            new Node("Embers").At(0d, 0.5).With(Stream("Effect/HitSpark/0", Skeleton.Order.Held + 2, inner, outer, rate / 2, (0.25, 0.45), (0.1, 0.2), "World", 0.4)));

    private static Component Stream(string sprite, int order, string from, string to, double rate, (double Min, double Max) life, (double Min, double Max) size, string space, double speed) =>
        new Component("ParticleSystem")
            .Set("SortingOrder", order)
            .Set("Sprite", Value.Sprite("Level", sprite))
            .Set("Main", new JsonObject()
                .Add("Duration", 2).Add("Looping", true)
                .Add("StartLifetime", Range(life.Min, life.Max)).Add("StartSpeed", Range(0, speed))
                .Add("StartSize", Range(size.Min, size.Max)).Add("StartRotation", Range(0, 360))
                .Add("StartColor", new JsonObject().Add("Min", from).Add("Max", to))
                .Add("SimulationSpace", space).Add("MaxParticles", 48))
            .Set("Emission", new JsonObject().Add("RateOverTime", rate))
            .Set("Shape", new JsonObject().Add("Shape", "Box").Add("BoxSize", new[] { 0.08, 0.8 }))
            .Set("ColorOverLifetime", new JsonObject().Add("Enabled", true).Add("Gradient", new JsonObject().Add("Keys", new object[]
            {
                new JsonObject().Add("Time", 0).Add("Color", "#FFFFFFFF"),
                new JsonObject().Add("Time", 1).Add("Color", "#FFFFFF00"),
            })))
            .Set("SizeOverLifetime", new JsonObject().Add("Enabled", true).Add("Curve", new JsonObject().Add("Keys", new object[]
            {
                new JsonObject().Add("Time", 0).Add("Value", 1),
                new JsonObject().Add("Time", 1).Add("Value", 0.3),
            })));

    private static JsonObject Range(double min, double max) => new JsonObject().Add("Min", min).Add("Max", max);
}
