using TemplateWriter.Templates;

namespace TemplateWriter.Screens;

/// <summary>
/// The hall's two fireworks, "Effect/prefabs/Effect_O_yanhua" and "Effect/prefabs/Effect_O_yanhua02", made in the
/// hall's backdrop in canvas units (1080 across) from the UI atlas's glow. Each shell is three systems: a rocket
/// rising from behind the rooftops, slowing under gravity, and at the moment it stops a burst of coloured sparks that
/// spread, slow, droop and shrink away, with a white twinkle of sparkles a moment later. The first kind loops by itself (three
/// shells every 4.2 s). The second is one show of five shells over about 4 s that does not loop: all its systems are
/// under its first child ("Show"), which the hall plays again every 10 s; the show has died out well before that.
/// Shells burst in the sky's sides and top, behind everything else of the hall.
/// </summary>
internal static class Fireworks
{
    private const double RiseSeconds = 0.9;
    private const double RocketGravity = 40;

    /// <summary>How far below the effect's origin the rockets start.</summary>
    private const double Start = -200;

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
        yield return ($"{ScreenEffects.Folder}/Effect_O_yanhua.json", Looping());
        yield return ($"{ScreenEffects.Folder}/Effect_O_yanhua02.json", Show());
    }

    private static Node Looping()
    {
        var root = new Node("Effect_O_yanhua");
        var shells = new (double X, double Height, double At, int Colour)[] { (-300, 240, 0, 0), (290, 200, 1.4, 1), (-40, 300, 2.8, 2) };
        for (var i = 0; i < shells.Length; i++)
        {
            root.Child([.. Shell(i, shells[i].X, shells[i].Height, shells[i].At, Colours[shells[i].Colour], 4.2, repeats: true)]);
        }

        return root;
    }

    private static Node Show()
    {
        var shells = new (double X, double Height, double At, int Colour)[] { (-320, 220, 0, 4), (300, 260, 0.6, 0), (-120, 320, 1.3, 1), (200, 200, 2.0, 2), (-300, 280, 2.6, 3) };
        var nodes = shells.SelectMany((s, i) => Shell(i, s.X, s.Height, s.At, Colours[s.Colour], 4.5, repeats: false)).ToList();
        var show = new Node("Show").With(nodes[0].Components[0]).Child([.. nodes.Skip(1)]);
        return new Node("Effect_O_yanhua02").Child(show);
    }

    /// <summary>The rocket, burst and glitter of shell <paramref name="index"/>, rising from 200 below the origin at <paramref name="x"/> and bursting <paramref name="height"/> above that, <paramref name="at"/> seconds into a cycle of <paramref name="cycle"/>.</summary>
    private static IEnumerable<Node> Shell(int index, double x, double height, double at, (string From, string To) colour, double cycle, bool repeats)
    {
        var gravity = 9.81 * RocketGravity;
        var speed = (height + (0.5 * gravity * RiseSeconds * RiseSeconds)) / RiseSeconds;
        var top = Start + height;
        yield return new Node($"Rocket{index}").With(new UiParticles("Glow", "#FFF4D0FF", "#FFF4D0FF", (26, 26), (RiseSeconds, RiseSeconds), (speed, speed))
            .BurstAt(cycle, at, 1, repeats).Cone(0, at: (x, Start)).Falling(RocketGravity, 0).Growing(1, 0.5, 1).Fading(0.85).Build());
        yield return new Node($"Burst{index}").With(new UiParticles("Glow", colour.From, colour.To, (30, 46), (1.1, 1.7), (280, 500))
            .BurstAt(cycle, at + RiseSeconds, 80, repeats).Circle(4, top, x).Falling(8, 1.4).Shrinking().Build());
        yield return new Node($"Glitter{index}").With(new UiParticles("Sparkle", "#FFFFFFFF", "#FFF0B0FF", (22, 30), (0.5, 1.0), (100, 300))
            .BurstAt(cycle, at + RiseSeconds + 0.15, 30, repeats).Circle(4, top, x).Falling(4, 1.5).Shrinking().Build());
    }
}
