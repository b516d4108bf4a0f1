namespace TemplateWriter.Json;

/// <summary>
/// A JSON object whose members keep the order they were added in, so that the same builder calls
/// always write the same text. Values are null, bool, whole numbers (int, long), numbers (float,
/// double), strings, <see cref="JsonObject"/>s and lists (any <see cref="IEnumerable{T}"/> of values
/// other than a string). A key added twice is a mistake in the content and throws.
/// </summary>
public sealed class JsonObject
{
    private readonly List<KeyValuePair<string, object?>> _members = [];

    public IReadOnlyList<KeyValuePair<string, object?>> Members => _members;

    public int Count => _members.Count;

    public JsonObject Add(string key, object? value)
    {
        if (_members.Exists(m => m.Key == key))
        {
            throw new InvalidOperationException($"the key '{key}' is written twice");
        }

        _members.Add(new KeyValuePair<string, object?>(key, value));
        return this;
    }

    /// <summary>Adds the member only when <paramref name="condition"/> holds (a default left unwritten).</summary>
    public JsonObject AddIf(bool condition, string key, object? value) => condition ? Add(key, value) : this;

    public override string ToString() => JsonText.Write(this);
}
