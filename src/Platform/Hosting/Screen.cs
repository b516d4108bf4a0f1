namespace Platform.Hosting;

/// <summary>
/// The picture the game draws into, in pixels. The desktop window shows it letterboxed at any
/// window size, so the game sees a fixed portrait screen.
/// </summary>
public sealed class Screen
{
    public int Width { get; internal set; } = 540;

    public int Height { get; internal set; } = 960;

    public bool IsPortrait => Height >= Width;

    /// <summary>The target frame rate of the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
