using System.Numerics;

namespace Platform.Objects;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, and its place among its
/// siblings. World values are derived from the chain of parents and cached until a local value on
/// the chain changes: a change stamps only the changed transform, and a read compares the newest
/// stamp of its chain with the one its cache was built at, so a move costs the same however many
/// descendants the transform has. Rotations are quaternions; Euler angles are in degrees, applied z, then x,
/// then y, and read back in [0, 360). A negative x scale mirrors the object and its children.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    private long _localStamp;
    private long _builtStamp = -1;
    private bool _inverseCurrent;

    protected internal Transform(GameObject gameObject)
    {
        GameObject = gameObject;
    }

    public GameObject GameObject { get; }

    public string Name => GameObject.Name;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent is null ? this : Parent.Root;

    public int ChildCount => _children.Count;

    /// <summary>Setting the value it holds, bit for bit, changes nothing: the pose stamp and the cached world matrices stay.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (!SameBits(_localPosition, value))
            {
                _localPosition = value;
                StampChange();
            }
        }
    }

    /// <summary>Normalised as set; setting the rotation it holds, bit for bit once normalised, changes nothing.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (!SameBits(_localRotation, rotation))
            {
                _localRotation = rotation;
                StampChange();
            }
        }
    }

    /// <summary>Setting the value it holds, bit for bit, changes nothing.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (!SameBits(_localScale, value))
            {
                _localScale = value;
                StampChange();
            }
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The scale in world space, ignoring any skew that rotated, non-uniform parents introduce.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Row-vector matrix: a local point times this matrix is the world point.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var stamp = PoseStamp;
            if (stamp != _builtStamp)
            {
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _builtStamp = stamp;
                _inverseCurrent = false;
            }

            return _localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/> (identity when it has none), cached until the world matrix changes.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            var localToWorld = LocalToWorld;
            if (!_inverseCurrent)
            {
                _worldToLocal = Matrix4x4.Invert(localToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
                _inverseCurrent = true;
            }

            return _worldToLocal;
        }
    }

    /// <summary>
    /// A stamp that is equal to an earlier reading only if this transform's world position,
    /// rotation and scale cannot have changed since: it moves on every change of this transform's
    /// local values or parent, and of any ancestor's. Readers compare it to skip reading an
    /// unchanged pose. It is the newest of the chain's own stamps, each taken from the scene at a
    /// change, so any change on the chain makes it newer than every earlier reading.
    /// </summary>
    internal long PoseStamp
    {
        get
        {
            var stamp = _localStamp;
            for (var ancestor = Parent; ancestor is not null; ancestor = ancestor.Parent)
            {
                stamp = Math.Max(stamp, ancestor._localStamp);
            }

            return stamp;
        }
    }

    public int SiblingIndex
    {
        get => Parent is null ? GameObject.Scene.RootIndexOf(this) : Parent._children.IndexOf(this);
        set
        {
            if (Parent is null)
            {
                GameObject.Scene.MoveRoot(this, value);
                return;
            }

            var siblings = Parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Makes room for <paramref name="more"/> children beyond those there now, so that parenting them here allocates nothing.</summary>
    public void ReserveChildren(int more) => _children.EnsureCapacity(_children.Count + Math.Max(0, more));

    /// <summary>The children in sibling order; destroyed children have already left this list.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// A descendant by a path of child names separated by '/' ("armL/handL"); inactive children are
    /// found too. An empty path is this transform. Returns null when a step has no such child.
    /// </summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (!rest.IsEmpty)
        {
            var slash = rest.IndexOf('/');
            var step = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (step.IsEmpty)
            {
                continue;
            }

            Transform? next = null;
            foreach (var child in current._children)
            {
                if (step.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// The first descendant at any depth whose name is <paramref name="name"/>, searched depth
    /// first in pre-order (a child, then its whole subtree, then its next sibling), children in
    /// sibling order. This transform itself is not a candidate. Inactive descendants are found too,
    /// as with <see cref="Find"/>; destroyed ones have already left the tree. Null when none matches.
    /// </summary>
    public Transform? FindDescendant(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }

            if (child.FindDescendant(name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The path from the root to this transform, as <see cref="Find"/> on the root reads it.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root), as its last
    /// child. With <paramref name="worldPositionStays"/> the world position, rotation and scale are
    /// kept; otherwise the local values are. A parent that is this transform or one of its
    /// descendants, or that is destroyed, is refused with a log line; a destroyed transform does
    /// not move.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (GameObject.IsDestroyed)
        {
            return;
        }

        if (parent is not null && parent.GameObject.IsDestroyed)
        {
            GameObject.Scene.Engine.Log.Error($"Transform: cannot parent '{Path}' under '{parent.Name}', which is destroyed.");
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            GameObject.Scene.Engine.Log.Error($"Transform: cannot parent '{Path}' under its own descendant '{parent.Path}'.");
            return;
        }

        if (ReferenceEquals(parent, Parent))
        {
            SetAsLastSibling();
            return;
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        if (Parent is null)
        {
            GameObject.Scene.RemoveRoot(this);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.Scene.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            _localRotation = parent is null ? worldRotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
            _localPosition = parent is null ? worldPosition : parent.InverseTransformPoint(worldPosition);
        }

        StampChange();
        GameObject.OnParentChanged();
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocal);

    /// <summary>Rotates a direction into world space; scale does not apply.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Rotates and scales a vector into world space; position does not apply.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocal);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        Position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Rotates by Euler angles in degrees, about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        var delta = Rotations.FromEuler(eulerAngles);
        if (relativeTo == Space.Self)
        {
            LocalRotation = _localRotation * delta;
        }
        else
        {
            Rotation = delta * Rotation;
        }
    }

    internal void DetachForDestroy()
    {
        if (Parent is null)
        {
            return;
        }

        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        Parent._children.Remove(this);
        Parent = null;
        _localPosition = worldPosition;
        _localRotation = worldRotation;
        _localScale = worldScale;
        StampChange();
    }

    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;

    /// <summary>Equal bit for bit: −0 is not +0, and a NaN is the NaN of the same bits.</summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private void StampChange() => _localStamp = GameObject.Scene.NextPoseStamp();
}
