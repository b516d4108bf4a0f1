namespace KQ;

/// <summary>The wardrobe; until it is built, a plain screen saying what will be there. The hall slides its widgets away when it opens and back when it closes.</summary>
public class UISkin : UIComingSoon
{
    public override void OnClose()
    {
        base.OnClose();
        if (GameMain.Ins?.uiHR is { } hall && hall != null)
        {
            hall.MoveUp(false);
        }
    }
}
