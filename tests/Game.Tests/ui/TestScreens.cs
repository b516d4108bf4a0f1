using Platform.UI;
using ZLBasic.UI;

namespace Game.Tests.UI;

/// <summary>Screens only the tests open, from templates the tests add to their loader.</summary>
internal static class TestScreens
{
    public const string Hidden = "Test/UI/HiddenProbe";
    public const string Warning = "Test/UI/WarningProbe";
    public const string Bare = "Test/UI/BareProbe";
    public const string Plain = "Test/UI/PlainProbe";

    /// <summary>A full-screen template with one full-screen picture, its root carrying <paramref name="screenType"/> (none: no screen component).</summary>
    public static string Json(string name, string? screenType) =>
        $$"""
        {
          "name": "{{name}}",
          "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] },
          "components": [ {{(screenType is null ? string.Empty : $"{{ \"type\": \"{screenType}\" }}")}} ],
          "children": [
            { "name": "Face", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1] }, "components": [ { "type": "Image" } ] }
          ]
        }
        """;

    public static void AddAll(ScreenLoader loader)
    {
        loader.Add(Hidden, Json("HiddenProbe", nameof(HiddenProbeScreen)));
        loader.Add(Warning, Json("WarningProbe", nameof(WarningProbeScreen)));
        loader.Add(Bare, Json("BareProbe", nameof(BareProbeScreen)));
        loader.Add(Plain, Json("PlainProbe", null));
    }
}

/// <summary>Hidden for re-use when closed; counts its closes.</summary>
public sealed class HiddenProbeScreen : UIBase
{
    public int Closes { get; private set; }

    public override int CloseType => 1;

    public override void OnClose()
    {
        Closes++;
        base.OnClose();
    }
}

public sealed class WarningProbeScreen : UIBase
{
    public override UIType UIType => UIType.WarningUI;
}

/// <summary>Sorts at 150 on the window layer.</summary>
public sealed class DepthProbeScreen : UIBase
{
    public override int UIDepth => 150;
}

/// <summary>A button screen whose buttons are set in code; records the routed clicks.</summary>
public sealed class BareProbeScreen : CusUIBase
{
    public List<(string Name, Button? Button)> Clicks { get; } = [];

    public override void OnButtonClickCallBack(string buttonName, Button? button) => Clicks.Add((buttonName, button));
}
