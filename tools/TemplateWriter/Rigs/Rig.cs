using TemplateWriter.Templates;

namespace TemplateWriter.Rigs;

/// <summary>
/// A character model: a root object (the animator's, mirrored by <see cref="Mirror"/> in x) and
/// its tree of bones. Bones are found by their unique names; <see cref="PathOf"/> gives the path a
/// clip curve names. <see cref="Scale"/> is the size of the art the rig was built for, which
/// clip offsets are multiplied by.
/// </summary>
public sealed class Rig
{
    private readonly List<Bone> _bones = [];
    private readonly List<Component> _components = [];
    private readonly List<Bone> _all = [];
    private readonly Dictionary<string, (Bone Bone, Bone? Parent, string Path)> _index = new(StringComparer.Ordinal);

    public Rig(string name, double scale = 1d, double mirror = -1d)
    {
        Name = name;
        Scale = scale;
        Mirror = mirror;
    }

    public string Name { get; }

    public double Scale { get; }

    /// <summary>The root's x scale: -1 turns art drawn facing right into a model that faces left at x scale +1.</summary>
    public double Mirror { get; }

    public IReadOnlyList<Bone> Bones => _bones;

    /// <summary>Every bone of the tree, parents before children, in child order.</summary>
    public IReadOnlyList<Bone> All => _all;

    /// <summary>The sockets (bones that follow another), in tree order.</summary>
    public IEnumerable<Bone> Sockets => All.Where(b => b.Follows is not null);

    /// <summary>Adds a bone under the root with its finished subtree (children added to it later are not seen).</summary>
    public Rig Bone(Bone bone)
    {
        _bones.Add(bone);
        Index(bone, null, string.Empty);
        return this;
    }

    public Rig With(Component component)
    {
        _components.Add(component);
        return this;
    }

    public Bone Find(string name) =>
        _index.TryGetValue(name, out var entry) ? entry.Bone : throw new KeyNotFoundException($"rig '{Name}' has no bone '{name}'");

    public bool Has(string name) => _index.ContainsKey(name);

    /// <summary>The path from the rig's root to the bone, as clips and Transform.Find read it.</summary>
    public string PathOf(string name) => _index.TryGetValue(name, out var entry) ? entry.Path : throw new KeyNotFoundException($"rig '{Name}' has no bone '{name}'");

    public Bone? ParentOf(string name) => _index[name].Parent;

    /// <summary>The bone's frame in the root's space for the local frames <paramref name="local"/> gives each bone.</summary>
    public Frame World(string name, Func<Bone, Frame> local)
    {
        var frame = local(Find(name));
        for (var parent = ParentOf(name); parent is not null; parent = ParentOf(parent.Name))
        {
            if (parent.Scale != (1d, 1d))
            {
                throw new InvalidOperationException($"rig '{Name}': '{name}' is followed through the scaled bone '{parent.Name}'");
            }

            frame = local(parent).Then(frame);
        }

        return frame;
    }

    /// <summary>A bone's rest frame: as built, or for a socket where its bone is at rest.</summary>
    public Frame Rest(Bone bone)
    {
        if (bone.Follows is null)
        {
            return new Frame(bone.X, bone.Y, bone.Angle);
        }

        return SocketFrame(bone, World(bone.Follows, b => Rest(b)));
    }

    /// <summary>Where a socket goes for the frame of the bone it follows.</summary>
    public static Frame SocketFrame(Bone socket, Frame followed) =>
        followed.Then(new Frame(socket.FollowOffset.X, socket.FollowOffset.Y, socket.FollowAngle));

    public Node ToNode()
    {
        var root = new Node(Name).Scaled(Mirror, 1d);
        foreach (var component in _components)
        {
            root.With(component);
        }

        foreach (var bone in _bones)
        {
            root.Child(NodeOf(bone));
        }

        return root;
    }

    private Node NodeOf(Bone bone)
    {
        var rest = Rest(bone);
        var node = new Node(bone.Name).At(rest.X, rest.Y).Turned(rest.Angle).Scaled(bone.Scale.X, bone.Scale.Y);
        if (!bone.Active)
        {
            node.Inactive();
        }

        if (bone.Sprite is not null)
        {
            var renderer = new Component("SpriteRenderer").Set("Sprite", Value.Sprite(bone.Atlas, bone.Sprite)).Set("SortingOrder", bone.Order);
            node.With(bone.SpriteEnabled ? renderer : renderer.Disabled());
        }

        foreach (var component in bone.Components)
        {
            node.With(component);
        }

        foreach (var child in bone.Children)
        {
            node.Child(NodeOf(child));
        }

        return node;
    }

    private void Index(Bone bone, Bone? parent, string parentPath)
    {
        var path = parentPath.Length == 0 ? bone.Name : $"{parentPath}/{bone.Name}";
        if (!_index.TryAdd(bone.Name, (bone, parent, path)))
        {
            throw new InvalidOperationException($"rig '{Name}' names two bones '{bone.Name}'");
        }

        _all.Add(bone);

        if (bone.Follows is not null && parent is not null)
        {
            throw new InvalidOperationException($"rig '{Name}': the socket '{bone.Name}' must hang under the root");
        }

        foreach (var child in bone.Children)
        {
            Index(child, bone, path);
        }
    }
}
