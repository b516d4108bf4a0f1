using Platform.UI;
using ZLBasic.UI;

namespace KQ;

/// <summary>The hall: the mode carousel, the start of a level, the boss entry. Here: its buttons' lock and the unlock presentation of a mode.</summary>
public class UIHall_Real : UIBase
{
    public const string MaskPrefix = "Mask";
    public const string BossOpenText = "点击开启";

    /// <summary>The boss timer's label; the hall works without one.</summary>
    public Text? timerTxt;

    /// <summary>The start button of the current mode's level; the hall works without one.</summary>
    public Button? startButton;

    public override UIType UIType => UIType.SceneUI;

    /// <summary>Every button of the hall whose object's name does not begin with "Mask" becomes interactive or not.</summary>
    public void AllBtnCanUse(bool canUse)
    {
        foreach (var button in GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (!button.GameObject.Name.StartsWith(MaskPrefix, StringComparison.Ordinal))
            {
                button.Interactable = canUse;
            }
        }
    }

    /// <summary>Shows the boss waiting time left (the boss waiting seconds minus "KQ_bossTime") as "{0}:{1}" minutes and seconds, or "点击开启" when none is left.</summary>
    public void RefreshTimerShow()
    {
        var director = GameMain.Ins;
        if (timerTxt == null || director is null)
        {
            return;
        }

        var left = (director.userCfg?.BossSecond ?? 0) - director.bossTime;
        timerTxt.Content = left > 0 ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", left / 60, left % 60) : BossOpenText;
    }

    /// <summary>Starts the current mode's level: Loading on the current controller, and the hall closes.</summary>
    public void GameStart()
    {
        GameMain.Ins?.ModeCtrl?.SwitchToGameStatus(GameStatus.Loading, false);
        Close();
    }

    protected override void OnCreated()
    {
        if (startButton != null)
        {
            startButton.OnClick.AddListener(GameStart);
        }
    }

    /// <summary>The unlock presentation of <paramref name="mode"/>: its unlock flag is stored as 1 when it was not yet.</summary>
    public virtual void UnlockModeCall(GameMode mode)
    {
        var key = GameMain.ModeUnlockKey(mode);
        if (Engine.Preferences.GetInt(key) != 1)
        {
            Engine.Preferences.SetInt(key, 1);
        }

        Engine.Log.Info($"UIHall_Real: {mode} presented as unlocked.");
    }
}
