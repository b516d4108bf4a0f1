using System.Numerics;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace ZLBasic.UI;

/// <summary>
/// The screen manager. It opens screens from template paths, puts each on the layer its
/// <see cref="UIBase.UIType"/> asks for, gives every registration a new 64-bit id
/// (<see cref="UIBase.GUID"/>), finds open screens by path, shows an open screen again instead of
/// opening a second copy, and closes screens by destroying them or hiding them for re-use.
///
/// <para>At construction it finds the scene's root canvas "Canvas" and builds one layer root per
/// <see cref="UIType"/> under its child "Main": full-stretch rects on object layer 5, z 200 for the
/// first layer and 100 less for each next one, and from <see cref="UIType.SceneUI"/> on a sorting
/// canvas of the layer's order with a raycaster. Screens on one layer stack in the order they were
/// opened. Without a root canvas the manager opens nothing.</para>
///
/// <para>A plain object: the director makes one at start-up with its asset loader. Main thread only.</para>
/// </summary>
public sealed class UIMgr
{
    public const string RootCanvasName = "Canvas";

    public const string MainName = "Main";

    /// <summary>The object layer of the layer roots.</summary>
    public const int UILayer = 5;

    /// <summary>Screens wider than 16:9 make the root canvas match its height.</summary>
    public const float WideAspect = 1.7777778f;

    /// <summary>The z of the first layer root; each next layer lies this much lower.</summary>
    public const float FirstDepth = 200f;

    public const float DepthStep = 100f;

    /// <summary>The layer root of each layer.</summary>
    internal readonly Dictionary<UIType, Transform> m_UIParentCache = [];

    /// <summary>The open screens by id, in the order they were registered.</summary>
    internal readonly OrderedDictionary<long, UIBase> m_UIOpening = new();

    /// <summary>Hidden screens kept for re-use, per asset path, in the order they were hidden.</summary>
    internal readonly Dictionary<string, List<UIBase>> m_UIClose = new(StringComparer.Ordinal);

    /// <summary>The last id given; 0 at construction.</summary>
    internal long m_nextGUID;

    private readonly IUIAssetLoader assets;
    private readonly Engine engine;

    /// <summary>The chained callbacks of the asynchronous requests waiting for each path.</summary>
    private readonly Dictionary<string, Action<GameObject?>> __loadActionDic = new(StringComparer.Ordinal);

    /// <summary>The paths whose asynchronous load is in flight.</summary>
    private readonly Dictionary<string, bool> __loadStateDic = new(StringComparer.Ordinal);

    public UIMgr(IUIAssetLoader assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        this.assets = assets;
        engine = Engine.Current;
        var root = engine.Scene.FindObject(RootCanvasName);
        if (root is null || root.Transform is not RectTransform rect)
        {
            XDebug.LogError("UIRoot not found", LogHelper.QIM);
            return;
        }

        CanvasTrans = rect;
        Canvas = root.GetComponent<Canvas>();
        UICamera = Camera.FindMain(engine);
        if ((float)engine.Screen.Width / engine.Screen.Height > WideAspect && root.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.Match = 1f;
        }

        InitUIType();
    }

    /// <summary>A test over a screen; no operation takes one.</summary>
    public delegate bool UISelector<T>(T ui);

    /// <summary>The scene's main camera at construction.</summary>
    public Camera? UICamera { get; }

    /// <summary>The root canvas object "Canvas", or null when the scene has none.</summary>
    public RectTransform? CanvasTrans { get; }

    public Canvas? Canvas { get; }

    /// <summary>
    /// The screen of <paramref name="uiPath"/>: with <paramref name="onlyOne"/> the open one, shown
    /// again, when there is one; else a hidden one of that path, registered again; else a new copy of
    /// the template. Null when the template cannot be loaded (nothing is registered then).
    /// </summary>
    public GameObject? CreateUIByPath(string uiPath, bool onlyOne)
    {
        if (__JudgeCacheAndShow(uiPath, onlyOne, out var shown))
        {
            return shown.GameObject;
        }

        if (CanvasTrans is null || assets.LoadNow(uiPath) is not { Asset: { } template } handle)
        {
            return null;
        }

        var copy = engine.Templates.Instantiate(template);
        var ui = HandleUI(copy, handle);
        ui.UIPath = uiPath;
        return copy;
    }

    /// <summary>The same, as its screen component; null when nothing was opened or the screen is not a <typeparamref name="T"/>.</summary>
    public T? CreateUIByPath<T>(string uiPath, bool onlyOne)
        where T : UIBase
    {
        var copy = CreateUIByPath(uiPath, onlyOne);
        return copy?.GetComponent<UIBase>() as T;
    }

