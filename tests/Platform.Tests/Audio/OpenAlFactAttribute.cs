/*
 * Skips a test by setting Skip in the attribute's constructor, so the decision is made before the
 * test body could touch OpenAL.
 */
using System.Runtime.InteropServices;

namespace Platform.Tests.Audio;

/// <summary>A test that needs the OpenAL library shipped with MonoGame; skipped, with the reason, where none loads.</summary>
public sealed class OpenAlFactAttribute : FactAttribute
{
    public OpenAlFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Recording OpenAL output through its wave writer is set up for Linux only.";
        }
        else if (!OpenAlLoads())
        {
            Skip = "No OpenAL library loads on this machine (neither MonoGame's libopenal.so nor libopenal.so.1).";
        }
    }

    private static bool OpenAlLoads()
    {
        var arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        // On an x64 process this is runtimes/linux-x64/native/libopenal.so under the test output
        // folder; the enum name has to be lowered to match that folder.
        var shipped = Path.Combine(AppContext.BaseDirectory, "runtimes", $"linux-{arch}", "native", "libopenal.so");
        return NativeLibrary.TryLoad(shipped, out _) || NativeLibrary.TryLoad("libopenal.so.1", out _);
    }
}
