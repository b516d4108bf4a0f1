using Platform.UI;
using ZLBasic.UI;

namespace KQ;

/// <summary>The hall: the mode carousel, the start of a level, the boss entry. Here: its buttons' lock and the unlock presentation of a mode.</summary>
public class UIHall_Real : UIBase
{
    public const string MaskPrefix = "Mask";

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
