using EventDispatchSync;
using Platform.UI;

namespace KQ;

/// <summary>
/// The hall's carousel swipes: any drag over the carousel steps the mode by one (right: the
/// previous mode, left: the next), clamped to the four modes, with a 0.2 s slide. While a mode
/// change or an unlock animation plays (<see cref="EventConst.UIHallRealScroll"/> false) drags do nothing.
/// </summary>
public class UIHall_Real_ScrollView : Platform.Objects.Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public UIHall_Real? uIHall_Real;

    /// <summary>The pointer's x in screen pixels when the drag began.</summary>
    public float startX;

    public int gameModeLength = Enum.GetValues<GameMode>().Length - 1;

    public bool canUse = true;

    public void OnCanUseChange(bool value) => canUse = value;

    public void OnBeginDrag(PointerEventInfo pointer) => startX = pointer.Position.X;

    /// <summary>The carousel does not follow the finger; hearing drags makes it the receiver of the drag's begin and end.</summary>
    public void OnDrag(PointerEventInfo pointer)
    {
    }

    public void OnEndDrag(PointerEventInfo pointer)
    {
        if (!canUse || uIHall_Real == null || GameMain.Ins is not { } director)
        {
            return;
        }

        var step = pointer.Position.X >= startX ? -1 : 1;
        var target = Math.Clamp((int)director.GameMode + step, 0, gameModeLength);
        uIHall_Real.ContentMoveTo((GameMode)target, UIHall_Real.SwipeSeconds);
    }

    protected override void OnEnabled()
    {
        uIHall_Real ??= Transform.Parent?.GameObject.GetComponent<UIHall_Real>();
        EventDispatch.RegisterReceiver<bool>(EventConst.UIHallRealScroll, OnCanUseChange);
    }

    protected override void OnDisabled() => EventDispatch.UnRegisterReceiver<bool>(EventConst.UIHallRealScroll, OnCanUseChange);
}
