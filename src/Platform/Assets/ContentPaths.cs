namespace Platform.Assets;

/// <summary>
/// Turns content paths (data written by the game, never trusted) into files under the content
/// root. A path is relative to the root, uses '/' or '\\', and names a file with or without its
/// ending. Nothing here logs; callers report the problems they are given.
/// </summary>
internal sealed class ContentPaths
{
    public const string ResourcesFolderName = "Resources";

    /// <summary>The endings a path without one may stand for, in the order they are tried.</summary>
    public static readonly string[] AllEndings = [".json", ".png", ".wav", ".ogg", ".ttf", ".txt"];

    private static readonly string[] _jsonEndings = [".json"];
    private static readonly string[] _imageEndings = [".png"];
    private static readonly string[] _soundEndings = [".wav", ".ogg"];

    private readonly string _rootWithSeparator;
    private readonly Dictionary<(string Relative, AssetKind Kind), string> _resolved = [];
    private string[]? _resourceFolders;

    public ContentPaths(string root)
    {
        Root = Path.GetFullPath(root);
        _rootWithSeparator = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
    }

    /// <summary>The content root as a full path.</summary>
    public string Root { get; }

    public static string[] EndingsOf(AssetKind kind) => kind switch
    {
        AssetKind.Template or AssetKind.Settings or AssetKind.Atlas or AssetKind.AnimationClip or AssetKind.AnimatorController => _jsonEndings,
        AssetKind.Texture or AssetKind.Sprite => _imageEndings,
        AssetKind.Audio => _soundEndings,
        _ => AllEndings,
    };

    /// <summary>
    /// Reads a content path into its normal form: '/' separators, no empty or "." steps. Refuses
    /// (false, with the reason) empty paths, absolute paths, drive or stream names and "..".
    /// </summary>
    public static bool TryNormalise(string? path, out string relative, out string problem)
    {
        relative = string.Empty;
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(path))
        {
            problem = "the path is empty";
            return false;
        }

        var text = path.Replace('\\', '/');
        if (text.StartsWith('/') || text.Contains(':', StringComparison.Ordinal) || Path.IsPathRooted(text))
        {
            problem = "absolute paths are not content paths";
            return false;
        }

        if (text.Contains('\0', StringComparison.Ordinal))
        {
            problem = "the path holds a NUL character";
            return false;
        }

        var steps = text.Split('/', StringSplitOptions.RemoveEmptyEntries);
        var kept = new List<string>(steps.Length);
        foreach (var step in steps)
        {
            if (step == "..")
            {
                problem = "'..' would leave the content root";
                return false;
            }

            if (step != ".")
            {
                kept.Add(step);
            }
        }

        if (kept.Count == 0)
        {
            problem = "the path names no file";
            return false;
        }

        relative = string.Join('/', kept);
        return true;
    }

    /// <summary>
    /// The file a normalised path stands for, or null. Tried in order: the path as written, the path
    /// with each ending of <paramref name="kind"/>, and, when the path has an ending that is not
    /// there (a sound written as ".mp3"), its stem with each ending. When nothing matches under the
    /// root, the same is tried under every folder named "Resources", in ordinal order of their paths.
    /// </summary>
    public string? Resolve(string relative, AssetKind kind)
    {
        if (_resolved.TryGetValue((relative, kind), out var known))
        {
            return known;
        }

        var endings = EndingsOf(kind);
        var found = ResolveUnder(string.Empty, relative, endings);
        if (found is null)
        {
            foreach (var folder in ResourceFolders())
            {
                found = ResolveUnder(folder, relative, endings);
                if (found is not null)
                {
                    break;
                }
            }
        }

        // Only hits are kept: a file that is missing now may be written later.
        if (found is not null)
        {
            _resolved[(relative, kind)] = found;
        }

        return found;
    }

    /// <summary>The path of a file under the root as log lines name it: relative, with '/'.</summary>
    public string Describe(string fullPath) =>
        fullPath.StartsWith(_rootWithSeparator, StringComparison.Ordinal)
            ? fullPath[_rootWithSeparator.Length..].Replace('\\', '/')
            : fullPath;

    private string? ResolveUnder(string folder, string relative, string[] endings)
    {
        var basePath = folder.Length == 0 ? relative : folder + "/" + relative;
        var exact = Existing(basePath);
        if (exact is not null)
        {
            return exact;
        }

        foreach (var ending in endings)
        {
            var withEnding = Existing(basePath + ending);
            if (withEnding is not null)
            {
                return withEnding;
            }
        }

        var lastStep = relative.LastIndexOf('/');
        var dot = relative.LastIndexOf('.');
        if (dot > lastStep + 1)
        {
            var stem = basePath[..(basePath.Length - (relative.Length - dot))];
            foreach (var ending in endings)
            {
                var withStem = Existing(stem + ending);
                if (withStem is not null)
                {
                    return withStem;
                }
            }
        }

        return null;
    }

    private string? Existing(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar)));

        // Normalisation refused "..", so this only guards against surprises of the platform's path rules.
        if (!full.StartsWith(_rootWithSeparator, StringComparison.Ordinal))
        {
            return null;
        }

        return File.Exists(full) ? full : null;
    }

    private string[] ResourceFolders()
    {
        if (_resourceFolders is not null)
        {
            return _resourceFolders;
        }

        var folders = new List<string>();
        if (Directory.Exists(Root))
        {
            var options = new EnumerationOptions
            {
                RecurseSubdirectories = true,
                IgnoreInaccessible = true,
                MatchCasing = MatchCasing.CaseSensitive,
                AttributesToSkip = FileAttributes.ReparsePoint,
            };
            foreach (var directory in Directory.EnumerateDirectories(Root, ResourcesFolderName, options))
            {
                folders.Add(Describe(Path.GetFullPath(directory)));
            }
        }

        folders.Sort(StringComparer.Ordinal);
        _resourceFolders = [.. folders];
        return _resourceFolders;
    }
}
