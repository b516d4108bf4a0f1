namespace ZLBasic.Common;

/// <summary>
/// Where <see cref="AudioMgr"/> gets its sounds: a load at once by asset path that hands back a
/// handle, and the release of that handle when the manager drops the sound.
/// </summary>
public interface IAudioAssetLoader
{
    /// <summary>The handle of the asset at <paramref name="path"/>, or null when there is none.</summary>
    AudioAssetHandle? LoadNow(string path);

    /// <summary>Gives the asset of a handle back; the handle holds nothing afterwards.</summary>
    void Release(AudioAssetHandle handle);
}
