namespace Platform.Rendering;

/// <summary>Something that holds the game's current picture and can write it as a PNG file.</summary>
public interface IScreenshotSource
{
    /// <summary>
    /// Writes the last finished picture, at the screen's size, to <paramref name="path"/>
    /// (creating its folder). False, with a log line, when there is no picture yet or the file
    /// cannot be written.
    /// </summary>
    bool SaveScreenshot(string path);
}
