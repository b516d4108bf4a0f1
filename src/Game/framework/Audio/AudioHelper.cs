using Platform.Hosting;
using Platform.Objects;

/// <summary>
/// A stand-alone sound player over the clip list of <see cref="ClipsManager"/>, with its own audio
/// sources (<see cref="AudioSourceManager"/>). The last one created is <see cref="Instance"/> of its
/// engine. It plays nothing until it has started (before its first frame).
/// </summary>
public sealed class AudioHelper : Component
{
    public const string RiverScence = "RiverScence";

    /// <summary>The last created player of the current engine, or null.</summary>
    public static AudioHelper? Instance
    {
        get => InstanceSlot.Instance == null ? null : InstanceSlot.Instance;
        private set => InstanceSlot.Instance = value;
    }

    public AudioM? audioM { get; private set; }

    public AudioSourceManager? sourceManager { get; private set; }

    public ClipsManager? clipManager { get; private set; }

    private static Slot InstanceSlot => Engine.Current.Services.GetOrCreate(static () => new Slot());

    /// <summary>
    /// A datagram of the test channel: byte 1 set to 2 stops "RiverScence" on <see cref="Instance"/>;
    /// set to 1 it names "1111" and plays "RiverScence". Anything else, a datagram shorter than two
    /// bytes, or no player, does nothing.
    /// </summary>
    public static void AnasysData(byte[]? data)
    {
        var helper = Instance;
        if (data is null || data.Length < 2 || helper is null)
        {
            return;
        }

        switch (data[1])
        {
            case 2:
                helper.Stop(RiverScence);
                break;
            case 1:
                if (helper.audioM is not null)
                {
                    helper.audioM.UseNmae = "1111";
                }

                helper.Play(RiverScence);
                break;
        }
    }

    /// <summary>Plays the clip listed as <paramref name="clipName"/> on a free source; an unlisted name plays nothing.</summary>
    public void Play(string clipName)
    {
        if (sourceManager is null || clipManager is null)
        {
            return;
        }

        var source = sourceManager.GetFreeAudioSource();
        clipManager.GetClips(clipName)?.Play(source);
    }

    public void Stop(string clipName) => sourceManager?.Stop(clipName);

    protected override void OnCreated()
    {
        audioM = new AudioM();
        Instance = this;
    }

    protected override void OnStart()
    {
        sourceManager = new AudioSourceManager(GameObject);
        clipManager = new ClipsManager(Engine);
    }

    private sealed class Slot
    {
        public AudioHelper? Instance;
    }
}
