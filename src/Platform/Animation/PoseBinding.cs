/*
 * Maps the curves of a controller's clips to slots in flat arrays once, at construction, so that
 * sampling needs no path lookups. Each bone owns a block of PropertyCount slots, and the sprite
 * arrays hold one entry per bone. An update must call Clear, then Add for each weighted clip, then
 * Write, since all three work on the same accumulators. Bones are looked up in the scene only
 * during Write, and the transforms and renderers found are kept for later updates.
 */
using System.Numerics;
using Platform.Objects;
using Platform.Rendering;

namespace Platform.Animation;

/// <summary>
/// The bones a controller's clips drive under one animator, and the pose of one update built from
/// weighted clip samples. A value several samples drive is their weighted mean (the weights of the
/// samples that drive it are normalised); active flags and sprites come from the heaviest sample,
/// the first one on a tie. Only values some sample drove this update are written.
/// </summary>
internal sealed class PoseBinding
{
    /// <summary>
    /// Relies on Active having the highest value in the enum: Write treats the properties below it
    /// as transform values, and a higher one would land in the next bone's block.
    /// </summary>
    private const int PropertyCount = (int)AnimatedProperty.Active + 1;

    private readonly Animator _animator;
    private readonly List<BoneBinding> _bones = [];
    private readonly Dictionary<AnimationClip, ClipSlots> _clips = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// For transform properties this holds the sum of value times weight; for an Active slot it
    /// holds the plain value of the heaviest sample so far.
    /// </summary>
    private readonly float[] _sum;
    private readonly float[] _weight;
    private readonly Sprite?[] _sprite;
    /// <summary>
    /// A weight above 0 marks the sprite as driven. The sprite itself can't tell, because null is a
    /// valid value that shows nothing.
    /// </summary>
    private readonly float[] _spriteWeight;

    public PoseBinding(AnimatorController controller, Animator animator)
    {
        _animator = animator;
        var bonesByPath = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var state in controller.States)
        {
            // A blend takes precedence over the state's own clip; a state with neither adds no
            // bones.
            if (state.Blend is { } blend)
            {
                foreach (var child in blend.Children)
                {
                    Map(child.Clip, bonesByPath);
                }
            }
            else if (state.Clip is { } clip)
            {
                Map(clip, bonesByPath);
            }
        }

