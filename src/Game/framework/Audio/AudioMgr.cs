using Platform.Audio;
using Platform.Objects;
using Platform.Tweening;

namespace ZLBasic.Common;

/// <summary>
/// Plays every sound of the game by asset path over a pool of audio sources on its own object,
/// with one volume per <see cref="AudioType"/> and a fade-out stop. Sources are reused: a play takes
/// the first idle source (re-binding it to the new sound) or adds a new one when all are playing;
/// <see cref="ClearNoUse"/> trims the pool. A clip is loaded on its first play and kept while a
/// source is bound to its path (or while it is kept, <see cref="Keep"/>); it is released when its
/// last source is re-bound or destroyed.
/// Main thread only; nothing here throws.
/// </summary>
public sealed class AudioMgr : Component
{
    public const string ObjectName = "AudioMgr";

    /// <summary>The key of the diagnostic log under which missing sounds are reported.</summary>
    public const uint LogKey = 0x80000000;

    /// <summary>The first pool positions <see cref="ClearNoUse"/> always keeps.</summary>
    public const int KeptSources = 10;

    private readonly Dictionary<AudioType, float> voiceDic = [];
    private readonly Dictionary<string, List<MAudioSource>> asDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioType> name2Type = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioType, List<MAudioSource>> audioTypeDic = [];
    private readonly List<MAudioSource> asList = [];
    private readonly Dictionary<string, AudioClip?> audioDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioAssetHandle> AssetDic = new(StringComparer.Ordinal);
    private readonly HashSet<string> kept = new(StringComparer.Ordinal);
    private IAudioAssetLoader? assets;

    public enum PlayType
    {
        /// <summary>Reuse the source already bound to the sound, restarting it.</summary>
        OnlyOne = 0,

        /// <summary>An idle source or a new one for every call.</summary>
        NoLimit = 1,

        /// <summary>A one-shot on the chosen source.</summary>
        OnShot = 2,
    }

    public enum AudioType
    {
        /// <summary>Music.</summary>
        back = 0,

        /// <summary>Sound effects.</summary>
        effect = 1,
    }

    /// <summary>Nothing reads or writes it.</summary>
    public string? CurrBackMusic { get; set; }

    /// <summary>Every pooled source, in creation order.</summary>
    internal IReadOnlyList<MAudioSource> Sources => asList;

    /// <summary>Makes the object "AudioMgr" (kept across loads) with a manager that loads through <paramref name="assets"/>.</summary>
    public static AudioMgr Create(IAudioAssetLoader assets)
    {
        var host = Platform.Hosting.Engine.Current.Scene.CreateObject(ObjectName);
        host.KeepAcrossLoads = true;
        var manager = host.AddComponent<AudioMgr>();
        manager.Init(assets);
        return manager;
    }

    public void Init(IAudioAssetLoader assets) => this.assets = assets;

    /// <summary>
    /// Plays the sound at <paramref name="name"/>. A sound that cannot be loaded logs "no audio:"
    /// with the path under <see cref="LogKey"/> and plays nothing; no source is taken for it.
    /// </summary>
    public void Play(string name, bool loop, PlayType type, AudioType aType)
    {
        if (string.IsNullOrEmpty(name))
        {
            XDebug.LogError("no audio:" + name, LogKey);
            return;
        }

        name2Type[name] = aType;
        var clip = GetAC(name);
        if (clip is null)
        {
            XDebug.LogError("no audio:" + name, LogKey);
            return;
        }

        var source = GetAS(name, type, aType);
        source.mAS.Clip = clip;
        source.mAS.Loop = loop;
        if (type == PlayType.OnShot)
        {
            source.mAS.PlayOneShot(clip);
        }
        else
        {
            source.mAS.Play();
        }
    }

    /// <summary>
    /// Fades every playing source of the sound to silence over <paramref name="Fadeout"/> seconds
    /// of scaled time, then stops it. The source gets its type's volume back when it is next handed out.
    /// </summary>
    public void Stop(string name, float Fadeout)
    {
        var list = GetAllAS(name);
        if (list is null)
        {
            return;
        }

        foreach (var item in list)
        {
            if (!item.IsPlay)
            {
                continue;
            }

            var source = item.mAS;
            Engine.Tweens.KillTweensOf(source);
            Engine.Tweens.To(() => source.Volume, v => source.Volume = v, 0f, Fadeout)
                .SetTarget(source)
                .OnComplete(source.Stop);
        }
    }

