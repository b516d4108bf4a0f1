using Platform.Objects;

namespace ZLBasic.UI;

/// <summary>Marks the handles of the loads a screen copy was made from as released when the copy is destroyed.</summary>
public sealed class UIAssetRelease : Component
{
    private readonly List<UIAssetHandle> handles = [];

    /// <summary>The handles still held, in the order they were tied to the object.</summary>
    public IReadOnlyList<UIAssetHandle> Handles => handles;

    public void Add(UIAssetHandle handle)
    {
        if (!handles.Contains(handle))
        {
            handles.Add(handle);
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var handle in handles)
        {
            handle.MarkReleased();
        }

        handles.Clear();
    }
}