        // Sized only after all states are mapped, because the mapping is what grows the bone list.
        _sum = new float[_bones.Count * PropertyCount];
        _weight = new float[_sum.Length];
        _sprite = new Sprite?[_bones.Count];
        _spriteWeight = new float[_bones.Count];
    }

    /// <summary>
    /// Without this, sums would run on from the previous update and an old heavy sample would keep
    /// beating new ones for sprites and active flags.
    /// </summary>
    public void Clear()
    {
        Array.Clear(_sum);
        Array.Clear(_weight);
        Array.Clear(_sprite);
        Array.Clear(_spriteWeight);
    }

    public void Add(AnimationClip clip, double normalizedTime, float weight)
    {
        // A weight of 0 or less must not mark values as driven, and a clip that no state of the
        // controller uses has no slots.
        if (weight <= 0f || !_clips.TryGetValue(clip, out var slots))
        {
            return;
        }

        var time = clip.TimeAt(normalizedTime);
        var curves = clip.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            // Slots are matched to curves by position, so a clip's curve lists must keep the order
            // and length they had when mapped.
            var slot = slots.Curves[i];
            var value = curves[i].Curve.Evaluate(time);
            if (curves[i].Property == AnimatedProperty.Active)
            {
                // The strict comparison keeps the first sample on a tie. The weight is replaced,
                // not summed, so it stays the heaviest single weight.
                if (weight > _weight[slot])
                {
                    _weight[slot] = weight;
                    _sum[slot] = value;
                }
            }
            else
            {
                _sum[slot] += value * weight;
                _weight[slot] += weight;
            }
        }

        var sprites = clip.SpriteCurves;
        for (var i = 0; i < sprites.Count; i++)
        {
            var bone = slots.Sprites[i];
            if (weight > _spriteWeight[bone])
            {
                _spriteWeight[bone] = weight;
                _sprite[bone] = sprites[i].Curve.Evaluate(time);
            }
        }
    }

    /// <summary>Writes the pose built since <see cref="Clear"/>: transforms and sprites bone by bone, then active flags.</summary>
    public void Write()
    {
        for (var b = 0; b < _bones.Count; b++)
        {
            var bone = _bones[b];
            var first = bone.FirstSlot;
            var movesTransform = false;
            for (var p = 0; p < (int)AnimatedProperty.Active; p++)
            {
                movesTransform |= _weight[first + p] > 0f;
            }

            var setsSprite = _spriteWeight[b] > 0f;
            if (!movesTransform && !setsSprite)
            {
                continue;
            }

            var transform = Resolve(bone);
            if (transform is null)
            {
                continue;
            }

            if (movesTransform)
            {
                WriteTransform(transform, first);
            }

            if (setsSprite)
            {
                WriteSprite(bone, transform, _sprite[b]);
            }
        }

        // Active flags wait for a second pass, so that transforms and sprites of the whole pose
        // are in place before any object is switched on or off.
        for (var b = 0; b < _bones.Count; b++)
        {
            var bone = _bones[b];
            var slot = bone.FirstSlot + (int)AnimatedProperty.Active;
            if (_weight[slot] > 0f && Resolve(bone) is { } transform)
            {
                // The flag comes from a float curve: 0.5 and above switches the object on, 0.4
                // switches it off.
                transform.GameObject.SetActive(_sum[slot] >= 0.5f);
            }
        }
    }

    private void Map(AnimationClip clip, Dictionary<string, int> bonesByPath)
    {
        // Several states can share a clip; it is mapped once, by reference, and adding it again
        // would throw.
        if (_clips.ContainsKey(clip))
        {
            return;
        }

        var curves = new int[clip.Curves.Count];
        for (var i = 0; i < curves.Length; i++)
        {
            var bone = BoneOf(clip.Curves[i].Path, bonesByPath);
            curves[i] = _bones[bone].FirstSlot + (int)clip.Curves[i].Property;
        }

        var sprites = new int[clip.SpriteCurves.Count];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = BoneOf(clip.SpriteCurves[i].Path, bonesByPath);
        }

        _clips.Add(clip, new ClipSlots(curves, sprites));
    }

    /// <summary>
    /// Gives a path the next free index on first sight, so clips that name the same path share one
    /// bone and blend in the same slots. Bone 2 starts at slot 2 * PropertyCount.
    /// </summary>
    private int BoneOf(string path, Dictionary<string, int> bonesByPath)
    {
        if (!bonesByPath.TryGetValue(path, out var index))
        {
            index = _bones.Count;
            _bones.Add(new BoneBinding(path, index * PropertyCount));
            bonesByPath.Add(path, index);
        }

        return index;
    }

    /// <summary>The bone's transform: the one found before while it lives under the animator, else a new search by path.</summary>
    private Transform? Resolve(BoneBinding bone)
    {
        var root = _animator.Transform;
        var cached = bone.Transform;
        if (cached is not null && !cached.GameObject.IsDestroyed && cached.IsChildOf(root))
        {
            return cached;
        }

        // The cached renderer belonged to the old transform's object, so it goes too. A failed
        // search leaves null behind, so the next write searches again and finds a bone added
        // later.
        bone.Renderer = null;
        bone.Transform = root.Find(bone.Path);
        if (bone.Transform is null)
        {
            _animator.Report($"bone:{bone.Path}", $"{_animator.Describe()}: no bone '{bone.Path}' under the animated object; its curves are skipped.");
        }

        return bone.Transform;
    }

    private void WriteTransform(Transform transform, int first)
    {
        if (Driven(first, AnimatedProperty.PositionX, AnimatedProperty.PositionZ))
        {
            // Axes without a driving curve keep their present local value.
            var position = transform.LocalPosition;
            transform.LocalPosition = new Vector3(
                Value(first, AnimatedProperty.PositionX, position.X),
                Value(first, AnimatedProperty.PositionY, position.Y),
                Value(first, AnimatedProperty.PositionZ, position.Z));
        }

        if (Driven(first, AnimatedProperty.RotationX, AnimatedProperty.RotationZ))
        {
            WriteRotation(transform, first);
        }

        if (Driven(first, AnimatedProperty.ScaleX, AnimatedProperty.ScaleZ))
        {
            var scale = transform.LocalScale;
            transform.LocalScale = new Vector3(
                Value(first, AnimatedProperty.ScaleX, scale.X),
                Value(first, AnimatedProperty.ScaleY, scale.Y),
                Value(first, AnimatedProperty.ScaleZ, scale.Z));
        }
    }

    private void WriteRotation(Transform transform, int first)
    {
        // Driving X or Y forces the Euler path even when the curve's value is 0, since the present
        // tilt then has to be overwritten.
        var tilted = Driven(first, AnimatedProperty.RotationX, AnimatedProperty.RotationY);
        var current = transform.LocalRotation;
        if (!tilted && MathF.Abs(current.X) < 1e-6f && MathF.Abs(current.Y) < 1e-6f)
        {
            // The usual 2D case: a turn about z alone, written without a round trip through Euler angles.
            transform.LocalRotation = Rotations.AboutZ(Value(first, AnimatedProperty.RotationZ, 0f));
            return;
        }

        var euler = transform.LocalEulerAngles;
        transform.LocalEulerAngles = new Vector3(
            Value(first, AnimatedProperty.RotationX, euler.X),
            Value(first, AnimatedProperty.RotationY, euler.Y),
            Value(first, AnimatedProperty.RotationZ, euler.Z));
    }

    private void WriteSprite(BoneBinding bone, Transform transform, Sprite? sprite)
    {
        var renderer = bone.Renderer;
        // A missing renderer is not remembered, so one added later is picked up by the next write.
        if (renderer is null || renderer.IsDestroyed)
        {
            renderer = transform.GameObject.GetComponent<SpriteRenderer>();
            bone.Renderer = renderer;
        }

        if (renderer is null)
        {
            _animator.Report($"sprite:{bone.Path}", $"{_animator.Describe()}: bone '{bone.Path}' has no sprite renderer; its sprite curve is skipped.");
            return;
        }

        renderer.Sprite = sprite;
    }

    /// <summary>
    /// Tests an inclusive range, so the X, Y and Z members of a property must be consecutive in the
    /// enum.
    /// </summary>
    private bool Driven(int first, AnimatedProperty from, AnimatedProperty to)
    {
        for (var p = (int)from; p <= (int)to; p++)
        {
            if (_weight[first + p] > 0f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Dividing by the summed weight gives the mean: 2 at weight 0.25 and 4 at 0.75 sum to 3.5 over
    /// 1, giving 3.5. If only the first sample drives the value, 0.5 / 0.25 gives the full 2, not a
    /// mix with the undriven value. The weight test also prevents division by zero.
    /// </summary>
    private float Value(int first, AnimatedProperty property, float undriven)
    {
        var slot = first + (int)property;
        var weight = _weight[slot];
        return weight > 0f ? _sum[slot] / weight : undriven;
    }

    /// <summary>
    /// Curves holds indices into the slot arrays, while Sprites holds bone indices.
    /// </summary>
    private sealed record ClipSlots(int[] Curves, int[] Sprites);
}
