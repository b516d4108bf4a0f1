namespace Platform.Preferences;

/// <summary>
/// Where a <see cref="PreferencesStore"/> keeps its values between runs. Implementations never
/// throw for ordinary failures: they log them and report them through their results.
/// </summary>
public interface IPreferencesStorage
{
    /// <summary>
    /// Reads the stored values, or null when nothing has been stored yet. Damaged storage is
    /// reported by the implementation and yields whatever could be recovered (possibly null).
    /// </summary>
    IReadOnlyDictionary<string, PreferenceValue>? Load();

    /// <summary>
    /// Replaces the stored values with <paramref name="values"/>. Returns true when they reached
    /// storage; false when they did not, after logging why. The caller keeps its copy either way:
    /// <paramref name="values"/> is the caller's buffer, refilled by its next save, so an
    /// implementation copies what it keeps and holds no reference to it after the call.
    /// </summary>
    bool Write(IReadOnlyDictionary<string, PreferenceValue> values);
}
