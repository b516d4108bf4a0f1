using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using ZLBasic.Common;
using ZLBasic.UI;

namespace KQ.Demo;

/// <summary>
/// The demo of the screen framework (<c>--demo screens</c>): the game's scene, the screen manager,
/// the sample window opened through it, and the toast "广告没有准备好" on the top layer, shown a moment after the start, again every few seconds, and on a tap of the window's
/// video button.
/// </summary>
public static class ScreensDemo
{
    public const string AdNotReady = "广告没有准备好";

    public static void Build(Engine engine)
    {
        GameSceneBuilder.Build(engine).MainCamera.BackgroundColor = new Color(0.42f, 0.62f, 0.86f);

        var director = new Director(AudioMgr.Create(ContentAudioLoader.Of(engine)));
        UIDirector.Ins = director;
        var manager = new UIMgr(ContentUIAssetLoader.Of(engine));
        director.UIMgr = manager;

        var window = manager.CreateUIByPath<UIDemoWindow>(UIDemoWindow.AssetPath, true);
        if (window is null)
        {
            engine.Log.Error($"Screens demo: the window '{UIDemoWindow.AssetPath}' did not open.");
        }
        else
        {
            window.ButtonClicked += (name, _) =>
            {
                if (name == UIDemoWindow.VideoButton)
                {
                    director.Tip(AdNotReady);
                }
            };
        }

        engine.Scene.CreateObject("Screens Demo").AddComponent<TipLoop>().Director = director;
    }

    /// <summary>What the demo needs of a director: its audio manager, its screen manager and its toast.</summary>
    private sealed class Director : IUIDirector
    {
        private UISimpleMsg? toast;

        public Director(AudioMgr audio)
        {
            AudioMgr = audio;
        }

        public AudioMgr? AudioMgr { get; }

        public UIMgr? UIMgr { get; set; }

        public void Tip(string text)
        {
            if (toast == null)
            {
                toast = UIMgr?.CreateUIByPath<UISimpleMsg>(UIConst.UISimpleMsg, true);
            }

            toast?.ShowSimpleMsg(text, 40, 50f, 0.5f, 1);
        }
    }

    /// <summary>Shows the toast 0.25 s after the start and every 3 s after that.</summary>
    private sealed class TipLoop : Component
    {
        private const float FirstTip = 0.25f;
        private const float Period = 3f;
        private float next = FirstTip;

        public Director? Director { get; set; }

        protected override void OnFrame()
        {
            if (Engine.Time.ScaledTime < next)
            {
                return;
            }

            next += Period;
            Director?.Tip(AdNotReady);
        }
    }
}
