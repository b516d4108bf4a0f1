using System.Diagnostics;
using Platform.Animation;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Templates;

namespace Platform.Assets;

/// <summary>
/// The game's content, addressed by paths relative to the content root such as
/// "Assets/VERari/Resources/Game/UI/UIHall" (ending optional) or, for files under a folder named
/// "Resources", the short form "Game/UI/UIHall". '\\' is read as '/'. A path that would reach
/// outside the content root is refused with a log line.
///
/// <para>What <see cref="Load{T}"/> makes of a file, and the endings it tries for a path without
/// one (the ending written in the path is tried first; a sound written as ".mp3" finds the
/// ".wav" or ".ogg" of the same name):</para>
/// <list type="bullet">
/// <item><see cref="Template"/>: ".json", a template to instantiate;</item>
/// <item><see cref="Texture"/>: ".png", its size read from the header (no pixels are decoded);</item>
/// <item><see cref="Sprite"/>: ".png", the whole texture, pivot at the centre, 100 pixels a unit;
/// or "folder/ATLAS#sprite/name", one sprite of the atlas ATLAS.json (see <see cref="AtlasReader"/>;
/// the atlas may also be written "ATLAS.png" or "ATLAS.json"), sharing the atlas's texture;</item>
/// <item><see cref="SpriteAtlas"/>: ".json", an atlas file and its texture;</item>
/// <item><see cref="TextAsset"/>: any file, endings in the order .json, .png, .wav, .ogg, .ttf, .txt;</item>
/// <item><see cref="AudioClipData"/>: ".wav", then ".ogg", the undecoded bytes;</item>
/// <item>any other class: a settings file (".json") read as by <see cref="LoadSettings{T}"/>.</item>
/// </list>
/// Loading the same file as the same type again returns the same object, so assets are shared and
/// must not be changed by their users. A missing or malformed file gives null and one log line
/// naming the file and what is wrong; loads never throw. Use from the main thread only.
/// </summary>
public sealed class AssetDatabase
{
    /// <summary>Where in <see cref="FrameStage.AfterFrame"/> asynchronous loads complete: before tweens and animators.</summary>
    public const int CompletionOrder = -1000;

    /// <summary>Asynchronous loads a frame completes, at least one, until this much time is spent.</summary>
    private const double CompletionBudgetSeconds = 0.004;

    private readonly Log _log;
    private readonly ContentPaths _paths;
    private readonly Dictionary<(string File, Type Type), object> _cache = [];
    private readonly List<IPendingLoad> _pending = [];
    private AnimationClipLoader? _clips;
    private AnimatorControllerLoader? _controllers;
    private FrameLoop? _loop;

    public AssetDatabase(string contentRoot, Log log)
    {
        _log = log;
        _paths = new ContentPaths(contentRoot);
    }

    /// <summary>
    /// Reads animation controllers; the game registers the state behaviours its controllers name
    /// here before the first controller loads. Clips are loaded by their asset paths.
    /// </summary>
    public AnimatorControllerLoader Controllers => _controllers ??= new AnimatorControllerLoader(_log, path => Load<AnimationClip>(path));

    private AnimationClipLoader Clips => _clips ??= new AnimationClipLoader(_log, path => Load<Sprite>(path));

    /// <summary>The full path of the content folder.</summary>
    public string ContentRoot => _paths.Root;

    /// <summary>
    /// Whether a texture read from now on starts decoding its pixels on the thread pool at once
    /// (<see cref="TexturePixels.Prefetch"/>), so that its first draw finds them ready or nearly; off
    /// until a host that draws turns it on (nothing without a device needs the pixels).
    /// </summary>
    internal bool DecodeTexturesAhead { get; set; }

    /// <summary>Requests made with <see cref="LoadAsync{T}"/> that have not completed yet.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>The asset at <paramref name="path"/>, or null (with one log line) when there is none or it cannot be read.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        var asset = LoadObject(typeof(T), path, out var problem);
        if (problem is not null)
        {
            _log.Error($"Assets: {problem}");
        }

