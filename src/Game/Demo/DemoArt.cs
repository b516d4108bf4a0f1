using Platform.Hosting;
using Platform.Rendering;

namespace KQ.Demo;

/// <summary>
/// The pictures of the physics demo: the art atlases when they are there, otherwise the demo's own
/// flat shapes (white, to be tinted). Names missing from an atlas fall back quietly, so the demo
/// runs the same while the art is still being made.
/// </summary>
internal sealed class DemoArt
{
    public const string ShapesPath = "Assets/VERari/Resources/Game/Demo/DemoShapes";
    public const string HeroesPath = "Assets/VERari/Resources/Game/Atlas/Heroes";
    public const string LevelPath = "Assets/VERari/Resources/Game/Atlas/Level";

    private readonly SpriteAtlas? _shapes;
    private readonly SpriteAtlas? _heroes;
    private readonly SpriteAtlas? _level;

    public DemoArt(Engine engine)
    {
        var assets = engine.Assets;
        _shapes = assets.Load<SpriteAtlas>(ShapesPath);
        _heroes = assets.Exists(HeroesPath + ".json") ? assets.Load<SpriteAtlas>(HeroesPath) : null;
        _level = assets.Exists(LevelPath + ".json") ? assets.Load<SpriteAtlas>(LevelPath) : null;
    }

    /// <summary>One of the demo's own shapes: circle, box, dot, sparkle, puff, limb, torso, ring.</summary>
    public Sprite? Shape(string name) => _shapes?.GetSprite(name);

    /// <summary>A sprite of the heroes' atlas, or null.</summary>
    public Sprite? Hero(string name) => _heroes?.GetSprite(name);

    /// <summary>A sprite of the level atlas, or null.</summary>
    public Sprite? Level(string name) => _level?.GetSprite(name);
}
