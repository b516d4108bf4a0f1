using Platform.UI;

namespace KQ;

/// <summary>A plain screen standing in for one still to build: it says what will be there, and its close button closes it.</summary>
public class UIComingSoon : CusUIBase
{
    public override void OnButtonClickCallBack(string buttonName, Button? button)
    {
    }
}