    /// <summary>The volume of the type; 1 until <see cref="SetVoice"/> changes it.</summary>
    public float GetVoice(AudioType type)
    {
        if (!voiceDic.TryGetValue(type, out var volume))
        {
            volume = 1f;
            voiceDic[type] = volume;
        }

        return volume;
    }

    /// <summary>Sets the type's volume and applies it at once to its playing sources; idle ones get it when next used.</summary>
    public void SetVoice(AudioType type, float v)
    {
        voiceDic[type] = v;
        if (!audioTypeDic.TryGetValue(type, out var list))
        {
            return;
        }

        foreach (var item in list)
        {
            if (item.IsPlay)
            {
                item.mAS.Volume = v;
            }
        }
    }

    /// <summary>
    /// Loads the sound at <paramref name="name"/> now and keeps it loaded until <see cref="Unkeep"/>,
    /// whatever sources are bound to it, so that playing it later loads nothing. False (logged as a
    /// play is) when it cannot be loaded.
    /// </summary>
    public bool Keep(string name)
    {
        if (string.IsNullOrEmpty(name) || GetAC(name) is null)
        {
            XDebug.LogError("no audio:" + name, LogKey);
            return false;
        }

        // Room for its first play now: its list of bound sources, and its entry among the played types.
        if (kept.Add(name))
        {
            _ = ListOf(asDic, name);
            name2Type.EnsureCapacity(name2Type.Count + kept.Count);
        }

        return true;
    }

    /// <summary>
    /// Adds idle sources until at least <paramref name="count"/> are idle, with room in every
    /// binding list for the whole pool, so that up to that many sounds starting while the others
    /// play make no source and allocate nothing. What is heard does not change.
    /// </summary>
    public void ReserveSources(int count)
    {
        var idle = 0;
        foreach (var item in asList)
        {
            if (!item.IsPlay)
            {
                idle++;
            }
        }

        for (; idle < count; idle++)
        {
            _ = NewSource();
        }

        Engine.Audio.ReservePlaying(asList.Count);
        ListOf(audioTypeDic, AudioType.back).EnsureCapacity(asList.Count);
        ListOf(audioTypeDic, AudioType.effect).EnsureCapacity(asList.Count);
        foreach (var list in asDic.Values)
        {
            list.EnsureCapacity(asList.Count);
        }
    }

    /// <summary>Ends a <see cref="Keep"/>: the sound is released now unless a source is bound to it (then when its last one is re-bound).</summary>
    public void Unkeep(string name)
    {
        if (!kept.Remove(name) || GetAllAS(name) is not null)
        {
            return;
        }

        DropClip(name);
    }

    /// <summary>Destroys the idle sources beyond the first <see cref="KeptSources"/> positions, releasing clips no source is bound to any more.</summary>
    public void ClearNoUse()
    {
        var i = 0;
        while (i < asList.Count)
        {
            var item = asList[i];
            if (i < KeptSources || item.IsPlay)
            {
                i++;
                continue;
            }

            Scene.Destroy(item.mAS);
            asList.RemoveAt(i);
            RemoveFrom(audioTypeDic, item.aType, item);
            if (RemoveFrom(asDic, item.clipName, item))
            {
                DropClip(item.clipName);
            }
        }
    }

    /// <summary>Releases every clip, forgets every source and volume, and destroys the manager's object.</summary>
    public void DestroyAll()
    {
        foreach (var handle in AssetDic.Values)
        {
            assets?.Release(handle);
        }

        AssetDic.Clear();
        kept.Clear();
        voiceDic.Clear();
        asDic.Clear();
        name2Type.Clear();
        audioTypeDic.Clear();
        asList.Clear();
        audioDic.Clear();
        Scene.Destroy(GameObject);
    }

