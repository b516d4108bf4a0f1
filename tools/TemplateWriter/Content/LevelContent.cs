using TemplateWriter.Levels;
using TemplateWriter.Templates;

namespace TemplateWriter.Content;

/// <summary>The example level the gallery shows (ground, a wall column, a ledge and a platform, a coin, the hero's start, a patrolling enemy and a dart-throwing elite) and the classic levels.</summary>
internal static class LevelContent
{
    public const string Folder = "Gallery";

    /// <summary>The classic levels' folder.</summary>
    public const string TaskFolder = "Task";

    public static IEnumerable<(string Path, Node Template)> Templates()
    {
        var level = new Level("ExampleLevel", "Forest")
            .Ground(-4.6, 4.6, -5d)
            .Wall(2.6, -5d, 1, 3)
            .Wall(-4.6, 1.2, 2, 1)
            .Platform(-0.9, -1.6)
            .Prop("Barrel", "Trap/Barrel", 1.1, -5d)
            .Prop("Spikes", "Trap/Spikes", -0.3, -5d)
            .Place(LevelEffects.Coin(5), -3.3, 3.2)
            .Hero(-3d, -5d)
            .Enemy(EnemyModels.Build("Forest", elite: false), -0.9, -1.6, patrolTo: 0.4)
            .Enemy(EnemyModels.Build("Forest", elite: true), 3.24, -1.16, throwAt: (-3d, -4.4));
        yield return ($"{Folder}/ExampleLevel.json", level.Root);

        foreach (var (path, template) in ClassicLevels.Templates())
        {
            yield return ($"{TaskFolder}/{path}", template);
        }
    }
}
