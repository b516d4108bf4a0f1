namespace KQ;

/// <summary>The holiday sign-in; until it is built, a plain screen saying what will be there. Opened at the first hall entry with <see cref="Init"/> (true), it closes again at once.</summary>
public class UISignIn : UIComingSoon
{
    /// <summary>True when the screen was opened by the hall entry rather than by the player.</summary>
    public bool isAutoOpen;

    public virtual void Init(bool isAutoOpen)
    {
        this.isAutoOpen = isAutoOpen;
        if (isAutoOpen)
        {
            Close();
        }
    }
}
