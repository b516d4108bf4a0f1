/*
 * Checks which exceptions DesktopHost.DescribeStartFailure turns into a message for the user and
 * which it leaves alone by returning null; each row of Failures is one run of the theory.
 */
using Microsoft.Xna.Framework.Graphics;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class DesktopHostTests
{
    public static TheoryData<Exception, string?> Failures => new()
    {
        { new NoSuitableGraphicsDeviceException("Failed to create graphics device!"), "no usable video driver, the window cannot open (Failed to create graphics device!); run with --headless, or give it a display (xvfb-run -a)" },
        { new DllNotFoundException("libSDL2-2.0.so.0"), "the window cannot open: a native library is missing (libSDL2-2.0.so.0)" },
        { new InvalidOperationException("a fault in the game"), null },
        { new NullReferenceException(), null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Only_a_missing_display_or_driver_is_a_start_failure(Exception exception, string? expected)
    {
        var reason = DesktopHost.DescribeStartFailure(exception);

        Assert.Equal(expected, reason);
        // The reason has to fit on one line; a null reason becomes an empty string here, so those
        // rows pass.
        Assert.DoesNotContain('\n', reason ?? "");
    }
}