    /// <summary>
    /// The same with an asynchronous load: <paramref name="callback"/> gets the screen object (at once
    /// when an open or hidden one is shown again), or null when the template could not be loaded.
    /// Requests for a path whose load is in flight are answered by that load, in request order.
    /// </summary>
    public void CreateUIByPathAsync(string uiPath, Action<GameObject?>? callback, bool onlyOne) =>
        CreateUIByPathAsyncEx(uiPath, callback, onlyOne);

    /// <summary>The same, handing the callback the screen component as a <typeparamref name="T"/> (null when it is not one), at most once.</summary>
    public void CreateUIByPathAsync<T>(string uiPath, Action<T?>? callback, bool onlyOne)
        where T : UIBase
    {
        var pending = callback;
        CreateUIByPathAsyncEx(
            uiPath,
            copy =>
            {
                var typed = pending;
                pending = null;
                typed?.Invoke(copy?.GetComponent<UIBase>() as T);
            },
            onlyOne);
    }

    /// <summary>The first open screen, in registration order, made from <paramref name="uiPath"/>; hidden screens are not searched.</summary>
    public UIBase? GetUIByPath(string uiPath)
    {
        foreach (var entry in m_UIOpening)
        {
            var ui = entry.Value;
            if (ui != null && string.Equals(ui.UIPath, uiPath, StringComparison.Ordinal))
            {
                return ui;
            }
        }

        return null;
    }

    /// <summary>
    /// Closes the screen registered under <paramref name="uiGUID"/>: the id leaves the open table first,
    /// so a close handler that closes screens again (this one included) does not close it twice; then
    /// its <see cref="UIBase.OnClose"/> runs; then it is destroyed (close type 0, or
    /// <paramref name="force"/>) or hidden for re-use (close type 1). An id that is not open does
    /// nothing; a screen destroyed elsewhere only loses its id.
    /// </summary>
    public void Close(long uiGUID, bool force)
    {
        if (!m_UIOpening.Remove(uiGUID, out var ui) || ui == null)
        {
            return;
        }

        try
        {
            ui.OnClose();
        }
        catch (Exception e)
        {
            engine.Log.Error($"UI: the close handler of '{ui.UIPath}' threw; the screen is closed anyway: {e}");
        }

        if (ui == null)
        {
            return;
        }

        if (ui.CloseType == 1 && !force)
        {
            ui.GameObject.SetActive(false);
            if (!m_UIClose.TryGetValue(ui.UIPath, out var hidden))
            {
                hidden = [];
                m_UIClose[ui.UIPath] = hidden;
            }

            hidden.Add(ui);
            return;
        }

        engine.Scene.Destroy(ui.GameObject);
    }

    /// <summary>Closes every screen open now, in registration order; screens that their close handlers open stay open.</summary>
    public void CloseAll(bool force)
    {
        var ids = new List<long>(m_UIOpening.Keys);
        foreach (var id in ids)
        {
            Close(id, force);
        }
    }

    /// <summary>The layer root of <paramref name="type"/>, or null for a value without one.</summary>
    public Transform? GetUIParent(UIType type) => m_UIParentCache.TryGetValue(type, out var parent) ? parent : null;

    /// <summary>
    /// Puts <paramref name="uiRect"/> under <paramref name="parent"/> keeping its world position, at
    /// scale 1; with <paramref name="matchParent"/> its edges meet its anchors (a screen anchored at
    /// the corners fills its layer); then at anchored position (0, 0, 0).
    /// </summary>
    public void SetUIParent(RectTransform uiRect, Transform? parent, bool matchParent)
    {
        uiRect.SetParent(parent, true);
        uiRect.LocalScale = Vector3.One;
        if (matchParent)
        {
            uiRect.OffsetMin = Vector2.Zero;
            uiRect.OffsetMax = Vector2.Zero;
        }

        uiRect.AnchoredPosition3D = Vector3.Zero;
    }

