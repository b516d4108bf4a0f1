using System.Globalization;
using Platform.Audio;
using Platform.Hosting;

/// <summary>
/// The clips of <see cref="AudioHelper"/>, named by the clip list "/Audio.txt" of the streaming-assets
/// folder (the content's "StreamingAssets"): a decimal count line, then that many clip names, each a
/// content path (usually the short form under a "Resources" folder). A list that is missing, has no
/// count, or has fewer names than its count is logged and gives no clips; names that load no sound
/// are logged and left out.
/// </summary>
public sealed class ClipsManager
{
    public const string StreamingAssetsFolderName = "StreamingAssets";
    public const string ClipListFile = "/Audio.txt";

    public ClipsManager()
        : this(Engine.Current)
    {
    }

    internal ClipsManager(Engine engine)
    {
        var names = ReadClipList(engine);
        clipsName = names;
        foreach (var name in names)
        {
            var clip = LoadClip(engine, name);
            if (clip is not null)
            {
                allClips.Add(new SingleClip(name, clip));
            }
        }
    }

    /// <summary>The names of the clip list, in file order.</summary>
    public IReadOnlyList<string> clipsName { get; }

    /// <summary>The clips that loaded, in file order.</summary>
    public List<SingleClip> allClips { get; } = [];

    /// <summary>The full path of the clip list of <paramref name="engine"/>.</summary>
    public static string ClipListPath(Engine engine) =>
        Path.Combine(engine.Options.ContentRoot, StreamingAssetsFolderName) + ClipListFile;

    /// <summary>The first clip listed as <paramref name="clipName"/>, or null.</summary>
    public SingleClip? GetClips(string clipName)
    {
        foreach (var clip in allClips)
        {
            if (clip.name == clipName)
            {
                return clip;
            }
        }

        return null;
    }

    private static string[] ReadClipList(Engine engine)
    {
        var path = ClipListPath(engine);
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            engine.Log.Error($"AudioHelper: cannot read the clip list '{path}' ({e.Message}); no clips are loaded.");
            return [];
        }

        if (lines.Length == 0
            || !int.TryParse(lines[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var count))
        {
            engine.Log.Error($"AudioHelper: the clip list '{path}' does not start with a count line; no clips are loaded.");
            return [];
        }

        if (lines.Length - 1 < count)
        {
            engine.Log.Error($"AudioHelper: the clip list '{path}' counts {count} clips but names {lines.Length - 1}; no clips are loaded.");
            return [];
        }

        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            names[i] = lines[i + 1].Trim();
        }

        return names;
    }

    private static AudioClip? LoadClip(Engine engine, string name)
    {
        var file = name.Length == 0 ? null : engine.Assets.ResolveFile(name);
        if (file is null)
        {
            engine.Log.Error($"AudioHelper: the clip list names '{name}', which is no sound of the content; it is left out.");
            return null;
        }

        return AudioClip.Load(file, engine.Log);
    }
}
