using System.Numerics;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;
using ZLBasic.Common;

namespace KQ;

/// <summary>
/// The one-shot drag-to-aim overlay: its first child is a full-screen drag surface. In the status
/// Play a press marks the start, each drag gives the hero a direction opposite to the pull and a
/// power (the pull in hundreds of pixels × <see cref="UserCfg.MouseOffset"/>, clamped to the hero's
/// <see cref="KQPlayer.DistanceMax"/>) to preview, and the release launches the hero and closes the
/// overlay. Outside Play every handler does nothing.
/// <para>The overlay binds to the running level root's hero at each press, not once at its start,
/// so after a rebuild of the level it drives the fresh hero; a hero that is not standing ready to
/// throw (dead, flying) is never launched, and the overlay then stays open.</para>
/// </summary>
public class UIMouseCtrl : CusUIBase
{
    /// <summary>Pixels per unit of the drag offset.</summary>
    public const float PixelsPerOffset = 100f;

    /// <summary>Where the press marker waits between throws.</summary>
    public static readonly Vector3 ParkedMarker = new(0f, 10000f, 0f);

    public KQPlayer? m_Player;

    public StateMachine<PlayerStatus>? Machine_Main;

    public Transform? joyPoint;

    /// <summary>Pointer position in screen pixels at the press.</summary>
    public Vector3 lastMousPos;

    /// <summary>The current drag offset: the pull in pixels / 100, times the sign of <see cref="direct"/>.</summary>
    public Vector3 offsetMousPos;

    public float power;

    /// <summary>
    /// Just under the window layer, so that the in-level screen's buttons (restart, back), which
    /// share that layer and open before the overlay, take their touches first; a touch anywhere
    /// else falls through to the drag surface.
    /// </summary>
    public override int UIDepth => (int)ZLBasic.UI.UIType.WindowUI - 1;

    /// <summary>Its sign orients the drag: 0 or more is a slingshot (launch opposite the pull), below 0 the launch follows the pull.</summary>
    public int direct;

    /// <summary>World point of the press, z = 0.</summary>
    public Vector3 gridPos;

    private bool pressed;

    /// <summary>The press: rebinds to the current hero, notes the pointer and puts the marker under the finger.</summary>
    public void OnBeginDrag(PointerEventInfo data)
    {
        if (!Accepting())
        {
            return;
        }

        Bind();
        BeginDragDo(data.PressPosition);
        pressed = true;
    }

    /// <summary>Each drag event: the offset, the power and the direction; the hero previews the throw and faces the pull.</summary>
    public void OnDrag(PointerEventInfo data)
    {
        if (!Accepting() || !pressed || m_Player == null)
        {
            return;
        }

        var sign = direct >= 0 ? 1f : -1f;
        offsetMousPos = (new Vector3(data.Position, 0f) - lastMousPos) * (1f / PixelsPerOffset) * sign;
        var mouseOffset = GameMain.Ins?.userCfg?.MouseOffset ?? 1f;
        power = Math.Clamp(offsetMousPos.Length() * mouseOffset, 0f, Math.Max(0f, m_Player.DistanceMax));
        var direction = -MonoBehavierEx.Normalize(offsetMousPos);
        m_Player.PreDrawRigLine(direction, power);
        if (m_Player.playerStatus == PlayerStatus.Throw)
        {
            m_Player.Transform.LocalScale = new Vector3(offsetMousPos.X >= 0f ? 1f : -1f, 1f, 1f);
        }
    }

    /// <summary>The release: a hero standing ready is launched, the dots parked, the countdown started and the overlay closed.</summary>
    public void OnEndDrag(PointerEventInfo data)
    {
        if (!Accepting() || !pressed)
        {
            return;
        }

        pressed = false;
        var hero = m_Player;
        if (hero == null || hero.playerStatus != PlayerStatus.Throw || Machine_Main is null)
        {
            // A hero that died (or is not yet standing) is not launched; the next press binds again.
            hero?.ParkDots();
            return;
        }

        hero.SetKinematic(false);
        hero.ThrowSelfj(-MonoBehavierEx.Normalize(offsetMousPos), power);
        hero.HiddenRigLine();
        hero.HiddenSkill();
        Machine_Main.GoState(PlayerStatus.Throwing, 0);
        if (joyPoint is not null && joyPoint.GameObject != null)
        {
            joyPoint.Position = ParkedMarker;
        }

        Close();
    }

    public override void OnButtonClickCallBack(string buttonName, Button? button)
    {
    }

    /// <summary>Gives <paramref name="target"/> the pointer relay (added when missing) and adds <paramref name="action"/> for begin-drag.</summary>
    public static void AddBeginDragLisenter(GameObject target, Action<PointerEventInfo> action) => AddLisenter(target, UiEventType.BeginDrag, action);

    public static void AddDragLisenter(GameObject target, Action<PointerEventInfo> action) => AddLisenter(target, UiEventType.Drag, action);

    public static void AddEndDragLisenter(GameObject target, Action<PointerEventInfo> action) => AddLisenter(target, UiEventType.EndDrag, action);

    /// <summary>Takes its sorting under the in-level screen while it is copied, before any press can reach it.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        SetChangeDepth();
    }

    protected override void OnStart()
    {
        Bind();
        if (Transform.ChildCount == 0)
        {
            Engine.Log.Warning($"UIMouseCtrl: '{GameObject.Name}' has no drag surface (first child); aiming is off.");
            return;
        }

        var surface = Transform.GetChild(0).GameObject;
        AddBeginDragLisenter(surface, OnBeginDrag);
        AddDragLisenter(surface, OnDrag);
        AddEndDragLisenter(surface, OnEndDrag);
    }

    private static void AddLisenter(GameObject target, UiEventType type, Action<PointerEventInfo> action)
    {
        var relay = target.GetComponent<PointerEventRelay>() ?? target.AddComponent<PointerEventRelay>();
        relay.Add(type, action);
    }

    private static bool Accepting()
    {
        var director = GameMain.Ins;
        if (director is null)
        {
            return false;
        }

        var wanted = director.GameLogic is { isBossMode: true } ? GameStatus.Play_BOSS : GameStatus.Play;
        return director.GameStatus == wanted;
    }

    private void Bind()
    {
        var director = GameMain.Ins;
        joyPoint = director?.SceneReflection?.Get<Transform>(SceneReflection.JoyPointKey);
        if (director?.GameLogic is GameLogic_Main run && director.GameMode == GameMode.Main)
        {
            m_Player = run.KQTaskMgr?.player;
            Machine_Main = m_Player?.stateMachine;
        }
    }

    private void BeginDragDo(Vector2 pointer)
    {
        lastMousPos = new Vector3(pointer, 0f);
        offsetMousPos = Vector3.Zero;
        power = 0f;
        if (Camera.FindMain(Engine) is { } camera)
        {
            var world = camera.ScreenToWorldPoint(pointer);
            gridPos = new Vector3(world.X, world.Y, 0f);
        }

        if (joyPoint is not null && joyPoint.GameObject != null)
        {
            joyPoint.Position = gridPos;
        }
    }
}
