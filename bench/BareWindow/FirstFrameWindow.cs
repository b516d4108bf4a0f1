using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BareWindow;

/// <summary>
/// A bare MonoGame window of the game's size (540 × 960, no vertical sync, like the game's): it
/// clears and presents one frame, writes <see cref="Marker"/> with the seconds from the process
/// start to the end of that present on standard output, and exits.
/// </summary>
public sealed class FirstFrameWindow : Game
{
    /// <summary>The beginning of the line written once the first frame is on the screen.</summary>
    public const string Marker = "bare window: first frame presented";

    public FirstFrameWindow()
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
            IsFullScreen = false,
        };
        Window.Title = "Bare window";
    }

    /// <summary>True once the first frame has been presented.</summary>
    public bool Presented { get; private set; }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (Presented)
        {
            return;
        }

        Presented = true;
        var seconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Marker} {seconds:0.000} s after the process started"));
        Console.Out.Flush();
        Exit();
    }
}
