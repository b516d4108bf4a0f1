using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Platform.Audio;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Rendering;
using NumericsVector2 = System.Numerics.Vector2;

namespace Platform.Hosting;

/// <summary>
/// Runs an engine in a desktop window: a resizable portrait window of the engine's screen size
/// with the picture letterboxed in it, at a fixed 60 frames a second once the first picture is on
/// the screen (the first frame runs before the window shows, and its picture is the first one
/// presented: no second frame runs before that present). Each update samples the
/// mouse (or the first touch, when a touch screen is connected) as the single pointer and the
/// keys, runs one engine frame (whose draw stage renders the picture through the
/// <see cref="SpriteBatchRenderer"/> this host creates), and each draw copies the picture to the
/// window; once presented, the engine hears of it (<see cref="Engine.FramePresented"/>).
/// <para>
/// The pointer is converted from window pixels through the letterbox into screen pixels, origin
/// bottom left. A press outside the picture is ignored; a drag that started on the picture and
/// leaves it keeps going, held at the picture's edge, so its release is never lost. Escape is the
/// back key (it does not quit). Losing the window focus pauses the engine and regaining it resumes
/// it; closing the window shuts the engine down.
/// </para>
/// <para>
/// The MonoGame side of <see cref="DesktopHost"/>: nothing outside the platform sees this type.
/// </para>
/// </summary>
internal sealed class DesktopWindow : Game
{
    private static readonly (Keys Device, Key Game)[] _keyMap =
    [
        (Keys.Escape, Key.Escape),
        (Keys.Space, Key.Space),
        (Keys.Enter, Key.Enter),
        (Keys.A, Key.A),
        (Keys.B, Key.B),
        (Keys.Left, Key.Left),
        (Keys.Right, Key.Right),
        (Keys.Up, Key.Up),
        (Keys.Down, Key.Down),
    ];

    private readonly Func<(Engine Engine, AutomationRunner? Runner)> _takeEngine;
    private readonly string _contentRoot;
    private readonly Log _log;
    private readonly GraphicsDeviceManager _graphics;
    private readonly Stopwatch _realtime = new();
    private readonly ThreadHandover<IAudioOutput> _sound;
    private readonly ThreadHandover<FontLibrary> _fonts;
    private readonly bool[] _keysDown = new bool[_keyMap.Length];
    private Engine? _engine;
    private AutomationRunner? _runner;
    private SpriteBatchRenderer? _renderer;
    private bool _pointerHeld;
    private bool _buttonWasDown;
    private bool _touchActive;
    private NumericsVector2 _lastPointer;
    private bool _pausedByFocus;
    private bool _shutDown;
    private bool _resizing;
    private double _heldSeconds;

