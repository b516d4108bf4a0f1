namespace KQ;

/// <summary>The boss popup; until it is built, a plain screen saying what will be there.</summary>
public class UIBossMode : UIComingSoon
{
    /// <summary>The hall that opened the popup.</summary>
    public UIHall_Real? hall;

    public virtual void Init(UIHall_Real? hall, bool isAutoOpen)
    {
        _ = isAutoOpen;
        this.hall = hall;
    }
}
