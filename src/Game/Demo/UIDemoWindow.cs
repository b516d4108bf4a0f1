using Platform.UI;

namespace KQ.Demo;

/// <summary>
/// The sample window of the screens demo (<c>--demo screens</c>): a reward popup on the window layer
/// with a close button and two buttons routed by name. A click writes the button's name into the
/// status line and is handed on through <see cref="ButtonClicked"/>.
/// </summary>
public sealed class UIDemoWindow : CusUIBase
{
    public const string AssetPath = "Assets/VERari/Resources/Game/UI/UIDemoWindow";

    public const string VideoButton = "BtnVideo";

    public const string ClaimButton = "BtnClaim";

    private readonly List<string> clicks = [];

    public Text? Status;

    /// <summary>Runs after every routed click, with the button's name as it was when the window opened.</summary>
    public event Action<string, Button?>? ButtonClicked;

    /// <summary>The names of the routed clicks so far, in order.</summary>
    public IReadOnlyList<string> Clicks => clicks;

    /// <summary>How often the window's close handler has run.</summary>
    public int Closes { get; private set; }

    public override void OnButtonClickCallBack(string buttonName, Button? button)
    {
        clicks.Add(buttonName);
        if (Status is not null)
        {
            Status.Content = buttonName == VideoButton ? "正在播放广告…" : $"点了 {buttonName}";
        }

        ButtonClicked?.Invoke(buttonName, button);
    }

    public override void OnClose()
    {
        Closes++;
        base.OnClose();
    }
}
