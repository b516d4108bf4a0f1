using System.Diagnostics;
using System.Runtime.InteropServices;
using Platform.Audio;
using Platform.Tests.Support;

namespace Platform.Tests.Audio;

/// <summary>
/// Plays through the real device path (MonoGame, OpenAL) into OpenAL Soft's wave writer and
/// reads back what was rendered. The writer mixes in real time on its own thread, so this test
/// waits (with a deadline) for it; nothing else in the audio tests does.
/// <para>
/// To record the game by hand: write an alsoft.conf holding
/// <c>[general] drivers = wave</c> and <c>[wave] file = /tmp/game.wav</c> (each on its own lines),
/// then run the game with <c>ALSOFT_CONF=/path/to/alsoft.conf</c> in its environment; the file
/// holds what was heard (its sizes are filled in when the game exits).
/// </para>
/// <para>
/// OpenAL reads its configuration once per process, when the first device opens, so this is the
/// only test that may open a device.
/// </para>
/// </summary>
public sealed class DeviceRecordingTests : IDisposable
{
    private const double SilenceFloor = 0.001;

    private static readonly TimeSpan _deadline = TimeSpan.FromSeconds(10);

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("audio-recording-");

    [OpenAlFact]
    public void A_generated_tone_played_through_the_device_reaches_the_recording()
    {
        var wavePath = Path.Combine(_folder.FullName, "out.wav");
        var config = Path.Combine(_folder.FullName, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers = wave\nsample-type = int16\n\n[wave]\nfile = {wavePath}\n");

        // The native environment: what the runtime's own environment holds never reaches OpenAL.
        Assert.Equal(0, SetEnvironmentVariable("ALSOFT_CONF", config, 1));
        Assert.Equal(0, SetEnvironmentVariable("ALSOFT_DRIVERS", "wave", 1));

        var test = new TestEngine();
        var audio = AudioSystem.Attach(test.Engine, openDevice: true);
        Assert.True(audio.HasDevice, string.Join(Environment.NewLine, test.LogLines.Lines));

        var recording = new RecordedWave(wavePath);
        WaitFor(recording, r => r.Samples >= 4800, "first 0.05 s of the recording");
        // Idle output carries dither of a few steps of the last bit at most.
        Assert.InRange(recording.Peak, 0.0, SilenceFloor);

        var source = test.Engine.Scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Tone(seconds: 0.5, frequency: 440, amplitude: 0.5f);
        source.Play();

        WaitFor(recording, r => r.Peak > 0.1, "tone in the recording");
        test.Step();
        Assert.True(source.IsPlaying);
        Assert.InRange(recording.Peak, 0.1, 0.75);
        audio.CloseDevice();
    }

    public void Dispose()
    {
        // The wave writer keeps its file open until the process ends; unlinking it is enough.
        _folder.Delete(recursive: true);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironmentVariable(string name, string value, int overwrite);

    private static AudioClip Tone(double seconds, float frequency, float amplitude)
    {
        const int Rate = 44100;
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / Rate);
        }

        return AudioClip.FromSamples("tone", samples, 1, Rate);
    }

    private static void WaitFor(RecordedWave recording, Func<RecordedWave, bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        var reached = SpinWait.SpinUntil(
            () =>
            {
                recording.Refresh();
                return done(recording);
            },
            _deadline);
        Assert.True(reached, $"No {what} after {clock.Elapsed.TotalSeconds:0.#} s ({recording.Samples} samples, peak {recording.Peak:0.###}).");
    }
}
