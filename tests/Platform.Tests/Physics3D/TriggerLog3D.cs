using Platform.Objects;
using Platform.Physics3D;

namespace Platform.Tests.Physics3D;

/// <summary>Writes every 3D trigger call it hears as "kind:other" (kinds enter, stay, exit).</summary>
internal sealed class TriggerLog3D : Component, ITriggerHandler3D
{
    public List<string> Entries { get; } = [];

    /// <summary>Runs after the entry is written; may destroy, disable or move anything.</summary>
    public Action<TriggerLog3D, string, Collider3D>? OnEntry { get; set; }

    public int Count(string kind) => Entries.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    /// <summary>The entries with runs of equal ones folded into one.</summary>
    public List<string> Folded() => Entries.Where((e, i) => i == 0 || e != Entries[i - 1]).ToList();

    public void OnTriggerEnter(Collider3D other) => Record("enter", other);

    public void OnTriggerStay(Collider3D other) => Record("stay", other);

    public void OnTriggerExit(Collider3D other) => Record("exit", other);

    private void Record(string kind, Collider3D other)
    {
        Entries.Add($"{kind}:{other.GameObject.Name}");
        OnEntry?.Invoke(this, kind, other);
    }
}
