using System.Globalization;
using Platform.Objects;
using Platform.Services;
using Platform.UI;

namespace KQ;

/// <summary>The version label: at creation its text shows "V", the application version, "_K", the game number 22, "_P" and the platform number 2, joined.</summary>
public sealed class GetVersionText : Component
{
    public const int GameNumber = 22;
    public const int PlatformNumber = 2;

    /// <summary>The label; its own text component.</summary>
    public Text? text;

    /// <summary>The label's text for <paramref name="version"/>.</summary>
    public static string Label(string version) => string.Create(CultureInfo.InvariantCulture, $"V{version}_K{GameNumber}_P{PlatformNumber}");

    protected override void OnCreated()
    {
        text = GetComponent<Text>();
        if (text != null)
        {
            text.Content = Label(SystemInfo.AppVersion);
        }
    }
}
