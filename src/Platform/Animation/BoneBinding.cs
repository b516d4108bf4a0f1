using Platform.Objects;
using Platform.Rendering;

namespace Platform.Animation;

/// <summary>A bone path that some clip of a controller drives, and what it was last resolved to under one animator.</summary>
internal sealed class BoneBinding
{
    public BoneBinding(string path, int firstSlot)
    {
        Path = path;
        FirstSlot = firstSlot;
    }

    public string Path { get; }

    /// <summary>The first of this bone's value slots in the pose, one per <see cref="AnimatedProperty"/>.</summary>
    public int FirstSlot { get; }

    public Transform? Transform { get; set; }

    public SpriteRenderer? Renderer { get; set; }
}
