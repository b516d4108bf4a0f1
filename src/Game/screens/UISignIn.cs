using ZLBasic.UI;

namespace KQ;

/// <summary>The three-day sign-in screen; opened at the first hall entry with <see cref="Init"/> (true).</summary>
public class UISignIn : UIBase
{
    /// <summary>True when the screen was opened by the hall rather than by the player.</summary>
    public bool isAutoOpen;

    public virtual void Init(bool isAutoOpen) => this.isAutoOpen = isAutoOpen;
}
