using TemplateWriter.Json;
using TemplateWriter.Screens;
using TemplateWriter.Templates;

namespace TemplateWriter.Content;

/// <summary>
/// The hall's two fireworks, "Effect/prefabs/Effect_O_yanhua" and "Effect/prefabs/Effect_O_yanhua02", made in the
/// hall's backdrop in canvas units (1080 across) from the UI atlas's soft spark. Each shell is three systems: a
/// rocket rising from behind the rooftops, slowing under gravity, and at the moment it stops a burst of coloured
/// sparks that spread, slow, droop and fade, with a white glitter a moment later. The first kind loops by itself
/// (three shells every 4.2 s). The second is one show of five shells over about 4 s that does not loop: all its
/// systems are under its first child ("Show"), which the hall plays again every 10 s; the show has died out well
/// before that. Shells burst in the sky's sides and top, behind everything else of the hall.
/// </summary>
internal static class Fireworks
{
    private const double RiseSeconds = 0.9;
    private const double RocketGravity = 40;

    private static readonly (string From, string To)[] Colours =
    [
        ("#FF5A6EFF", "#FFD36AFF"),
        ("#6AE4FFFF", "#B48CFFFF"),
        ("#FFE26AFF", "#FF9A3CFF"),
        ("#8CFF8CFF", "#E8FF9AFF"),
        ("#FF7AD8FF", "#FFFFFFFF"),
    ];

    public static IEnumerable<(string Path, Node Template)> Templates()
    {
        yield return ($"{LevelEffects.Prefabs}/Effect_O_yanhua.json", Looping());
        yield return ($"{LevelEffects.Prefabs}/Effect_O_yanhua02.json", Show());
    }

    private static Node Looping()
    {
        var root = new Node("Effect_O_yanhua");
        var shells = new (double X, double Height, double At, int Colour)[] { (-300, 240, 0, 0), (290, 200, 1.4, 1), (-40, 300, 2.8, 2) };
        for (var i = 0; i < shells.Length; i++)
        {
            foreach (var node in Shell(i, shells[i].X, shells[i].Height, shells[i].At, Colours[shells[i].Colour], 4.2, looping: true))
            {
                root.Child(node);
            }
        }

        return root;
    }

    private static Node Show()
    {
        var shells = new (double X, double Height, double At, int Colour)[] { (-320, 220, 0, 4), (300, 260, 0.6, 0), (-120, 320, 1.3, 1), (200, 200, 2.0, 2), (-300, 280, 2.6, 3) };
        var nodes = shells.SelectMany((s, i) => Shell(i, s.X, s.Height, s.At, Colours[s.Colour], 4.5, looping: false)).ToList();
        var show = new Node("Show").With(nodes[0].Components[0]);
        foreach (var node in nodes.Skip(1))
        {
            show.Child(node);
        }

        return new Node("Effect_O_yanhua02").Child(show);
    }

    /// <summary>The rocket, burst and glitter of shell <paramref name="index"/>, rising 200 below the origin at x and bursting <paramref name="height"/> above that.</summary>
    private static IEnumerable<Node> Shell(int index, double x, double height, double at, (string From, string To) colour, double duration, bool looping)
    {
        const double Start = -200;
        var gravity = 9.81 * RocketGravity;
        var speed = (height + (0.5 * gravity * RiseSeconds * RiseSeconds)) / RiseSeconds;
        var top = Start + height;
        yield return new Node($"Rocket{index}").With(System(duration, looping, at, 1, (RiseSeconds, RiseSeconds), (speed, speed), (26, 26), RocketGravity, 0, ("#FFF4D0FF", "#FFF4D0FF"), (x, Start), Up(), fadeFrom: 0.85, shrinkTo: 0.5));
        yield return new Node($"Burst{index}").With(System(duration, looping, at + RiseSeconds, 80, (1.1, 1.7), (280, 500), (30, 46), 8, 1.4, colour, (x, top), Round(), fadeFrom: 0.55, shrinkTo: 0.3));
        yield return new Node($"Glitter{index}").With(System(duration, looping, at + RiseSeconds + 0.15, 30, (0.5, 1.0), (100, 300), (16, 24), 4, 1.5, ("#FFFFFFFF", "#FFF0B0FF"), (x, top), Round(), fadeFrom: 0.3, shrinkTo: 0.6));
    }

    private static JsonObject Up() => new JsonObject().Add("Shape", "Cone").Add("Radius", 0).Add("Angle", 0);

    private static JsonObject Round() => new JsonObject().Add("Shape", "Circle").Add("Radius", 4).Add("EmitFromEdge", true);

    private static JsonObject Range((double Min, double Max) range) => new JsonObject().Add("Min", range.Min).Add("Max", range.Max);

    private static Component System(double duration, bool looping, double at, int count, (double, double) life, (double, double) speed, (double, double) size, double gravity, double drag, (string From, string To) colour, (double X, double Y) from, JsonObject shape, double fadeFrom, double shrinkTo) =>
        new Component("ParticleSystem")
            .Set("Sprite", Value.Sprite(Ui.Atlas, "UI/Hall/Spark"))
            .Set("Main", new JsonObject()
                .Add("Duration", duration).Add("Looping", looping)
                .Add("StartLifetime", Range(life)).Add("StartSpeed", Range(speed)).Add("StartSize", Range(size))
                .Add("StartColor", new JsonObject().Add("Min", colour.From).Add("Max", colour.To))
                .Add("GravityModifier", gravity).Add("Drag", drag).Add("SimulationSpace", "Local").Add("ScalingMode", "Hierarchy").Add("MaxParticles", count + 4))
            .Set("Emission", new JsonObject().Add("RateOverTime", 0).Add("Bursts", new object[] { new JsonObject().Add("Time", at).Add("Count", count) }))
            .Set("Shape", shape.Add("Position", Value.Vector(from.X, from.Y)))
            .Set("ColorOverLifetime", new JsonObject().Add("Enabled", true).Add("Gradient", new JsonObject().Add("Keys", new object[]
            {
                new JsonObject().Add("Time", 0).Add("Color", "#FFFFFFFF"),
                new JsonObject().Add("Time", fadeFrom).Add("Color", "#FFFFFFE0"),
                new JsonObject().Add("Time", 1).Add("Color", "#FFFFFF00"),
            })))
            .Set("SizeOverLifetime", new JsonObject().Add("Enabled", true).Add("Curve", new JsonObject().Add("Keys", new object[]
            {
                new JsonObject().Add("Time", 0).Add("Value", 1),
                new JsonObject().Add("Time", 1).Add("Value", shrinkTo),
            })));
}