        return asset as T;
    }

    /// <summary>
    /// The asset at <paramref name="path"/>, or null with the reason in <paramref name="problem"/>; a
    /// failure is not logged, so that the caller can say what it does without the asset.
    /// </summary>
    public T? TryLoad<T>(string path, out string? problem)
        where T : class
    {
        var asset = LoadObject(typeof(T), path, out problem);
        if (problem is null && asset is not T)
        {
            problem = $"'{path}' is not a {typeof(T).Name}";
        }

        return asset as T;
    }

    /// <summary>
    /// A settings file (".json") read into a <typeparamref name="T"/>: public fields and properties,
    /// names matched exactly as written, enums by name or number, constructor parameters of records
    /// by their property. Members the type does not have are reported in one log line and ignored.
    /// </summary>
    public T? LoadSettings<T>(string path)
        where T : class
    {
        var asset = LoadObject(typeof(T), AssetKind.Settings, path, out var problem);
        if (problem is not null)
        {
            _log.Error($"Assets: {problem}");
        }

        return asset as T;
    }

    /// <summary>
    /// Loads <paramref name="assets"/> (asset paths with the type each is read as) on a thread of
    /// its own, through an asset database of its own that logs nowhere, binds each template among
    /// them as instantiating it would (its component types and members looked up, its values and
    /// assets resolved), and forgets it all: the readers' type descriptions, the member accessors
    /// and their code are then ready when the same kinds of assets are loaded for real. Each texture
    /// among them starts decoding on the thread pool at once, for the first texture of that file
    /// that an engine loads to take as its own decode (so list only textures the start will draw,
    /// and first). Nothing is reported, nothing is made and nothing of any engine is touched; a file
    /// that cannot be read is left to its real load to report. Callable from any thread.
    /// </summary>
    public static void WarmUp(string contentRoot, IReadOnlyList<(string Path, Type Type)> assets)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        ArgumentNullException.ThrowIfNull(assets);
        var thread = new Thread(() =>
        {
            var silentLog = new Log();
            var silent = new AssetDatabase(contentRoot, silentLog);
            var types = new ComponentTypeRegistry();
            foreach (var (path, type) in assets)
            {
                try
                {
                    switch (silent.LoadObject(type, path, out _))
                    {
                        case Template template:
                            TemplateBinder.Bind(template, types, silent, silentLog);
                            break;
                        case Texture texture:
                            TexturePixels.DecodeEarly(TexturePixels.FileOf(texture, contentRoot));
                            break;
                    }
                    StartProbe.Mark($"warmed {Path.GetFileName(path)}");
                }
                catch (Exception)
                {
                    // A warm-up only spares the real load some first-use work; that load reports what is wrong.
                }
            }
        })
        {
            IsBackground = true,
            Name = "content warm-up",
        };
        thread.Start();
    }

    /// <summary>True if <paramref name="path"/> stands for a file, by the endings of <see cref="ResolveFile"/>.</summary>
    public bool Exists(string path) => ResolveFile(path) is not null;

    /// <summary>
    /// The full path of the file <paramref name="path"/> stands for, trying the endings .json, .png,
    /// .wav, .ogg, .ttf, .txt; null when there is none. A refused path is logged and gives null.
    /// </summary>
    public string? ResolveFile(string path)
    {
        if (!ContentPaths.TryNormalise(path, out var relative, out var refusal))
        {
            _log.Error($"Assets: refused '{path}': {refusal}");
            return null;
        }

        return _paths.Resolve(relative, AssetKind.Text);
    }

    /// <summary>
    /// Starts loading an asset. The request completes on the main thread during a later frame (in
    /// <see cref="FrameStage.AfterFrame"/>): first the request is marked done with its asset, then
    /// <paramref name="completed"/> runs with the asset, or null when it could not be loaded.
    /// </summary>
    public AssetRequest<T> LoadAsync<T>(string path, Action<T?>? completed = null)
        where T : class
    {
        var request = new AssetRequest<T>(path, completed);
        _pending.Add(request);
        return request;
    }

    /// <summary>Completes asynchronous loads in the frames of <paramref name="loop"/>; called once, by the engine.</summary>
    /// <summary>The textures loaded so far (alone, or as the pages of atlases and sprites), in no particular order. Main thread.</summary>
    internal IEnumerable<Texture> LoadedTextures() => _cache.Values.OfType<Texture>();

    internal void AttachTo(FrameLoop loop)
    {
        if (_loop is not null)
        {
            throw new InvalidOperationException("The asset database already completes its loads in a frame loop.");
        }

        _loop = loop;
        loop.AddHook(FrameStage.AfterFrame, CompletionOrder, CompletePending);
    }

    /// <summary>
    /// Loads an asset of <paramref name="type"/> without logging a failure: the reason comes back in
    /// <paramref name="problem"/>. Warnings about a file that could be read are logged.
    /// </summary>
    internal object? LoadObject(Type type, string path, out string? problem) => LoadObject(type, KindOf(type), path, out problem);

    /// <summary>Completes the requests made before this call, in order, within the frame's budget.</summary>
    internal void CompletePending()
    {
        var count = _pending.Count;
        if (count == 0)
        {
            return;
        }

        var started = Stopwatch.GetTimestamp();
        var done = 0;
        while (done < count)
        {
            var request = _pending[done++];
            request.Complete(this, _log);
            if (Stopwatch.GetElapsedTime(started).TotalSeconds >= CompletionBudgetSeconds)
            {
                break;
            }
        }

        _pending.RemoveRange(0, done);
    }

    private static AssetKind KindOf(Type type)
    {
        if (type == typeof(Template))
        {
            return AssetKind.Template;
        }

        if (type == typeof(Texture))
        {
            return AssetKind.Texture;
        }

        if (type == typeof(Sprite))
        {
            return AssetKind.Sprite;
        }

        if (type == typeof(TextAsset))
        {
            return AssetKind.Text;
        }

        if (type == typeof(SpriteAtlas))
        {
            return AssetKind.Atlas;
        }

        if (type == typeof(AnimationClip))
        {
            return AssetKind.AnimationClip;
        }

        if (type == typeof(AnimatorController))
        {
            return AssetKind.AnimatorController;
        }

        return type == typeof(AudioClipData) ? AssetKind.Audio : AssetKind.Settings;
    }

    private object? LoadObject(Type type, AssetKind kind, string path, out string? problem)
    {
        problem = null;
        var filePath = path;
        string? region = null;
        if (kind == AssetKind.Sprite && path is not null)
        {
            var hash = path.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                filePath = WithoutImageEnding(path[..hash]);
                region = path[(hash + 1)..];
                kind = AssetKind.Atlas;
            }
        }

        if (!ContentPaths.TryNormalise(filePath, out var relative, out var refusal))
        {
            problem = $"refused '{path}': {refusal}";
            return null;
        }

        if (kind == AssetKind.Settings && !CanHoldSettings(type, out var unsupported))
        {
            problem = $"cannot load '{path}' as {type.Name}: {unsupported}";
            return null;
        }

        var file = _paths.Resolve(relative, kind);
        if (file is null)
        {
            problem = $"no file for '{path}' ({type.Name}) under the content root";
            return null;
        }

        if (region is not null)
        {
            return SpriteOfAtlas(file, region, out problem);
        }

        return GetOrRead(file, type, kind, out problem);
    }

    /// <summary>"ATLAS.png" and "ATLAS.json" before '#' both name the atlas ATLAS.json.</summary>
    private static string WithoutImageEnding(string path)
    {
        foreach (var ending in (ReadOnlySpan<string>)[".png", ".json"])
        {
            if (path.EndsWith(ending, StringComparison.OrdinalIgnoreCase))
            {
                return path[..^ending.Length];
            }
        }

        return path;
    }

    private Sprite? SpriteOfAtlas(string file, string name, out string? problem)
    {
        if (GetOrRead(file, typeof(SpriteAtlas), AssetKind.Atlas, out problem) is not SpriteAtlas atlas)
        {
            return null;
        }

        var sprite = atlas.GetSprite(name);
        if (sprite is null)
        {
            problem = $"{_paths.Describe(file)}: the atlas has no sprite '{name}'";
        }

        return sprite;
    }

    private SpriteAtlas? ReadAtlas(string file, string name, out string? problem)
    {
        var slash = name.LastIndexOf('/');
        var folder = slash < 0 ? string.Empty : name[..slash];
        return AtlasReader.Read(File.ReadAllBytes(file), name, folder, LoadAtlasTexture, _log, out problem);
    }

    /// <summary>The texture an atlas names, as the one shared <see cref="Texture"/> of that file.</summary>
    private (Texture? Texture, string? Problem) LoadAtlasTexture(string path)
    {
        if (!ContentPaths.TryNormalise(path, out var relative, out var refusal))
        {
            return (null, $"refused '{path}': {refusal}");
        }

        var file = _paths.Resolve(relative, AssetKind.Texture);
        if (file is null)
        {
            return (null, $"no file '{relative}'");
        }

        var texture = GetOrRead(file, typeof(Texture), AssetKind.Texture, out var problem) as Texture;
        return (texture, problem);
    }

    private object? GetOrRead(string file, Type type, AssetKind kind, out string? problem)
    {
        problem = null;
        if (_cache.TryGetValue((file, type), out var cached))
        {
            return cached;
        }

        var name = _paths.Describe(file);
        object? asset;
        try
        {
            asset = kind switch
            {
                AssetKind.Template => Template.TryParse(File.ReadAllBytes(file), name, _log, out problem),
                AssetKind.Texture => ReadTexture(file, name, out problem),
                AssetKind.Sprite => GetOrRead(file, typeof(Texture), AssetKind.Texture, out problem) is Texture texture
                    ? Sprite.WholeTexture(Path.GetFileNameWithoutExtension(file), texture)
                    : null,
                AssetKind.Atlas => ReadAtlas(file, name, out problem),
                AssetKind.AnimationClip => Clips.Load(File.ReadAllText(file), name),
                AssetKind.AnimatorController => Controllers.Load(File.ReadAllText(file), name),
                AssetKind.Text => new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)),
                AssetKind.Audio => new AudioClipData(Path.GetFileNameWithoutExtension(file), file, File.ReadAllBytes(file)),
                _ => SettingsReader.Read(File.ReadAllBytes(file), type, name, _log, out problem),
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{name}: cannot be read: {e.Message}";
            return null;
        }
        catch (Exception e)
        {
            // Loads never throw into game code, whatever a file holds.
            problem = $"{name}: {e.GetType().Name}: {e.Message}";
            return null;
        }

        if (asset is not null)
        {
            _cache[(file, type)] = asset;
            if (DecodeTexturesAhead && asset is Texture loaded)
            {
                TexturePixels.Prefetch([loaded], _paths.Root);
            }
        }

        return asset;
    }

    private static Texture? ReadTexture(string file, string name, out string? problem)
    {
        if (!PngHeader.TryReadFile(file, out var width, out var height, out var wrong))
        {
            problem = $"{name}: {wrong}";
            return null;
        }

        problem = null;
        return new Texture(file, width, height);
    }

    private static bool CanHoldSettings(Type type, out string problem)
    {
        problem = string.Empty;
        if (type.IsAbstract || type.IsInterface || type == typeof(object))
        {
            problem = "settings are read into a concrete type";
            return false;
        }

        if (typeof(Objects.EngineObject).IsAssignableFrom(type) || type == typeof(Objects.Transform))
        {
            problem = "objects and components come from templates; load a Template";
            return false;
        }

        return true;
    }
}
