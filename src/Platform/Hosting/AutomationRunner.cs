using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Input;
using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>
/// Plays an <see cref="AutomationScript"/> into an engine. The host calls
/// <see cref="BeforeFrame"/> just before each frame and <see cref="AfterFrame"/> just after it.
/// Pointer commands of frame F are queued before frame F runs, so its input stage sees them
/// (a click's release is queued before F + 1); the other commands of frame F run once frame F has
/// been drawn, in their order in the file. A command that cannot be carried out (no such object,
/// a file that cannot be written) is logged and listed in <see cref="Errors"/>, and the script
/// goes on.
/// </summary>
public sealed class AutomationRunner
{
    private static readonly JsonWriterOptions _jsonOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Engine _engine;
    private readonly AutomationScript _script;
    private readonly List<string> _errors = [];
    private readonly List<(int Frame, Vector2 Screen)> _pendingReleases = [];
    private int _nextInput;
    private int _nextOther;

    public AutomationRunner(Engine engine, AutomationScript script)
    {
        _engine = engine;
        _script = script;
        ReferenceSize = new Vector2(engine.Screen.Width, engine.Screen.Height);
    }

    /// <summary>The size of the canvas that pointer coordinates refer to; the screen size by default.</summary>
    public Vector2 ReferenceSize { get; set; }

    /// <summary>The commands that could not be carried out, each with its line number.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>True once every command has run and no click awaits its release.</summary>
    public bool IsFinished => _nextInput >= _script.Commands.Count && _nextOther >= _script.Commands.Count && _pendingReleases.Count == 0;

    /// <summary>A canvas point (reference units, origin top left) as a screen pixel (origin bottom left).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var screen = _engine.Screen;
        var reference = new Vector2(MathF.Max(ReferenceSize.X, 1e-3f), MathF.Max(ReferenceSize.Y, 1e-3f));
        return new Vector2(canvas.X * screen.Width / reference.X, screen.Height - (canvas.Y * screen.Height / reference.Y));
    }

    /// <summary>Queues the pointer changes of the frame about to run.</summary>
    public void BeforeFrame()
    {
        var frame = _engine.Time.FrameCount + 1;
        for (var i = _pendingReleases.Count - 1; i >= 0; i--)
        {
            if (_pendingReleases[i].Frame <= frame)
            {
                _engine.Input.QueuePointer(PointerEventKind.Up, _pendingReleases[i].Screen);
                _pendingReleases.RemoveAt(i);
            }
        }

        var commands = _script.Commands;
        for (; _nextInput < commands.Count && commands[_nextInput].Frame <= frame; _nextInput++)
        {
            var command = commands[_nextInput];
            switch (command.Kind)
            {
                case AutomationCommandKind.Down:
                    _engine.Input.QueuePointer(PointerEventKind.Down, CanvasToScreen(command.Position));
                    break;
                case AutomationCommandKind.Move:
                    _engine.Input.QueuePointer(PointerEventKind.Move, CanvasToScreen(command.Position));
                    break;
                case AutomationCommandKind.Up:
                    _engine.Input.QueuePointer(PointerEventKind.Up, CanvasToScreen(command.Position));
                    break;
                case AutomationCommandKind.Click:
                    Click(command, frame);
                    break;
            }
        }
    }

    /// <summary>Runs the other commands of the frame that has just run.</summary>
    public void AfterFrame()
    {
        var frame = _engine.Time.FrameCount;
        var commands = _script.Commands;
        for (; _nextOther < commands.Count && commands[_nextOther].Frame <= frame; _nextOther++)
        {
            var command = commands[_nextOther];
            switch (command.Kind)
            {
                case AutomationCommandKind.Shot:
                    Shot(command);
                    break;
                case AutomationCommandKind.DumpPrefs:
                    DumpPreferences(command);
                    break;
                case AutomationCommandKind.Log:
                    _engine.Log.Info($"Script: {command.Argument}");
                    break;
                case AutomationCommandKind.Quit:
                    _engine.Log.Info($"Script: quit at frame {frame}.");
                    _engine.RequestQuit();
                    break;
            }
        }
    }

    /// <summary>Where a click on <paramref name="path"/> lands, in screen pixels, or null (with the reason).</summary>
    public Vector2? FindClickPoint(string path, out string problem)
    {
        var target = _engine.Scene.FindObject(path);
        if (target is null)
        {
            problem = $"no active object at '{path}'";
            return null;
        }

        foreach (var component in target.Components)
        {
            if (component is IScreenBoundsProvider provider && component.IsActiveAndEnabled && provider.TryGetScreenBounds(out var bounds))
            {
                problem = "";
                return bounds.Center;
            }
        }

        var camera = Camera.FindMain(_engine);
        if (camera is null)
        {
            problem = $"'{path}' has no screen bounds and there is no camera to see it";
            return null;
        }

        var point = camera.WorldToScreenPoint(target.Transform.Position);
        problem = "";
        return new Vector2(point.X, point.Y);
    }

    private void Click(AutomationCommand command, int frame)
    {
        var point = FindClickPoint(command.Argument, out var problem);
        if (point is null)
        {
            Fail(command, $"click: {problem}");
            return;
        }

        _engine.Input.QueuePointer(PointerEventKind.Down, point.Value);
        _pendingReleases.Add((frame + 1, point.Value));
    }

    private void Shot(AutomationCommand command)
    {
        var source = _engine.Services.Get<IScreenshotSource>();
        if (source is null)
        {
            _engine.Log.Warning($"Script line {command.Line}: shot: there is no picture in a headless run; '{command.Argument}' not taken.");
            return;
        }

        if (!source.SaveScreenshot(command.Argument))
        {
            Fail(command, $"shot: '{command.Argument}' could not be saved");
        }
    }

    private void DumpPreferences(AutomationCommand command)
    {
        try
        {
            var full = Path.GetFullPath(command.Argument);
            var directory = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            using var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.None);
            using (var writer = new Utf8JsonWriter(stream, _jsonOptions))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in _engine.Preferences.Snapshot())
                {
                    switch (value)
                    {
                        case int number:
                            writer.WriteNumber(key, number);
                            break;
                        case float number when float.IsFinite(number):
                            writer.WriteNumber(key, number);
                            break;
                        case float number:
                            writer.WriteString(key, number.ToString(System.Globalization.CultureInfo.InvariantCulture));
                            break;
                        default:
                            writer.WriteString(key, value.ToString());
                            break;
                    }
                }

                writer.WriteEndObject();
            }

            stream.WriteByte((byte)'\n');
            _engine.Log.Info($"Script: preferences written to '{command.Argument}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(command, $"dump-prefs: cannot write '{command.Argument}': {e.Message}");
        }
    }

    private void Fail(AutomationCommand command, string message)
    {
        var line = $"Script line {command.Line} (frame {command.Frame}): {message}";
        _errors.Add(line);
        _engine.Log.Error(line);
    }
}
