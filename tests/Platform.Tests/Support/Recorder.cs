namespace Platform.Tests.Support;

/// <summary>A shared list of "who:what" entries that test components append to.</summary>
internal sealed class Recorder
{
    private readonly List<string> _entries = [];

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public IReadOnlyList<string> For(string who) => [.. _entries.Where(e => e.StartsWith(who + ":", StringComparison.Ordinal))];
}
