using System.Globalization;
using Platform.Objects;
using Platform.UI;

namespace KQ.Demo;

/// <summary>
/// Drives the UI demo screen: fills the list with <see cref="RowCount"/> copies of the row
/// template and scrolls it part way, runs the countdown ring, and changes the status label when
/// the open button is clicked (each click counts).
/// </summary>
public sealed class UiDemoScreen : Component
{
    public const string ClosedText = "点击开启";

    private int _opened;
    private int _shownSeconds = -1;

    public Text? Status { get; set; }

    public Button? OpenButton { get; set; }

    public Text? OpenLabel { get; set; }

    public Image? Ring { get; set; }

    public Text? Seconds { get; set; }

    public ScrollRect? List { get; set; }

    public RectTransform? Rows { get; set; }

    public GameObject? RowTemplate { get; set; }

    public int RowCount { get; set; } = 20;

    /// <summary>Seconds the countdown runs before it starts again.</summary>
    public float CountdownSeconds { get; set; } = 10f;

    /// <summary>Seconds left on the countdown when the screen opens.</summary>
    public float StartingSeconds { get; set; } = 6.5f;

    /// <summary>Where the list starts: 1 is the top, 0 the bottom.</summary>
    public float ListPosition { get; set; } = 0.764f;

    protected override void OnStart()
    {
        FillList();
        OpenButton?.OnClick.AddListener(Open);
    }

    protected override void OnFrame()
    {
        if (Ring is null || CountdownSeconds <= 0f)
        {
            return;
        }

        var elapsed = (float)Engine.Time.ScaledTime + (CountdownSeconds - StartingSeconds);
        var left = CountdownSeconds - (elapsed % CountdownSeconds);
        Ring.FillAmount = left / CountdownSeconds;
        // The label's text is made only when the whole second it shows changes.
        var seconds = (int)MathF.Ceiling(left);
        if (Seconds is not null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            Seconds.Content = seconds.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void FillList()
    {
        if (Rows is null || RowTemplate is null)
        {
            Engine.Log.Error("UI demo: the list has no rows or no row template; it stays empty.");
            return;
        }

        for (var i = 1; i <= RowCount; i++)
        {
            var row = Engine.Templates.Instantiate(RowTemplate, Rows);
            row.Name = $"Row{i}";
            SetText(row, "Badge/Number", i.ToString(CultureInfo.InvariantCulture));
            SetText(row, "Title", $"第 {i} 关");
            SetText(row, "Reward", $"× {i * 10}");
            var stars = row.Transform.Find("Stars");
            for (var s = 0; stars is not null && s < stars.ChildCount; s++)
            {
                stars.GetChild(s).GameObject.SetActive(s < 3 - (i % 4));
            }

            row.SetActive(true);
        }

        if (List is not null)
        {
            List.VerticalNormalizedPosition = ListPosition;
        }
    }

    private void Open()
    {
        _opened++;
        if (Status is not null)
        {
            Status.Content = _opened == 1
                ? "<color=#2E9E5B>已开启</color> ✓"
                : $"<color=#2E9E5B>已开启</color> ×<color=#E0A100>{_opened}</color>";
        }

        if (OpenLabel is not null)
        {
            OpenLabel.Content = "再开一次";
        }
    }

    private static void SetText(GameObject row, string path, string content)
    {
        if (row.Transform.Find(path)?.GameObject.GetComponent<Text>() is { } text)
        {
            text.Content = content;
        }
    }
}
