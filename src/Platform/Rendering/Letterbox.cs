using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Where the screen's picture sits in a window of another size: scaled as large as fits with its
/// aspect kept, centred, the rest black bars. Window pixels have their origin at the top left
/// (as the window system reports the mouse); screen pixels at the bottom left.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, int ScreenWidth, int ScreenHeight)
{
    /// <summary>The picture of a <paramref name="screenWidth"/> × <paramref name="screenHeight"/> screen fitted into a window.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, int screenWidth, int screenHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        screenWidth = Math.Max(1, screenWidth);
        screenHeight = Math.Max(1, screenHeight);
        var scale = Math.Min((double)windowWidth / screenWidth, (double)windowHeight / screenHeight);
        var width = Math.Clamp((int)Math.Round(screenWidth * scale), 1, windowWidth);
        var height = Math.Clamp((int)Math.Round(screenHeight * scale), 1, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, screenWidth, screenHeight);
    }

    /// <summary>Window pixels per screen pixel.</summary>
    public float Scale => (float)Width / ScreenWidth;

    /// <summary>True when the window point lies on the picture; <paramref name="screen"/> is then its screen point.</summary>
    public bool TryWindowToScreen(Vector2 window, out Vector2 screen)
    {
        screen = ClampWindowToScreen(window);
        return window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
    }

    /// <summary>The screen point of a window point, moved onto the nearest edge of the picture when outside it.</summary>
    public Vector2 ClampWindowToScreen(Vector2 window)
    {
        var x = Math.Clamp((window.X - X) * ScreenWidth / Width, 0f, ScreenWidth);
        var y = Math.Clamp((window.Y - Y) * ScreenHeight / Height, 0f, ScreenHeight);
        return new Vector2(x, ScreenHeight - y);
    }
}
