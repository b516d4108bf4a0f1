using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace StartupBench;

/// <summary>The yardstick: a bare MonoGame window of the game's size that clears its first frame and quits.</summary>
internal sealed class BareWindow : Game
{
    private readonly GraphicsDeviceManager graphics;

    public BareWindow()
    {
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
        };
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        base.Draw(gameTime);
        Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            graphics.Dispose();
        }

        base.Dispose(disposing);
    }
}
