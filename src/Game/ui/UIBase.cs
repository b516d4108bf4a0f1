using Platform.Objects;
using Platform.UI;

namespace ZLBasic.UI;

/// <summary>
/// The base of every screen: the component on the root object of a screen template. It tells the
/// screen manager its layer (<see cref="UIType"/>), its sorting (<see cref="UIDepth"/>) and what a close
/// does (<see cref="CloseType"/>), and carries the id and asset path the manager gave it. A template
/// without a screen component is managed as a plain one on <see cref="UIType.WindowUI"/>.
/// </summary>
public class UIBase : Component
{
    /// <summary>Called by the default <see cref="OnClose"/>; no screen of the game sets it.</summary>
    public Action? OnCloseCall;

    /// <summary>The id the manager gave the screen when it last registered it; 0 before that.</summary>
    public long GUID { get; internal set; }

    /// <summary>The asset path the screen was made from: its identity for finding, re-showing and hiding.</summary>
    public string UIPath { get; internal set; } = string.Empty;

    /// <summary>The manager that registered the screen, or null before that.</summary>
    public UIMgr? UIMgr { get; internal set; }

    public virtual UIType UIType => UIType.WindowUI;

    /// <summary>The sorting order the screen asks for; its layer's value unless a screen says otherwise.</summary>
    public virtual int UIDepth => (int)UIType;

    /// <summary>0: destroyed when closed; 1: hidden and kept for the next open of its path.</summary>
    public virtual int CloseType => 0;

    /// <summary>Runs once per close of the open screen, before it is destroyed or hidden; calls <see cref="OnCloseCall"/>.</summary>
    public virtual void OnClose() => OnCloseCall?.Invoke();

    /// <summary>Closes this screen through its manager (not forced); nothing when no manager registered it.</summary>
    public void Close() => UIMgr?.Close(GUID, false);

    public void Init(UIMgr mgr) => UIMgr = mgr;

    /// <summary>
    /// Gives the screen a sorting canvas of its own at <see cref="UIDepth"/>, with a raycaster, when that
    /// differs from its layer's value; otherwise nothing.
    /// </summary>
    public void SetChangeDepth()
    {
        if (UIDepth == (int)UIType)
        {
            return;
        }

        var canvas = GameObject.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = UIDepth;
        GameObject.GetOrAddComponent<GraphicRaycaster>();
    }
}
