using Platform.Animation;
using Platform.Hosting;
using Platform.Objects;
using Platform.Physics;
using Platform.Rendering;
using Platform.Templates;

namespace KQ.Gallery;

/// <summary>
/// Makes the gallery's characters from their templates (each animator gets the controller its
/// template names from the asset database). Every animator also gets a <see cref="ThrowReceiver"/>
/// that shows the thrown dart or bomb, and every body is made kinematic.
/// </summary>
internal sealed class GalleryModels
{
    public const string Game = "Assets/VERari/Resources/Game/";

    private readonly Engine _engine;
    private readonly Sprite? _dart;
    private readonly Sprite? _bomb;

    public GalleryModels(Engine engine)
    {
        _engine = engine;
        _dart = engine.Assets.Load<Sprite>(Game + "Atlas/Characters#Weapon/Dart");
        _bomb = engine.Assets.Load<Sprite>(Game + "Atlas/Characters#Weapon/SmokeBomb");
    }

    public Engine Engine => _engine;

    /// <summary>
    /// The template at <paramref name="path"/> (under Game/) under <paramref name="parent"/> at
    /// (x, y), its own scale times <paramref name="scale"/>, animated; characters face left as
    /// made and right with <paramref name="facingRight"/>. Null (logged) when it does not load.
    /// </summary>
    public GameObject? Create(string path, Transform parent, float x, float y, float scale, bool facingRight = false)
    {
        var template = _engine.Assets.Load<Template>(Game + path);
        if (template is null)
        {
            return null;
        }

        var instance = _engine.Templates.Instantiate(template, parent);
        instance.Transform.LocalPosition = new System.Numerics.Vector3(x, y, 0f);
        instance.Transform.LocalScale *= new System.Numerics.Vector3(facingRight ? -scale : scale, scale, 1f);
        Animate(instance.Transform);

        // The gallery shows and does not simulate: nothing falls off its page.
        foreach (var body in instance.GetComponentsInChildren<Rigidbody2D>(includeInactive: true))
        {
            body.BodyType = RigidbodyType2D.Kinematic;
        }

        return instance;
    }

    /// <summary>Gives every animator under <paramref name="target"/> a receiver for its throw events.</summary>
    public void Animate(Transform target)
    {
        foreach (var animator in target.GameObject.GetComponentsInChildren<Animator>(includeInactive: true))
        {
            var receiver = animator.GameObject.GetOrAddComponent<ThrowReceiver>();
            receiver.Dart = _dart;
            receiver.Bomb = _bomb;
        }
    }
}
