namespace Platform.Diagnostics;

/// <summary>Why the engine's reflection over types named at run time is sound in a trimmed build.</summary>
internal static class KeptWhole
{
    /// <summary>The justification of each trimming warning suppressed for that reflection.</summary>
    public const string Justification =
        "Templates, settings and state behaviours name types of the program's own assemblies, which the shipped build keeps whole "
        + "(TrimmerRootAssembly and TrimMode partial in the game's Shipping.props and project): none of their types or members is trimmed.";
}
