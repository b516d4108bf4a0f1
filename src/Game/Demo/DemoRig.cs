/*
 * Assembles a jointed figure from plain transforms and gives it two looping clips. Build creates
 * the joints with Bone, hangs a picture on each with Part, and puts an Animator on the root with
 * the states made by Controller. The clips find bones by their path of names below the root and
 * repeat the body's resting height, so renaming, reparenting or moving a bone in Build means
 * changing the matching tracks in Controller too.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;

namespace KQ.Demo;

/// <summary>
/// The demo's little hero: bones (body, head, arms with hands, legs with feet) under a root with an
/// <see cref="Animator"/>, each bone drawing its part of the hero from the heroes' atlas, or a
/// tinted shape when the atlas lacks it. Two looping clips, "Idle" (breathing, arms swaying) and
/// "Wave" (a hop and a waving arm); the director cross-fades between them.
/// </summary>
internal static class DemoRig
{
    /// <summary>
    /// Each name serves as both clip name and state name, and DemoDirector passes them to
    /// CrossFade.
    /// </summary>
    public const string IdleState = "Idle";
    public const string WaveState = "Wave";

    /// <summary>
    /// These tints colour the fallback shapes; a sprite found in the atlas keeps its own colours.
    /// </summary>
    private static readonly Color _skin = new(1f, 0.8f, 0.66f);
    private static readonly Color _shirt = new(0.2f, 0.62f, 0.86f);
    private static readonly Color _trousers = new(0.2f, 0.27f, 0.45f);

    /// <summary>Builds the hero with its feet at <paramref name="feet"/>; returns its root.</summary>
    public static GameObject Build(Engine engine, DemoArt art, Vector3 feet, float scale)
    {
        var scene = engine.Scene;
        var root = scene.CreateObject("Hero");
        // The foot bones sit at 0.24 - 0.29 = -0.05 below the root, so the lift puts their centres
        // 0.07 * scale above the given point and leaves room for the feet. At scale 2 the root
        // rises by 0.24.
        root.Transform.Position = feet + new Vector3(0f, 0.12f * scale, 0f);
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);

        // Offsets are in the parent bone's space, and parents must exist before their children.
        // The legs hang from the root, not the body, so when a clip raises the body the head and
        // arms go with it while the legs stay where they are.
        var legL = Bone(scene, "legL", root.Transform, new Vector2(-0.09f, 0.24f));
        var legR = Bone(scene, "legR", root.Transform, new Vector2(0.09f, 0.24f));
        var body = Bone(scene, "body", root.Transform, new Vector2(0f, 0.42f));
        var head = Bone(scene, "head", body, new Vector2(0f, 0.18f));
        var armL = Bone(scene, "armL", body, new Vector2(-0.2f, 0.14f));
        var armR = Bone(scene, "armR", body, new Vector2(0.2f, 0.14f));
        var handL = Bone(scene, "handL", armL, new Vector2(0f, -0.27f));
        var handR = Bone(scene, "handR", armR, new Vector2(0f, -0.27f));
        var footL = Bone(scene, "footL", legL, new Vector2(-0.02f, -0.29f));
        var footR = Bone(scene, "footR", legR, new Vector2(0.02f, -0.29f));

        // The last argument stacks the parts from back to front: legs 10, feet 11, torso 12, arms
        // 13, hands 14, head 15. The size matters just for the fallback shapes.
        Part(art, legL, "Hero/Man/legL", "limb", _trousers, new Vector2(0.2f, 0.4f), 10);
        Part(art, legR, "Hero/Man/legR", "limb", _trousers, new Vector2(0.2f, 0.4f), 10);
        Part(art, footL, "Hero/Man/footL", "circle", _trousers, new Vector2(0.3f, 0.19f), 11);
        Part(art, footR, "Hero/Man/footR", "circle", _trousers, new Vector2(0.3f, 0.19f), 11);
        Part(art, body, "Hero/Man/body", "torso", _shirt, new Vector2(0.36f, 0.44f), 12);
        Part(art, armL, "Hero/Man/armL", "limb", _shirt, new Vector2(0.2f, 0.4f), 13);
        Part(art, armR, "Hero/Man/armR", "limb", _shirt, new Vector2(0.2f, 0.4f), 13);
        Part(art, handL, "Hero/Man/handL", "circle", _skin, new Vector2(0.22f, 0.22f), 14);
        Part(art, handR, "Hero/Man/handR", "circle", _skin, new Vector2(0.22f, 0.22f), 14);
        Part(art, head, "Hero/Man/head", "circle", _skin, new Vector2(0.62f, 0.62f), 15);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        // Kept on the same object as the Animator, because DemoDirector looks the flash up through
        // its Hero animator.
        root.AddComponent<SpriteFlash>();
        return root;
    }

    private static AnimatorController Controller()
    {
        // Every track ends on the value it starts with, so the loop closes without a jump. The
        // body moves from its resting 0.42 up to 0.445 and back, and the arms use opposite signs
        // to mirror each other.
        var idle = new AnimationClip(IdleState, 1.6f, loop: true)
            .Animate("body", AnimatedProperty.PositionY, Keys((0f, 0.42f), (0.8f, 0.445f), (1.6f, 0.42f)))
            .Animate("body/head", AnimatedProperty.RotationZ, Keys((0f, -3f), (0.8f, 3f), (1.6f, -3f)))
            .Animate("body/armL", AnimatedProperty.RotationZ, Keys((0f, -8f), (0.8f, 6f), (1.6f, -8f)))
            .Animate("body/armR", AnimatedProperty.RotationZ, Keys((0f, 8f), (0.8f, -6f), (1.6f, 8f)));
        // Two hops per loop, with the body at 0.5 at 0.2 s and 0.6 s, the moments when the legs
        // spread by 10 degrees. An arm at 0 degrees hangs down, so 165 lifts the right hand above
        // its shoulder and 125 swings it outwards. The leg tracks exist in this clip alone.
        var wave = new AnimationClip(WaveState, 0.8f, loop: true)
            .Animate("body", AnimatedProperty.PositionY, Keys((0f, 0.42f), (0.2f, 0.5f), (0.4f, 0.42f), (0.6f, 0.5f), (0.8f, 0.42f)))
            .Animate("body/head", AnimatedProperty.RotationZ, Keys((0f, 7f), (0.4f, -5f), (0.8f, 7f)))
            .Animate("body/armL", AnimatedProperty.RotationZ, Keys((0f, -18f), (0.4f, -8f), (0.8f, -18f)))
            .Animate("body/armR", AnimatedProperty.RotationZ, Keys((0f, 165f), (0.2f, 125f), (0.4f, 165f), (0.6f, 125f), (0.8f, 165f)))
            .Animate("legL", AnimatedProperty.RotationZ, Keys((0f, 0f), (0.2f, -10f), (0.4f, 0f), (0.6f, -10f), (0.8f, 0f)))
            .Animate("legR", AnimatedProperty.RotationZ, Keys((0f, 0f), (0.2f, 10f), (0.4f, 0f), (0.6f, 10f), (0.8f, 0f)));
        // The default state must match a name added below.
        var controller = new AnimatorController("DemoHero") { DefaultState = IdleState };
        controller.AddState(IdleState, idle);
        controller.AddState(WaveState, wave);
        return controller;
    }

    /// <summary>
    /// Keeps the keys in the order written, so callers list them by rising time, from 0 to the
    /// clip's length.
    /// </summary>
    private static Keyframe[] Keys(params (float Time, float Value)[] keys) => [.. keys.Select(k => new Keyframe(k.Time, k.Value))];

    private static Transform Bone(Scene scene, string name, Transform parent, Vector2 at)
    {
        // The name becomes a segment of the path the clips use, such as "body/armL".
        var bone = scene.CreateObject(name, parent).Transform;
        bone.LocalPosition = new Vector3(at, 0f);
        return bone;
    }

    /// <summary>The bone's picture on a child of its own, so that a shape's scale does not reach the bones below.</summary>
    private static void Part(DemoArt art, Transform bone, string atlasName, string shapeName, Color tint, Vector2 size, int order)
    {
        // The suffix keeps the picture's name apart from the bone names in the clips' paths.
        var picture = bone.GameObject.Scene.CreateObject(bone.Name + "Art", bone);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        // An atlas sprite is shown at its own size, and the early return skips the tint and the
        // scaling.
        if (art.Hero(atlasName) is { } sprite)
        {
            renderer.Sprite = sprite;
            return;
        }

        var shape = art.Shape(shapeName);
        renderer.Sprite = shape;
        renderer.Color = tint;
        if (shape is not null)
        {
            // Scales the shape to the wanted size whatever its own: a 0.2 by 0.4 limb from a 0.5
            // by 1 shape gets 0.4 on both axes. A missing shape has no size to divide by, so the
            // part stays without a picture and the bone still animates.
            picture.Transform.LocalScale = new Vector3(size.X / shape.Size.X, size.Y / shape.Size.Y, 1f);
        }
    }
}
