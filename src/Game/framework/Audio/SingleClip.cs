using Platform.Audio;

/// <summary>One clip of the clip list, under the name the list gives it.</summary>
public sealed class SingleClip
{
    public SingleClip(string name, AudioClip clip)
    {
        this.name = name;
        myClip = clip;
    }

    /// <summary>The clip's line in the clip list.</summary>
    public string name { get; }

    public AudioClip myClip { get; }

    public void Play(AudioSource source)
    {
        source.Clip = myClip;
        source.Play();
    }
}
