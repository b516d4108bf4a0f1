using EventDispatchSync;
using Platform.Objects;
using Platform.UI;

namespace KQ;

/// <summary>
/// The hall's carousel swipes: any drag over the carousel steps the mode by one (right: the
/// previous mode, left: the next), clamped to the four modes, with a 0.2 s slide. While a mode
/// change or an unlock animation plays (<see cref="EventConst.UIHallRealScroll"/> false) drags do
/// nothing. At its start it finds the hall (on its parent) and the cards' parent (its first child's
/// first child), and hears the
/// begin and end of drags through the pointer relay of its object (added when missing).
/// </summary>
public class UIHall_Real_ScrollView : Component
{
    public UIHall_Real? uIHall_Real;

    /// <summary>The parent of the mode cards.</summary>
    public Transform? content;

    /// <summary>The pointer's x in screen pixels when the drag began.</summary>
    public float startX;

    /// <summary>The last mode's value: the number of modes − 1.</summary>
    public int gameModeLength;

    public bool canUse = true;

    public void OnCanUseChange(bool value) => canUse = value;

    public void OnBeginDrag(PointerEventInfo pointer) => startX = pointer.Position.X;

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

    protected override void OnStart()
    {
        uIHall_Real = Transform.Parent?.GameObject.GetComponent<UIHall_Real>();
        content = Transform.ChildCount > 0 && Transform.GetChild(0).ChildCount > 0 ? Transform.GetChild(0).GetChild(0) : null;
        UIMouseCtrl.AddBeginDragLisenter(GameObject, OnBeginDrag);
        UIMouseCtrl.AddEndDragLisenter(GameObject, OnEndDrag);
        gameModeLength = Enum.GetValues<GameMode>().Length - 1;
    }

    protected override void OnEnabled() => EventDispatch.RegisterReceiver<bool>(EventConst.UIHallRealScroll, OnCanUseChange);

    protected override void OnDisabled() => EventDispatch.UnRegisterReceiver<bool>(EventConst.UIHallRealScroll, OnCanUseChange);
}
