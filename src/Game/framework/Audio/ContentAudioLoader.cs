using Platform.Assets;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Hosting;

namespace ZLBasic.Common;

/// <summary>
/// Loads sounds from the engine's content: the path is resolved by the asset database (so a
/// ".mp3" path finds the ".wav" of the same name, and paths leaving the content root are refused)
/// and the file is decoded afresh for every load, so a released clip is not kept anywhere. A file
/// that is not a readable WAV gives a handle holding nothing.
/// </summary>
public sealed class ContentAudioLoader : IAudioAssetLoader
{
    private readonly AssetDatabase assets;
    private readonly Log log;

    public ContentAudioLoader(AssetDatabase assets, Log log)
    {
        this.assets = assets;
        this.log = log;
    }

    /// <summary>The loader of the engine's own content.</summary>
    public static ContentAudioLoader Of(Engine engine) => new(engine.Assets, engine.Log);

    public AudioAssetHandle? LoadNow(string path)
    {
        var file = assets.ResolveFile(path);
        if (file is null)
        {
            return null;
        }

        if (!string.Equals(Path.GetExtension(file), ".wav", StringComparison.OrdinalIgnoreCase))
        {
            log.Warning($"Audio: '{path}' stands for '{Path.GetFileName(file)}', which is not a WAV file; it plays as silence.");
            return new AudioAssetHandle(path, null);
        }

        return new AudioAssetHandle(path, AudioClip.Load(file, log));
    }

    public void Release(AudioAssetHandle handle) => handle.MarkReleased();
}