    private void InitUIType()
    {
        var main = CanvasTrans!.Find(MainName) ?? CanvasTrans;
        var depth = FirstDepth;
        foreach (var type in Enum.GetValues<UIType>())
        {
            var layer = engine.Scene.CreateObject(type.ToString(), main, true, RectTransform.Factory);
            layer.Layer = UILayer;
            var rect = (RectTransform)layer.Transform;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = Vector2.Zero;
            rect.LocalScale = Vector3.One;
            rect.AnchoredPosition3D = new Vector3(0f, 0f, depth);
            if ((int)type >= (int)UIType.SceneUI)
            {
                var canvas = layer.AddComponent<Canvas>();
                canvas.OverrideSorting = true;
                canvas.SortingOrder = type == UIType.SceneUI ? 0 : (int)type;
                layer.AddComponent<GraphicRaycaster>();
            }

            m_UIParentCache[type] = rect;
            depth -= DepthStep;
        }
    }

    /// <summary>The next id: the last plus 1, except that the largest 64-bit value is skipped and the ids go on from 0.</summary>
    private long GetNextGUID()
    {
        m_nextGUID = m_nextGUID + 1 == long.MaxValue ? 0 : m_nextGUID + 1;
        return m_nextGUID;
    }

    /// <summary>Registers a screen object: ties the load's release to it, puts it on its layer and gives it the next id.</summary>
    private UIBase HandleUI(GameObject go, UIAssetHandle? handle)
    {
        if (handle is not null)
        {
            assets.ReleaseOnDestroy(go, handle);
        }

        var ui = go.GetComponent<UIBase>() ?? go.AddComponent<UIBase>();
        var parent = GetUIParent(ui.UIType) ?? GetUIParent(UIType.WindowUI);
        if (go.Transform is RectTransform rect)
        {
            SetUIParent(rect, parent, true);
        }
        else
        {
            go.Transform.SetParent(parent, true);
            go.Transform.LocalScale = Vector3.One;
            go.Transform.LocalPosition = Vector3.Zero;
        }

        ui.GUID = GetNextGUID();
        m_UIOpening[ui.GUID] = ui;
        ui.UIMgr = this;
        return ui;
    }

    /// <summary>
    /// Shows an existing screen of <paramref name="uiPath"/>: with <paramref name="onlyOne"/> the open
    /// one (same id, re-activated); otherwise, or when none is open, the one hidden last, registered
    /// again with a new id.
    /// </summary>
    private bool __JudgeCacheAndShow(string uiPath, bool onlyOne, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out UIBase? ui)
    {
        if (onlyOne)
        {
            ui = GetUIByPath(uiPath);
            if (ui is not null)
            {
                ui.GameObject.SetActive(true);
                return true;
            }
        }

        if (m_UIClose.TryGetValue(uiPath, out var hidden))
        {
            while (hidden.Count > 0)
            {
                var last = hidden[^1];
                hidden.RemoveAt(hidden.Count - 1);
                if (last == null)
                {
                    continue;
                }

                HandleUI(last.GameObject, null);
                last.GameObject.SetActive(true);
                ui = last;
                return true;
            }
        }

        ui = null;
        return false;
    }

    private void CreateUIByPathAsyncEx(string uiPath, Action<GameObject?>? callback, bool onlyOne)
    {
        if (__JudgeCacheAndShow(uiPath, onlyOne, out var shown))
        {
            callback?.Invoke(shown.GameObject);
            return;
        }

        __AddloadAction(uiPath, callback);
        if (__loadStateDic.ContainsKey(uiPath))
        {
            return;
        }

        __loadStateDic[uiPath] = true;
        assets.LoadAsync(uiPath, handle => OnLoaded(uiPath, handle));
    }

    private void __AddloadAction(string path, Action<GameObject?>? callback)
    {
        if (callback is null)
        {
            return;
        }

        __loadActionDic[path] = __loadActionDic.TryGetValue(path, out var chained) ? chained + callback : callback;
    }

    /// <summary>
    /// The end of an asynchronous load: one copy for every request that waited, or null for them all
    /// when nothing was loaded. The in-flight mark and the waiting callbacks are cleared before the
    /// callbacks run, so a callback may ask for the path again.
    /// </summary>
    private void OnLoaded(string uiPath, UIAssetHandle? handle)
    {
        __loadStateDic.Remove(uiPath);
        GameObject? copy = null;
        if (CanvasTrans is not null && handle is { Asset: { } template })
        {
            copy = engine.Templates.Instantiate(template);
            var ui = HandleUI(copy, handle);
            ui.UIPath = uiPath;
        }

        if (!__loadActionDic.Remove(uiPath, out var callbacks))
        {
            return;
        }

        foreach (var callback in callbacks.GetInvocationList())
        {
            try
            {
                ((Action<GameObject?>)callback)(copy);
            }
            catch (Exception e)
            {
                engine.Log.Error($"UI: a callback of the load of '{uiPath}' threw: {e}");
            }
        }
    }
}
