using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;
using ZLBasic.UI;

namespace KQ;

/// <summary>
/// The countdown ring over the classic or boss hero. While enabled it follows the running level's
/// hero on the screen (after every frame's updates; the point is taken in the ring's own space, so
/// a scaled ring still sits over the hero) and, at each tick of that level's countdown,
/// fills to the time left over the level's time in 0.5 s. Each enable subscribes to the run that is
/// running then, each disable unsubscribes from that same run, so hiding the ring stops its updates.
/// </summary>
public class UITimeCount : UIBase
{
    public const float ShownScale = 0.5f;

    /// <summary>Seconds the ring takes to fill to a tick's new amount.</summary>
    public const float FillSeconds = 0.5f;
    public static readonly Vector2 HeroOffset = new(0f, 40f);

    /// <summary>The ring; its fill amount is the time left over the level's time.</summary>
    public Image? imageLoding;

    /// <summary>The part moved to follow the hero.</summary>
    public RectTransform? moveRectTran;

    /// <summary>Added to the hero's place, in the ring's own (unscaled) units; (0, 40) unless the opener sets another.</summary>
    public Vector2 offset = HeroOffset;

    /// <summary>The hero followed; none leaves the ring where it is.</summary>
    public Transform? target;

    public RectTransform? canvasRect;

    /// <summary>The camera the UI is drawn with: the engine's UI camera, "UICam" in the game's scene.</summary>
    public Camera? UICamera;

    /// <summary>The hero's last screen position.</summary>
    public Vector2 v;

    private CountdownRun? subscribed;

    /// <summary><see cref="OnUpdateTimer"/> as the one handler subscribed and unsubscribed, made once.</summary>
    private Action<int>? tickHandler;

    /// <summary>The fill tween, kept alive and played to each tick's new fill.</summary>
    private Tween<float>? fill;

    /// <summary>Opens the ring for the hero (one copy) at half size, 40 units above the hero; null when it cannot open.</summary>
    public static GameObject? Open()
    {
        var ring = GameMain.Ins?.UIMgr?.CreateUIByPath<UITimeCount>(UIConst.UITimeCount, true);
        if (ring == null)
        {
            return null;
        }

        ring.offset = HeroOffset;
        ring.Transform.LocalScale = new Vector3(ShownScale, ShownScale, ShownScale);
        return ring.GameObject;
    }

    /// <summary>A tick of the countdown: the ring fills to the time left over the level's time (a level without time reads as full).</summary>
    public void OnUpdateTimer(int seconds)
    {
        _ = seconds;
        var director = GameMain.Ins;
        float remaining;
        float total;
        if (director?.GameLogic is { isBossMode: true })
        {
            remaining = director.taskCfg_Boss?.curCountTime ?? 0f;
            total = director.taskCfg_Boss?.GetCurrentTaskCfg()?.countTime ?? 0;
        }
        else
        {
            remaining = director?.taskCfg?.curCountTime ?? 0f;
            total = director?.taskCfg?.GetCurrentTaskCfg()?.countTime ?? 0;
        }

        var amount = total > 0f ? Math.Clamp(remaining / total, 0f, 1f) : 1f;
        if (fill is { IsActive: true })
        {
            fill.PlayTo(amount);
        }
        else if (imageLoding != null)
        {
            fill = imageLoding.FillTo(amount, FillSeconds).SetAutoKill(false);
        }
    }

    protected override void OnEnabled()
    {
        var director = GameMain.Ins;
        canvasRect = director?.SceneReflection?.Get<RectTransform>(SceneReflection.CanvasKey);
        UICamera = Engine.Ui.UiCamera;
        subscribed = director?.GameLogic as CountdownRun;
        target = subscribed switch
        {
            GameLogic_Boss boss => boss.KQTaskMgr_Boss?.player_Boss?.Transform,
            GameLogic_Main main => main.KQTaskMgr?.player?.Transform,
            _ => null,
        };
        if (subscribed != null)
        {
            subscribed.OnTimeUpdate += tickHandler ??= OnUpdateTimer;
        }

        // Made here, holding the fill as it stands, so that the ticks in flight only play it on.
        if (fill is not { IsActive: true } && imageLoding != null)
        {
            fill = imageLoding.FillTo(imageLoding.FillAmount, FillSeconds).SetAutoKill(false);
        }
    }

    protected override void OnDisabled()
    {
        if (subscribed is not null)
        {
            subscribed.OnTimeUpdate -= tickHandler;
        }

        subscribed = null;
    }

    protected override void OnLateFrame()
    {
        if (target is null || target.GameObject == null || moveRectTran == null || canvasRect == null || Camera.Main is not { } camera)
        {
            return;
        }

        v = RectGeometry.WorldToScreenPoint(camera, target.Position);
        if (RectGeometry.ScreenPointToLocalPoint(moveRectTran.Parent as RectTransform ?? canvasRect, v, UICamera, out var local))
        {
            moveRectTran.AnchoredPosition = local + offset;
        }
    }
}
