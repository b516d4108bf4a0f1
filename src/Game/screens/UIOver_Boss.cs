using ZLBasic.UI;

namespace KQ;

/// <summary>The boss result screen; <see cref="Init"/> gives it the outcome.</summary>
public class UIOver_Boss : UIBase
{
    /// <summary>The outcome given by <see cref="Init"/>.</summary>
    public bool isWin;

    public virtual void Init(bool isWin) => this.isWin = isWin;
}
