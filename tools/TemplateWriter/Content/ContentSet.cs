using TemplateWriter.Animation;
using TemplateWriter.Json;
using TemplateWriter.Screens;
using TemplateWriter.Templates;

namespace TemplateWriter.Content;

/// <summary>
/// Every file the writer makes, by path under the game's resource folder
/// (Assets/VERari/Resources/Game): skin templates, enemy templates, the controllers and clips,
/// and the gallery's example level. Paths sort ordinally; the bytes are the same on every run.
/// </summary>
internal static class ContentSet
{
    /// <summary>The folders under Game/ the writer owns: a JSON file in them that it does not make is stale.</summary>
    public static readonly string[] OwnedFolders = [HeroModels.Folder, EnemyModels.Folder, "Clips", LevelContent.Folder, LevelContent.TaskFolder, WeaponContent.WeaponFolder];

    public static SortedDictionary<string, byte[]> Build()
    {
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (path, template) in HeroModels.Templates().Concat(EnemyModels.Templates()).Concat(LevelContent.Templates()).Concat(LevelEffects.Templates()).Concat(Fireworks.Templates()).Concat(WeaponContent.Templates()).Concat(ScreenSet.Templates()).Concat(ScreenEffects.Templates()))
        {
            Add(files, path, template.ToJson());
        }

        AddController(files, HeroClips.Controller(), HeroModels.Build("Hero", "Hero/Man", "Weapon/Sword/Steel", 0.6, true));
        AddController(files, EnemyClips.Controller(elite: false), EnemyModels.Model("Enemy/Forest/Enemy", 1d, elite: false));
        AddController(files, EnemyClips.Controller(elite: true), EnemyModels.Model("Enemy/Forest/Enemy_JY", EnemyModels.EliteScale, elite: true));
        return files;
    }

    private static void AddController(SortedDictionary<string, byte[]> files, Controller controller, Rigs.Rig rig)
    {
        var folder = Relative(controller.ClipFolder);
        Add(files, $"{folder}/Controller.json", controller.ToJson());
        var clips = controller.Clips;
        var written = ClipWriter.WriteSet(rig, clips);
        for (var i = 0; i < clips.Count; i++)
        {
            Add(files, $"{folder}/{clips[i].Name}.json", written[i]);
        }
    }

    private static string Relative(string contentPath) =>
        contentPath.StartsWith(Value.Resources, StringComparison.Ordinal)
            ? contentPath[Value.Resources.Length..]
            : throw new ArgumentException($"'{contentPath}' is not under {Value.Resources}");

    private static void Add(SortedDictionary<string, byte[]> files, string path, JsonObject json)
    {
        if (!files.TryAdd(path, JsonText.Utf8(json)))
        {
            throw new InvalidOperationException($"two files are written to '{path}'");
        }
    }
}
