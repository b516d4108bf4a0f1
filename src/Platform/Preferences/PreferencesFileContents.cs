namespace Platform.Preferences;

/// <summary>
/// What could be read from the bytes of a preferences file. A good file has no
/// <see cref="Problem"/>. A damaged one says what is wrong; when it is <see cref="Unusable"/>
/// nothing in it can be trusted (not an object, an unknown version), otherwise
/// <see cref="Values"/> holds every well-formed entry, <see cref="DamagedKeys"/> the keys whose
/// values could not be read, and <see cref="CutShort"/> tells that the file ends in broken JSON,
/// so it may have held other keys after the break.
/// </summary>
internal sealed record PreferencesFileContents(
    Dictionary<string, PreferenceValue> Values,
    IReadOnlyList<string> DamagedKeys,
    string? Problem,
    bool Unusable,
    bool CutShort);
