/*
 * Builds the scene once and then hands it to the engine: Build creates the physics world, the art
 * source and one DemoDirector, and its helpers add cameras, backdrop, walls, bodies and stage in
 * that order. The director is the shared state; the helpers store in it the objects it works with,
 * from the close-up camera and the loose bodies to the hero and the crate. The four edge constants
 * of the box drive the layout, since walls, backdrop and stage are placed from them. Nothing here
 * runs per frame, so later motion comes from the components attached during the build.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;

namespace KQ.Demo;

/// <summary>
/// The physics and animation demo (--demo physics): a walled box of a few dozen bright balls and
/// boxes bouncing about (one of them trailing a ribbon and outlined), a stage above it with the
/// animated hero, a crate that shatters and burns away, and a smoking barrel; bursts, sparks and
/// camera shakes on hard hits and on a press, and now and then a slow-motion close-up of the hero.
/// Built in code; the effects are templates of the demo's content and the pictures come from the
/// art atlases, or from the demo's own shapes where the art is missing.
/// </summary>
public static class PhysicsDemo
{
    /// <summary>
    /// Template that Stage instantiates over the barrel; when it does not load, the stage is built
    /// without smoke.
    /// </summary>
    public const string SmokePath = "Assets/VERari/Resources/Game/Demo/Effects/Smoke";

    /// <summary>
    /// The edges are the inner faces of the box in world units, leaving a space 4.9 wide and 5.5
    /// high. Walls grow outward from them, so moving an edge moves its wall too. The row heights of
    /// the bodies and the start of the comet are plain numbers and do not follow.
    /// </summary>
    private const float Left = -2.45f;
    private const float Right = 2.45f;
    private const float Bottom = -4.55f;
    private const float Top = 0.95f;
    /// <summary>
    /// Wall thickness; it also lifts the stage, whose ground line is measured from the outer face
    /// of the ceiling.
    /// </summary>
    private const float Wall = 0.24f;

    /// <summary>
    /// Seven tints, as many as the columns in Bodies, so bodies of one column share a colour.
    /// Changing the count here gives a diagonal pattern instead.
    /// </summary>
    private static readonly Color[] _palette =
    [
        new(1f, 0.42f, 0.42f), new(1f, 0.72f, 0.3f), new(0.31f, 0.8f, 0.77f), new(0.3f, 0.64f, 1f),
        new(0.61f, 0.48f, 1f), new(1f, 0.48f, 0.76f), new(0.61f, 0.9f, 0.39f),
    ];

    public static void Build(Engine engine)
    {
        PhysicsWorld.Attach(engine, new PhysicsSettings { Gravity = new Vector2(0f, -9.81f) });
        var art = new DemoArt(engine);
        var scene = engine.Scene;
        var director = scene.CreateObject("Director").AddComponent<DemoDirector>();

        // Must run before Stage, which uses director.CloseUp without a null check to make it
        // follow the hero's head.
        var camera = BuildCameras(engine, director);
        Backdrop(scene, art);
        Walls(scene, art);
        Bodies(scene, art, director);
        Stage(engine, art, director);
        director.Camera = camera;
        engine.Log.Info("Demo: the physics demo is running; press anywhere to burst.");
    }

    /// <summary>The game's scene; its main virtual camera shows the box, the close-up camera the hero.</summary>
    private static Camera BuildCameras(Engine engine, DemoDirector director)
    {
        var objects = GameSceneBuilder.Build(engine);
        var camera = objects.MainCamera;
        camera.BackgroundColor = new Color(0.87f, 0.92f, 0.98f);
        // The main camera must already carry a CameraBrain from the scene builder; without one
        // this line throws.
        camera.GetComponent<CameraBrain>()!.DefaultBlend = 0.45f;

        var close = objects.OverCam;
        close.OrthographicSize = 2.2f;
        close.ScreenY = 0.42f;
        close.Damping = 0.05f;
        close.BlendIn = 0.25f;
        director.CloseUp = close;
        return camera;
    }

    private static void Backdrop(Scene scene, DemoArt art)
    {
        // Reaches 0.1 past the inner faces on each side, less than the 0.24 wall, so its rim is
        // hidden under the visible walls, which draw at order 2 against -20.
        Picture(scene, "Backdrop", art.Shape("box"), new Vector3(0f, (Top + Bottom) / 2f, 0f), new Vector2(Right - Left + 0.2f, Top - Bottom + 0.2f), new Color(1f, 1f, 1f, 0.65f), -20);
        Picture(scene, "Sky", art.Shape("box"), new Vector3(0f, 3.25f, 0f), new Vector2(5.3f, 2.3f), new Color(0.72f, 0.86f, 1f, 0.55f), -20);

        var title = scene.CreateObject("Title").AddComponent<TextRenderer>();
        title.Transform.Position = new Vector3(0f, 4.5f, 0f);
        title.Text = "Physics demo";
        title.FontSize = 0.42f;
        title.Color = new Color(0.13f, 0.21f, 0.36f);
        title.Shadow = true;
        var hint = scene.CreateObject("Hint").AddComponent<TextRenderer>();
        hint.Transform.Position = new Vector3(0f, 4.08f, 0f);
        hint.Text = "press anywhere to burst";
        hint.FontSize = 0.22f;
        hint.Color = new Color(0.29f, 0.39f, 0.56f);
    }

    private static void Walls(Scene scene, DemoArt art)
    {
        var material = new PhysicsMaterial2D("Walls", friction: 0.3f, bounciness: 0.5f);
        var color = new Color(0.18f, 0.29f, 0.49f);
        // Inner width plus both walls, 4.9 + 0.48 = 5.38, so that floor and ceiling close the
        // corners.
        var width = Right - Left + (2f * Wall);
        WallPiece(scene, art, "Floor", new Vector3(0f, Bottom - (Wall / 2f), 0f), new Vector2(width, Wall), color, material, visible: true);
        // The ceiling has a collider but no picture: bodies bounce off it, while the view up to
        // the stage stays open.
        WallPiece(scene, art, "Ceiling", new Vector3(0f, Top + (Wall / 2f), 0f), new Vector2(width, Wall), color, material, visible: false);
        // Centred half a thickness outside the edge, so the inner face lies on Left. The extra
        // Wall in the height sinks each end 0.12 into floor and ceiling, leaving no gap at the
        // corners.
        WallPiece(scene, art, "WallL", new Vector3(Left - (Wall / 2f), (Top + Bottom) / 2f, 0f), new Vector2(Wall, Top - Bottom + Wall), color, material, visible: true);
        WallPiece(scene, art, "WallR", new Vector3(Right + (Wall / 2f), (Top + Bottom) / 2f, 0f), new Vector2(Wall, Top - Bottom + Wall), color, material, visible: true);
    }

    private static void WallPiece(Scene scene, DemoArt art, string name, Vector3 at, Vector2 size, Color color, PhysicsMaterial2D material, bool visible)
    {
        var wall = scene.CreateObject(name);
        wall.Transform.Position = at;
        wall.Transform.LocalScale = new Vector3(size, 1f);
        var collider = wall.AddComponent<BoxCollider2D>();
        // A unit collider, since the object's scale already holds the wall's size; giving the real
        // size here would apply it twice.
        collider.Size = Vector2.One;
        collider.SharedMaterial = material;
        if (visible && art.Shape("box") is { } box)
        {
            var renderer = wall.AddComponent<SpriteRenderer>();
            renderer.Sprite = box;
            renderer.Color = color;
            renderer.SortingOrder = 2;
        }
    }

    private static void Bodies(Scene scene, DemoArt art, DemoDirector director)
    {
        // The fixed seed repeats the same layout on each run. Every body takes five draws in a set
        // order (place, size, angle, two for velocity), so adding or moving a draw changes the
        // bodies after it.
        var random = new Random(7);
        var bouncy = new PhysicsMaterial2D("Bouncy", friction: 0.2f, bounciness: 0.72f);
        var crate = art.Level("Trap/Box");
        for (var i = 0; i < 34; i++)
        {
            // Bodies fill rows of seven from the bottom: body 16 gets column 2, row 2. The 34
            // bodies make four full rows and a fifth of six.
            var column = i % 7;
            var row = i / 7;
            // Columns stand 0.64 apart and the jitter stays under 0.12, so centres in a row keep
            // at least 0.52 between them, the largest ball's diameter. The top row starts at -3.9
            // + 4.2 = 0.3, below the ceiling at 0.95.
            var at = new Vector3(Left + 0.45f + (column * 0.64f) + ((float)random.NextDouble() * 0.12f), -3.9f + (row * 1.05f), 0f);
            // Every third body is a box; of those, numbers 0, 9, 18 and 27 use the crate picture
            // when the atlas has it.
            var round = i % 3 != 0;
            var size = round ? 0.3f + ((float)random.NextDouble() * 0.22f) : 0.32f + ((float)random.NextDouble() * 0.18f);
            var sprite = round ? art.Shape("circle") : (i % 9 == 0 && crate is not null ? crate : art.Shape("box"));
            // The crate picture keeps its own colours, while the plain shapes need a tint.
            var tint = ReferenceEquals(sprite, crate) ? Color.White : _palette[i % _palette.Length];
            var body = Body(scene, $"Body{i}", sprite, at, size, round, tint, bouncy, director);
            body.Rotation = (float)random.NextDouble() * 90f;
            // The factor scales the whole vector: sideways speed lies between -6 and 6, and upward
            // speed between 0 and 6, so no body starts downward.
            body.Velocity = new Vector2(((float)random.NextDouble() * 2f) - 1f, (float)random.NextDouble()) * 6f;
        }

        // The star of the box: bigger, outlined, with a trail, and thrown in sideways.
        var star = Body(scene, "Comet", art.Shape("circle"), new Vector3(-1.6f, 0.4f, 0f), 0.52f, true, new Color(1f, 0.84f, 0.25f), bouncy, director);
        star.Velocity = new Vector2(7f, 2f);
        director.Comet = star;
        // Order 8 puts the comet over its ribbon at 7, and both over the other bodies at 5.
        star.GetComponent<SpriteRenderer>()!.SortingOrder = 8;
        var outline = star.AddComponent<Outline>();
        outline.Color = Color.White;
        outline.Width = 3f;
        var trail = star.AddComponent<TrailRenderer>();
        trail.Time = 0.45f;
        trail.StartWidth = 0.42f;
        trail.EndWidth = 0f;
        trail.SortingOrder = 7;
        trail.Gradient = new ColorGradient(
            new GradientKey(0f, new Color(1f, 0.92f, 0.45f, 0.95f)),
            new GradientKey(0.5f, new Color(1f, 0.5f, 0.45f, 0.6f)),
            new GradientKey(1f, new Color(0.7f, 0.4f, 1f, 0f)));
    }

    /// <summary>
    /// Makes one dynamic body whose size is its width in world units. The flash sits on the same
    /// object because ImpactFeedback looks it up there on a hard hit, and the director receives the
    /// body through AddBody.
    /// </summary>
    private static Rigidbody2D Body(Scene scene, string name, Sprite? sprite, Vector3 at, float size, bool round, Color tint, PhysicsMaterial2D material, DemoDirector director)
    {
        var body = scene.CreateObject(name);
        body.Transform.Position = at;
        body.Transform.LocalScale = new Vector3(size, size, 1f);
        var renderer = body.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        renderer.SortingOrder = 5;
        if (sprite is not null && sprite.Size.X > 0f)
        {
            // Divides out the sprite's width, so a sprite 2 units wide at size 0.4 gets scale 0.2.
            // Both axes use the same factor, which keeps the picture's proportions.
            body.Transform.LocalScale = new Vector3(size / sprite.Size.X, size / sprite.Size.X, 1f);
        }

        Collider2D collider;
        if (round)
        {
            var circle = body.AddComponent<CircleCollider2D>();
            // Radius in local units, scaled with the object: 0.48 of the width makes the collider
            // 96 percent of the picture, as for the boxes, so touching bodies overlap slightly in
            // view instead of showing a gap. Without a sprite it is a unit circle.
            circle.Radius = sprite is null ? 0.5f : sprite.Size.X * 0.48f;
            collider = circle;
        }
        else
        {
            var box = body.AddComponent<BoxCollider2D>();
            box.Size = sprite is null ? Vector2.One : sprite.Size * 0.96f;
            collider = box;
        }

        collider.SharedMaterial = material;
        var rigidbody = body.AddComponent<Rigidbody2D>();
        // Mass grows with the area: size 0.3 gives 0.36 and size 0.52 about 1.08, so big bodies
        // push small ones aside.
        rigidbody.Mass = size * size * 4f;
        rigidbody.AngularDrag = 0.2f;
        body.AddComponent<SpriteFlash>();
        body.AddComponent<ImpactFeedback>().Director = director;
        director.AddBody(rigidbody);
        return rigidbody;
    }

    private static void Stage(Engine engine, DemoArt art, DemoDirector director)
    {
        var scene = engine.Scene;
        // The height on which the hero, crate and barrel stand: 0.95 + 0.24 + 0.72 = 1.91.
        var groundLine = Top + Wall + 0.72f;
        if (art.Level("Level/Forest/Ground") is { } ground)
        {
            // The zero size stops Picture from scaling, because the next statement sets a scale
            // that fits the width alone.
            var floor = Picture(scene, "Ground", ground, new Vector3(0f, groundLine, 0f), Vector2.Zero, Color.White, 3);
            floor.Transform.LocalScale = new Vector3((Right - Left + (2f * Wall)) / ground.Size.X, 0.95f, 1f);
        }
        else
        {
            Picture(scene, "Ground", art.Shape("box"), new Vector3(0f, groundLine - 0.38f, 0f), new Vector2(Right - Left + (2f * Wall), 0.8f), new Color(0.45f, 0.75f, 0.36f), 3);
        }

        var hero = DemoRig.Build(engine, art, new Vector3(0.1f, groundLine, 0f), 1.35f);
        director.Hero = hero.GetComponent<Platform.Animation.Animator>();
        director.CloseUp!.Follow = hero.Transform.Find("body/head");

        var crateSprite = art.Level("Trap/Box") ?? art.Shape("box");
        // Half of 0.72 above the ground line, so the crate rests on it. The brown tint applies to
        // the plain box fallback; the atlas picture stays white.
        var crate = Picture(scene, "Crate", crateSprite, new Vector3(-1.7f, groundLine + 0.36f, 0f), new Vector2(0.72f, 0.72f), art.Level("Trap/Box") is null ? new Color(0.85f, 0.6f, 0.35f) : Color.White, 9);
        var shatter = crate.AddComponent<SpriteShatter>();
        shatter.Columns = 3;
        shatter.Rows = 3;
        shatter.Force = 1.8f;
        shatter.Lift = 2.2f;
        shatter.PoolSize = 48;
        var dissolve = crate.AddComponent<Dissolve>();
        dissolve.Cells = 12;
        dissolve.Duration = 0.9f;
        dissolve.Seed = 5;
        crate.AddComponent<SpriteFlash>();
        // The director gets the shatter component; the dissolve and the flash are reachable from
        // it as components of the same object.
        director.Crate = shatter;

        var barrelSprite = art.Level("Trap/Barrel") ?? art.Shape("box");
        var barrel = Picture(scene, "Barrel", barrelSprite, new Vector3(1.75f, groundLine + 0.4f, 0f), new Vector2(0.62f, 0.82f), art.Level("Trap/Barrel") is null ? new Color(0.85f, 0.3f, 0.3f) : Color.White, 9);
        if (engine.Templates.Instantiate(SmokePath) is { } smoke)
        {
            // The barrel reaches 0.41 above its centre, so the smoke starts 0.04 over its top.
            smoke.Transform.Position = barrel.Transform.Position + new Vector3(0f, 0.45f, 0f);
        }
    }

    /// <summary>A picture scaled to <paramref name="size"/> world units (zero keeps the sprite's own size).</summary>
    private static GameObject Picture(Scene scene, string name, Sprite? sprite, Vector3 at, Vector2 size, Color tint, int order)
    {
        var picture = scene.CreateObject(name);
        picture.Transform.Position = at;
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = tint;
        renderer.SortingOrder = order;
        if (sprite is not null && size != Vector2.Zero)
        {
            // Each axis is fitted separately, so the picture may be stretched: a sprite 1.44 wide
            // asked to be 0.72 gets scale 0.5. Without a sprite the scale is left alone.
            picture.Transform.LocalScale = new Vector3(size.X / sprite.Size.X, size.Y / sprite.Size.Y, 1f);
        }

        return picture;
    }
}