    /// <summary>The audio type of the last play of <paramref name="name"/>, if it was played.</summary>
    internal bool TryGetPlayedType(string name, out AudioType type) => name2Type.TryGetValue(name, out type);

    /// <summary>True while a clip of <paramref name="name"/> is loaded and kept.</summary>
    internal bool HasClip(string name) => AssetDic.ContainsKey(name);

    /// <summary>
    /// The cached clip of the path, else a load at once. A load that gives no handle caches
    /// nothing; a handle holding nothing or something other than a sound clip is released at once
    /// and caches nothing either, so no asset stays loaded without a source to release it.
    /// </summary>
    internal AudioClip? GetAC(string name)
    {
        if (audioDic.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var handle = assets?.LoadNow(name);
        if (handle is null)
        {
            return null;
        }

        if (handle.Asset is not AudioClip clip)
        {
            assets!.Release(handle);
            return null;
        }

        AssetDic[name] = handle;
        audioDic[name] = clip;
        return clip;
    }

    /// <summary>A pooled source bound to <paramref name="name"/> and set to its type's volume, with any fade on it cancelled.</summary>
    internal MAudioSource GetAS(string name, PlayType type, AudioType aType)
    {
        if (type == PlayType.OnlyOne && asDic.TryGetValue(name, out var bound) && bound.Count > 0)
        {
            var first = bound[0];
            Engine.Tweens.KillTweensOf(first.mAS);
            first.mAS.Volume = GetVoice(first.aType);
            return first;
        }

        MAudioSource? item = null;
        foreach (var candidate in asList)
        {
            if (!candidate.IsPlay)
            {
                item = candidate;
                break;
            }
        }

        if (item is not null)
        {
            RemoveFrom(audioTypeDic, item.aType, item);
            if (RemoveFrom(asDic, item.clipName, item) && item.clipName != name)
            {
                DropClip(item.clipName);
            }
        }
        else
        {
            item = NewSource();
        }

        item.clipName = name;
        item.aType = aType;
        ListOf(asDic, name).Add(item);
        ListOf(audioTypeDic, aType).Add(item);
        Engine.Tweens.KillTweensOf(item.mAS);
        item.mAS.Volume = GetVoice(aType);
        return item;
    }

    /// <summary>The sources bound to <paramref name="name"/>, in binding order, or null when none is.</summary>
    internal List<MAudioSource>? GetAllAS(string name) =>
        name is not null && asDic.TryGetValue(name, out var list) && list.Count > 0 ? list : null;

    private MAudioSource NewSource()
    {
        var source = AddComponent<AudioSource>();
        source.PlayOnEnable = false;
        var item = new MAudioSource(source);
        asList.Add(item);
        return item;
    }

    private static List<MAudioSource> ListOf<TKey>(Dictionary<TKey, List<MAudioSource>> dic, TKey key)
        where TKey : notnull
    {
        if (!dic.TryGetValue(key, out var list))
        {
            list = [];
            dic[key] = list;
        }

        return list;
    }

    /// <summary>Takes the source off the key's list; true when that left the list empty (the list is then forgotten).</summary>
    private static bool RemoveFrom<TKey>(Dictionary<TKey, List<MAudioSource>> dic, TKey key, MAudioSource item)
        where TKey : notnull
    {
        // An emptied list stays for the next binding of its key, so that re-binding allocates nothing.
        return dic.TryGetValue(key, out var list) && list.Remove(item) && list.Count == 0;
    }

    private void DropClip(string name)
    {
        if (kept.Contains(name))
        {
            return;
        }

        audioDic.Remove(name);
        if (AssetDic.Remove(name, out var handle))
        {
            assets?.Release(handle);
        }
    }

    /// <summary>One pooled source and the sound it is bound to.</summary>
    public sealed class MAudioSource
    {
        internal MAudioSource(AudioSource source)
        {
            mAS = source;
        }

        /// <summary>The asset path of the sound the source is bound to.</summary>
        public string clipName { get; internal set; } = string.Empty;

        public AudioType aType { get; internal set; }

        public AudioSource mAS { get; }

        public bool IsPlay => mAS.IsPlaying;
    }
}