    /// <summary>
    /// A window for the screen of the engine built from <paramref name="options"/>;
    /// <paramref name="takeEngine"/> gives that engine (and the script to play) on this thread once
    /// the graphics device exists and the renderer's device resources (fonts from the options'
    /// content, problems to <paramref name="log"/>) are made, before anything of the engine is used.
    /// </summary>
    public DesktopWindow(EngineOptions options, Log log, string title, Func<(Engine Engine, AutomationRunner? Runner)> takeEngine)
    {
        _takeEngine = takeEngine;
        _contentRoot = options.ContentRoot;
        _log = log;
        // The sound device opens meanwhile, on a thread of its own (the engine takes it after its
        // handover), and the fonts are read on another (the device resources take them).
        _sound = AudioSystem.OpenDeviceElsewhere();
        _fonts = FontLibrary.ReadElsewhere(options.ContentRoot);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.ScreenWidth,
            PreferredBackBufferHeight = options.ScreenHeight,
            SynchronizeWithVerticalRetrace = false,
            IsFullScreen = false,
        };
        // The first frame runs on a free clock, so the first picture is drawn right after it (a
        // fixed clock waits out a step first); the fixed 60 a second starts once it is presented.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        Window.Title = title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
    }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? FrameLimit { get; init; }

    /// <summary>Where to save the picture after the last frame of <see cref="FrameLimit"/>.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>0, or 1 when the screenshot asked for could not be saved.</summary>
    public int ExitCode { get; private set; }

    public int FramesRun { get; private set; }

    /// <summary>The script played, known from the handover in <see cref="LoadContent"/> on.</summary>
    public AutomationRunner? Runner => _runner;

    /// <summary>The engine, from the handover in <see cref="LoadContent"/> on; frames run only after it.</summary>
    private Engine Engine => _engine ?? throw new InvalidOperationException("The window ran a frame before it took its engine.");

    /// <summary>The renderer, once the graphics device exists.</summary>
    public SpriteBatchRenderer? Renderer => _renderer;

    protected override void LoadContent()
    {
        StartProbe.Mark("device ready");
        var resources = new DeviceResources(GraphicsDevice, _contentRoot, _log, _fonts);
        StartProbe.Mark("device resources made");
        try
        {
            (_engine, _runner) = _takeEngine();
            StartProbe.Mark("engine taken");
        }
        catch
        {
            resources.Dispose();
            throw;
        }

        var engine = _engine;
        TargetElapsedTime = TimeSpan.FromSeconds(1d / Math.Max(1, engine.Screen.TargetFrameRate));
        _renderer = new SpriteBatchRenderer(engine, resources);
        StartProbe.Mark("renderer joined");
        AudioSystem.Attach(engine, _sound);
        StartProbe.Mark("sound device opened");
        _realtime.Start();
        base.LoadContent();
    }

    protected override void UnloadContent()
    {
        _renderer?.Dispose();
        _renderer = null;
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        if (Engine.QuitRequested)
        {
            Exit();
            return;
        }

        if (FramesRun > 0 && Engine.FramesPresented == 0)
        {
            // The first frame runs before the loop begins (and the window shows): the loop's first
            // update leaves the engine alone, so the draw after it presents that frame's picture
            // at once instead of after a second frame. The time it stands for goes to the next
            // frame, which catches up with it as it did when it ran here.
            _heldSeconds += gameTime.ElapsedGameTime.TotalSeconds;
            base.Update(gameTime);
            return;
        }

        SampleKeys();
        SamplePointer();
        _runner?.BeforeFrame();
        if (FramesRun == 0 && StartProbe.Enabled)
        {
            StartProbe.Mark("first frame begins");
            Engine.Loop.Probe = new StartFrameProbe();
        }

        Engine.RunFrame(gameTime.ElapsedGameTime.TotalSeconds + _heldSeconds, _realtime.Elapsed.TotalSeconds);
        _heldSeconds = 0;
        FramesRun++;
        _runner?.AfterFrame();

        if (FrameLimit is { } limit && FramesRun >= limit)
        {
            if (ScreenshotPath is not null && (_renderer is null || !_renderer.SaveScreenshot(ScreenshotPath)))
            {
                ExitCode = 1;
            }

            Engine.RequestQuit();
        }

        if (Engine.QuitRequested)
        {
            Exit();
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var parameters = GraphicsDevice.PresentationParameters;
        if (FramesRun == 1 && StartProbe.Enabled)
        {
            StartProbe.Mark("first frame run, its present begins");
            Engine.Loop.Probe = null;
        }

        _renderer?.Present(parameters.BackBufferWidth, parameters.BackBufferHeight);
        base.Draw(gameTime);
    }

    /// <summary>The picture is on the screen once the base has presented it.</summary>
    protected override void EndDraw()
    {
        base.EndDraw();
        if (!IsFixedTimeStep)
        {
            // The pointer is shown once the first picture is: showing it loads its look, about
            // 5 ms that the first picture need not wait for. The first frames upload what the
            // scene draws and take long: the fixed clock starts now, so no catch-up frames run for them.
            IsMouseVisible = true;
            IsFixedTimeStep = true;
            ResetElapsedTime();
        }

        Engine.FramePresented();
        if (Engine.FramesPresented == 1)
        {
            StartCollections.Release();
            StartProbe.Mark("first frame presented");
            StartProbe.Report();
        }
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        if (_pausedByFocus && _engine is { } engine)
        {
            _pausedByFocus = false;
            engine.SetPaused(false);
        }
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        if (!_shutDown && _engine is { IsPaused: false } engine)
        {
            _pausedByFocus = true;
            engine.SetPaused(true);
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_shutDown && _engine is { } engine)
        {
            _shutDown = true;
            engine.Shutdown();
            engine.Audio.CloseDevice();
        }

        base.OnExiting(sender, args);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing)
        {
            return;
        }

        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }

        _resizing = true;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
        _resizing = false;
    }

    private void SampleKeys()
    {
        var keyboard = Keyboard.GetState();
        for (var i = 0; i < _keyMap.Length; i++)
        {
            var down = keyboard.IsKeyDown(_keyMap[i].Device);
            if (down != _keysDown[i])
            {
                _keysDown[i] = down;
                Engine.Input.QueueKey(_keyMap[i].Game, down);
            }
        }
    }

    private void SamplePointer()
    {
        var bounds = Window.ClientBounds;
        var box = Letterbox.Fit(bounds.Width, bounds.Height, Engine.Screen.Width, Engine.Screen.Height);
        if (TouchPanel.GetCapabilities().IsConnected)
        {
            var touches = TouchPanel.GetState();
            if (touches.Count > 0)
            {
                var touch = touches[0];
                _touchActive = true;
                Track(box, touch.State is TouchLocationState.Pressed or TouchLocationState.Moved, new NumericsVector2(touch.Position.X, touch.Position.Y));
                return;
            }

            if (_touchActive)
            {
                // The finger is gone: end its press where it was last seen.
                _touchActive = false;
                Track(box, false, _lastPointer);
                return;
            }
        }

        var mouse = Mouse.GetState();
        Track(box, mouse.LeftButton == ButtonState.Pressed, new NumericsVector2(mouse.X, mouse.Y));
    }

    private void Track(Letterbox box, bool down, NumericsVector2 window)
    {
        if (down && !_buttonWasDown)
        {
            if (box.TryWindowToScreen(window, out var screen))
            {
                _pointerHeld = true;
                _lastPointer = window;
                Engine.Input.QueuePointer(PointerEventKind.Down, screen);
            }
        }
        else if (down && _pointerHeld && window != _lastPointer)
        {
            _lastPointer = window;
            Engine.Input.QueuePointer(PointerEventKind.Move, box.ClampWindowToScreen(window));
        }
        else if (!down && _pointerHeld)
        {
            _pointerHeld = false;
            Engine.Input.QueuePointer(PointerEventKind.Up, box.ClampWindowToScreen(window));
        }

        _buttonWasDown = down;
    }
}
