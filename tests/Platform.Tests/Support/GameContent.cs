using System.Reflection;

namespace Platform.Tests.Support;

/// <summary>The game's content folder in the source tree, as the build recorded it.</summary>
internal static class GameContent
{
    public static string Root { get; } =
        typeof(GameContent).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "GameContentRoot").Value
        ?? throw new InvalidOperationException("The build did not record the game's content folder.");
}
