using System.Runtime.ExceptionServices;
using Platform.Diagnostics;

namespace Platform.Audio;

/// <summary>
/// An audio output being opened on a thread of its own, so that a window can open the sound
/// device while it makes its graphics and the engine is built elsewhere; an engine takes it with
/// <see cref="AudioSystem.Attach(Hosting.Engine, AudioDeviceOpening)"/>. What the opening logs, then
/// and afterwards, reaches the taking engine's log: the lines written before the handover are held
/// and written there, in their order, when the output is taken, so the log reads as if the device
/// had been opened at that point.
/// </summary>
internal sealed class AudioDeviceOpening
{
    private readonly Thread _thread;
    private readonly HeldLog _log = new();
    private IAudioOutput? _output;
    private ExceptionDispatchInfo? _failure;

    /// <summary>Starts <paramref name="open"/> on a new thread, with a log held until the handover.</summary>
    public AudioDeviceOpening(Func<Log, IAudioOutput> open)
    {
        ArgumentNullException.ThrowIfNull(open);
        _thread = new Thread(() =>
        {
            try
            {
                _output = open(_log.Log);
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            IsBackground = true,
            Name = "sound device",
        };
        _thread.Start();
    }

    /// <summary>The sound device of this machine, being opened.</summary>
    public static AudioDeviceOpening Device() => new(AudioSystem.OpenDeviceOutput);

    /// <summary>
    /// Waits for the opening, writes what it logged to <paramref name="log"/> (and from now on
    /// everything it logs), and gives back the output; an opening that threw throws its exception.
    /// </summary>
    internal IAudioOutput Take(Log log)
    {
        _thread.Join();
        _log.Release(log);
        _failure?.Throw();
        return _output!;
    }
}
