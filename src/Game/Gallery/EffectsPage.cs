/*
 * Lays out one gallery page of looping or one-shot effects, built once from sprites of the Level
 * atlas. Build places six labelled particle cells in two columns and three rows, then a ribbon and
 * a row of dots beneath them. Cell turns the passed modules into a configured particle system, and
 * the small factories supply the common emission and shape settings. A sprite that does not load
 * arrives as null, which drops a still picture but leaves the cell and its label in place.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace KQ.Gallery;

/// <summary>
/// The effect sprites of the Level atlas in motion: particle systems for the strike (flash and
/// shards), smoke, dust, dropped coins and sparkles, the strike's slash, a trail on a circling
/// blade, and the aiming dots along a throw's curve.
/// </summary>
internal static class EffectsPage
{
    public const string Title = "Effects";

    public static void Build(Engine engine, Transform page)
    {
        Sprite? Load(string name) => engine.Assets.Load<Sprite>($"{GalleryModels.Game}Atlas/Level#{name}");
        var white = Color.White;
        // White going transparent, so that particles vanish softly; every cell but the coins uses
        // it.
        var fade = ColorGradient.Between(white, white.WithAlpha(0f));

        // The strike reads on the sky and on a dark wall alike: a slash under each flash, and the shards over a wall.
        foreach (var (x, backdrop) in new[] { (-1.35f, (string?)null), (1.35f, "Level/Castle/Wall") })
        {
            // The left strike has no backdrop and shows the sky. A wall that does not load is
            // skipped, and the slash and particles are still made.
            if (backdrop is not null && Load(backdrop) is { } wall)
            {
                GalleryKit.Picture(page, wall, x, 2.6f, 1.3f, 10);
            }

            if (Load("Effect/Slash") is { } slash)
            {
                // Drawn at 40, between the wall at 10 and the particles at 50, so the flash or
                // shards cover the slash.
                GalleryKit.Picture(page, slash, x, 2.6f, 0.9f, 40);
            }
        }

        // One still particle at the centre: the burst count is 1 and the speed 0. Its life of 0.45
        // s ends before the 0.6 s duration does, so one flash is gone before the duration is over.
        Cell(page, "slash and flash", -1.35f, 2.6f, Load("Effect/HitSpark/1"), new ParticleMainModule { Duration = 0.6f, StartLifetime = 0.45f, StartSpeed = 0f, StartSize = new MinMaxFloat(1.1f, 1.4f), StartRotation = new MinMaxFloat(0f, 360f) },
            Bursts(1), Point(), fade, FloatCurve.Line(0.6f, 1.3f));
        Cell(page, "slash and shards", 1.35f, 2.6f, Load("Effect/Shard"), new ParticleMainModule { Duration = 1.2f, StartLifetime = new MinMaxFloat(0.5f, 0.7f), StartSpeed = new MinMaxFloat(1f, 1.8f), StartSize = new MinMaxFloat(0.16f, 0.28f), StartRotation = new MinMaxFloat(0f, 360f), GravityModifier = 0.15f },
            Bursts(14), Circle(0.1f), fade, null);
        // At 7 particles a second living 1 to 1.4 s, about 8 puffs are present at once. The
        // negative gravity makes them rise while they grow.
        Cell(page, "smoke", -1.35f, 0.2f, Load("Effect/Smoke/2"), new ParticleMainModule { Duration = 2f, StartLifetime = new MinMaxFloat(1f, 1.4f), StartSpeed = new MinMaxFloat(0.3f, 0.7f), StartSize = new MinMaxFloat(0.6f, 0.9f), StartRotation = new MinMaxFloat(0f, 360f), GravityModifier = -0.05f },
            new ParticleEmissionModule { RateOverTime = 7f }, Circle(0.3f), fade, FloatCurve.Line(0.7f, 1.6f));
        // A wide, flat box spreads the puffs along the ground, and the drag slows them soon after
        // the burst.
        Cell(page, "dust", 1.35f, 0.2f, Load("Effect/Dust/1"), new ParticleMainModule { Duration = 1f, StartLifetime = new MinMaxFloat(0.5f, 0.8f), StartSpeed = new MinMaxFloat(0.6f, 1.2f), StartSize = new MinMaxFloat(0.5f, 0.8f), Drag = 1.5f },
            Bursts(8), new ParticleShapeModule { Shape = ParticleShape.Box, BoxSize = new Vector2(1.2f, 0.1f), Angle = 80f }, fade, FloatCurve.Line(0.8f, 1.4f));
        // White to white keeps the coins solid until they disappear, since a fading coin would
        // look like smoke; gravity pulls the thrown coins back down.
        Cell(page, "coins", -1.35f, -2.2f, engine.Assets.Load<Sprite>($"{GalleryModels.Game}Atlas/Level#Pickup/Coin/0"), new ParticleMainModule { Duration = 1.5f, StartLifetime = 0.9f, StartSpeed = new MinMaxFloat(2.6f, 3.6f), StartSize = new MinMaxFloat(0.35f, 0.45f), GravityModifier = 0.9f },
            Bursts(7), new ParticleShapeModule { Shape = ParticleShape.Cone, Angle = 25f }, ColorGradient.Between(white, white), null);
        Cell(page, "sparkles", 1.35f, -2.2f, Load("Effect/StarBurst"), new ParticleMainModule { Duration = 1f, StartLifetime = new MinMaxFloat(0.5f, 0.9f), StartSpeed = new MinMaxFloat(0.2f, 0.8f), StartSize = new MinMaxFloat(0.25f, 0.55f), StartRotation = new MinMaxFloat(0f, 90f), StartColor = new MinMaxColor(new Color(1f, 0.9f, 0.4f), new Color(1f, 1f, 1f)) },
            new ParticleEmissionModule { RateOverTime = 14f }, Circle(0.5f), fade, FloatCurve.Line(1f, 0.2f));

        var trail = engine.Scene.CreateObject("Trail", page);
        // Circling moves the object on an ellipse 0.72 by 0.45 in half-axes, and that motion is
        // what draws the ribbon. With the default turn of 1.2 s, a ribbon of 0.35 s covers a bit
        // under a third of the round.
        trail.AddComponent<Circling>().Centre = new Vector3(-1.35f, -3.9f, 0f);
        var ribbon = trail.AddComponent<TrailRenderer>();
        ribbon.Time = 0.35f;
        ribbon.Sprite = Load("Effect/Trail");
        ribbon.StartWidth = 0.3f;
        ribbon.EndWidth = 0.04f;
        ribbon.StartColor = Color.White;
        ribbon.EndColor = Color.White.WithAlpha(0f);
        GalleryKit.Label(page, "trail", -1.35f, -4.35f, 0.13f);

        var dot = Load("Effect/LinePoint");
        // The null test sits in the loop condition, so a missing dot sprite gives no dots while
        // the label below still appears.
        for (var k = 1; k <= 8 && dot is not null; k++)
        {
            // Runs from 0.125 to 1, so no dot lies on the starting point.
            var t = k / 8f;
            // A parabola: y rises by 1.2t and falls by 0.9t², peaking at t = 2/3 with -3.7. The
            // dots also shrink with distance; at t = 0.5 the dot is at (1.35, -3.725) with size
            // 0.675.
            GalleryKit.Picture(page, dot, 0.45f + (t * 1.8f), -4.1f + (t * 1.2f) - (t * t * 0.9f), 0.9f - (t * 0.45f), 20);
        }

        GalleryKit.Label(page, "aiming dots", 1.35f, -4.35f, 0.13f);
    }

    /// <summary>
    /// With the steady rate at 0, the particles come from the single burst at time 0.
    /// </summary>
    private static ParticleEmissionModule Bursts(int count) => new() { RateOverTime = 0f, Bursts = [new ParticleBurst(0f, count)] };

    private static ParticleShapeModule Point() => new() { Shape = ParticleShape.Point };

    private static ParticleShapeModule Circle(float radius) => new() { Shape = ParticleShape.Circle, Radius = radius };

    /// <summary>
    /// Builds one emitter at a position local to the page. A null size curve leaves the system's
    /// own size setting untouched.
    /// </summary>
    private static void Cell(Transform page, string name, float x, float y, Sprite? sprite, ParticleMainModule main, ParticleEmissionModule emission, ParticleShapeModule shape, ColorGradient colour, FloatCurve? size)
    {
        var emitter = page.GameObject.Scene.CreateObject($"Effect {name}", page);
        emitter.Transform.LocalPosition = new Vector3(x, y, 0f);
        // Set before main is assigned to the system, so the value is part of what the system
        // receives. Callers pass a fresh module, so changing it here affects no other cell.
        main.SimulationSpace = ParticleSimulationSpace.World;
        var particles = emitter.AddComponent<ParticleSystem>();
        particles.Sprite = sprite;
        particles.Main = main;
        particles.Emission = emission;
        particles.Shape = shape;
        particles.ColorOverLifetime = new ParticleColorModule { Enabled = true, Gradient = colour };
        if (size is not null)
        {
            particles.SizeOverLifetime = new ParticleSizeModule { Enabled = true, Curve = size };
        }

        particles.SortingOrder = 50;
        // Sits 1.05 under the emitter; with rows 2.4 apart, it stays clear of the centre of the
        // next row.
        GalleryKit.Label(page, name, x, y - 1.05f, 0.13f);
    }
}
