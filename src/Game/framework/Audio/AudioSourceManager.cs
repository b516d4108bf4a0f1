using Platform.Audio;
using Platform.Objects;

/// <summary>The audio sources of <see cref="AudioHelper"/>: three to begin with, one more whenever all are busy.</summary>
public sealed class AudioSourceManager
{
    private const int InitialSources = 3;
    private const int KeptFreeSources = 2;

    public AudioSourceManager(GameObject owner)
    {
        ower = owner;
        for (var i = 0; i < InitialSources; i++)
        {
            allSources.Add(owner.AddComponent<AudioSource>());
        }
    }

    public List<AudioSource> allSources { get; } = [];

    public GameObject ower { get; }

    /// <summary>The first source that is not playing, else a new one on the owner.</summary>
    public AudioSource GetFreeAudioSource()
    {
        foreach (var source in allSources)
        {
            if (!source.IsPlaying)
            {
                return source;
            }
        }

        var added = ower.AddComponent<AudioSource>();
        allSources.Add(added);
        return added;
    }

    /// <summary>Stops every playing source whose clip is named <paramref name="clipName"/>.</summary>
    public void Stop(string clipName)
    {
        foreach (var source in allSources)
        {
            if (source.IsPlaying && source.Clip is not null && source.Clip.Name == clipName)
            {
                source.Stop();
            }
        }
    }

    /// <summary>Keeps the first two idle sources and destroys every later idle one.</summary>
    public void ReleaseFree()
    {
        var free = 0;
        for (var i = 0; i < allSources.Count;)
        {
            var source = allSources[i];
            if (source.IsPlaying || free++ < KeptFreeSources)
            {
                i++;
                continue;
            }

            allSources.RemoveAt(i);
            ower.Scene.Destroy(source);
        }
    }
}
