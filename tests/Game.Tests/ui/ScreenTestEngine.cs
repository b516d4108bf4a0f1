using System.Numerics;
using Game.Tests.Content;
using KQ;
using KQ.Demo;
using Platform.Hosting;
using Platform.Objects;
using Platform.Rendering;
using Platform.Templates;
using Platform.Testing;
using Platform.UI;
using ZLBasic.Common;
using ZLBasic.UI;

namespace Game.Tests.UI;

/// <summary>
/// A headless engine over the shipped content with the game's scene as <see cref="GameSceneBuilder"/>
/// builds it (without it, only a main camera): the root canvas "Canvas" (1080 × 1920, with a
/// raycaster) with its child "Main", seen through "UICam". Stepped frame by frame; its log kept in
/// memory; pointer taps go through the engine's input queue.
/// </summary>
internal sealed class ScreenTestEngine : TestHarness
{
    public ScreenTestEngine(int width = 540, int height = 960, bool rootCanvas = true)
        : base(new TestHarnessOptions { ContentRoot = ShippedContent.Root, ScreenWidth = width, ScreenHeight = height })
    {
        if (rootCanvas)
        {
            Objects = GameSceneBuilder.Build(Engine);
            RootCanvas = Objects.RootCanvas;
        }
        else
        {
            Scene.CreateObject(GameSceneBuilder.MainCameraName).AddComponent<Camera>().IsMain = true;
        }

        Loader = new ScreenLoader(Engine);
    }

    /// <summary>The game's scene objects; null when built without the root canvas.</summary>
    public GameSceneObjects? Objects { get; }

    public GameObject? RootCanvas { get; }

    public ScreenLoader Loader { get; }

    public UIMgr CreateManager() => new(Loader);

    /// <summary>Sets a director for the screens, with a real audio manager over the shipped sounds.</summary>
    public AudioMgr UseDirectorWithAudio()
    {
        var audio = AudioMgr.Create(ContentAudioLoader.Of(Engine));
        UIDirector.Ins = new TestDirector(audio);
        return audio;
    }

    /// <summary>A press and a release on the middle of <paramref name="graphic"/>, one frame each.</summary>
    public void Tap(Graphic graphic)
    {
        Assert.True(graphic.TryGetScreenBounds(out var bounds), $"'{graphic.Transform.Path}' is not on the screen");
        Tap(bounds.Center);
    }

    /// <summary>The texts of the UI as the UI pass draws them now, in drawing order.</summary>
    public List<string> DrawnTexts()
    {
        var context = new TextRecorder(Engine.Ui.UiCamera);
        Render(context);
        return context.Texts;
    }

    public Template ParseTemplate(string json, string name) =>
        Template.Parse(json, name, Engine.Log) ?? throw new InvalidOperationException($"the test template '{name}' does not parse");

    private sealed class TestDirector(AudioMgr audio) : IUIDirector
    {
        public AudioMgr? AudioMgr { get; } = audio;
    }

    /// <summary>A drawing context that keeps only the lines of text, in drawing order.</summary>
    private sealed class TextRecorder(Camera camera) : DrawContext(camera, camera.Engine.Screen.Width, camera.Engine.Screen.Height)
    {
        public List<string> Texts { get; } = [];

        public override Texture WhiteTexture { get; } = new("(white)", 1, 1);

        public override void DrawQuad(Texture texture, in DrawVertex topLeft, in DrawVertex topRight, in DrawVertex bottomRight, in DrawVertex bottomLeft)
        {
        }

        public override void DrawText(string text, float pixelSize, Vector2 at, Color color, float rotation, Vector2 origin) => Texts.Add(text);

        public override Vector2 MeasureText(string text, float pixelSize) => new(text.Length * pixelSize * 0.5f, pixelSize);

        public override float LineHeight(float pixelSize) => pixelSize * 1.2f;

        protected override void ApplyMode(DrawMode mode, Color silhouetteColor)
        {
        }
    }
}

/// <summary>
/// The screen loader of the tests: the shipped screen templates, and templates the test adds under
/// paths of its own (loaded at once only). It keeps every handle it gave out.
/// </summary>
internal sealed class ScreenLoader(Engine engine) : IUIAssetLoader
{
    private readonly ContentUIAssetLoader content = ContentUIAssetLoader.Of(engine);
    private readonly Dictionary<string, Template> added = new(StringComparer.Ordinal);

    public List<UIAssetHandle> Handles { get; } = [];

    public int LoadCount(string path) => Handles.Count(h => h.Path == path);

    public void Add(string path, string json) =>
        added[path] = Template.Parse(json, path, engine.Log) ?? throw new InvalidOperationException($"the test template '{path}' does not parse");

    public UIAssetHandle? LoadNow(string path)
    {
        var handle = added.TryGetValue(path, out var template) ? new UIAssetHandle(path, template) : content.LoadNow(path);
        if (handle is not null)
        {
            Handles.Add(handle);
        }

        return handle;
    }

    public void LoadAsync(string path, Action<UIAssetHandle?> completed) =>
        content.LoadAsync(path, handle =>
        {
            if (handle is not null)
            {
                Handles.Add(handle);
            }

            completed(handle);
        });

    public void ReleaseOnDestroy(GameObject copy, UIAssetHandle handle) => content.ReleaseOnDestroy(copy, handle);
}
