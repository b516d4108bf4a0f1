namespace Platform.Preferences;

/// <summary>The kind of value a preference key holds. A key holds exactly one kind at a time.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
