using Platform.Hosting;

/// <summary>
/// The keyed diagnostic log. A line reaches the engine's log only when its key shares a bit with
/// the active mask (0 unless <see cref="SetLogActive"/> or <see cref="LogHelper.Init"/> changed it);
/// otherwise nothing is formatted. Lines read "[name]content", the name given by
/// <see cref="AddKeyInfo"/> or "NoName". The log never throws. Each engine has its own keys and mask.
/// </summary>
public static class XDebug
{
    private const string LineFormat = "[{0}]{1}";
    private const string NoName = "NoName";

    /// <summary>The capture queue released by <see cref="SafeReleaseWriteOut"/>, when one was set.</summary>
    public static LogWriteOut? writeout
    {
        get => State.writeout;
        set => State.writeout = value;
    }

    private static KeyState State => Engine.Current.Services.GetOrCreate(static () => new KeyState());

    public static bool Active(uint key) => (key & State.curState) != 0;

    public static void SetLogActive(uint state) => State.curState = state;

    /// <summary>Names a key; a second call for the same key replaces the name.</summary>
    public static void AddKeyInfo(uint key, string name) => State.keyDic[key] = name;

    public static void Log(object? content, uint key)
    {
        if (Active(key))
        {
            Engine.Current.Log.Info(Line(key, content));
        }
    }

    public static void LogWarning(object? content, uint key)
    {
        if (Active(key))
        {
            Engine.Current.Log.Warning(Line(key, content));
        }
    }

    public static void LogError(object? content, uint key)
    {
        if (Active(key))
        {
            Engine.Current.Log.Error(Line(key, content));
        }
    }

    /// <summary>
    /// Writes "[name]" followed by <paramref name="format"/> filled with <paramref name="args"/> as an
    /// error. A format that does not fit its arguments is written unfilled.
    /// </summary>
    public static void LogErrorFormat(uint key, string format, params object?[] args)
    {
        if (!Active(key))
        {
            return;
        }

        var name = Key2Name(key).Replace("{", "{{", StringComparison.Ordinal).Replace("}", "}}", StringComparison.Ordinal);
        var text = string.Format(LineFormat, name, format);
        string line;
        try
        {
            line = string.Format(text, args);
        }
        catch (FormatException)
        {
            line = string.Format(LineFormat, Key2Name(key), format);
        }

        Engine.Current.Log.Error(line);
    }

    /// <summary>Releases and forgets the capture queue, if there is one.</summary>
    public static void SafeReleaseWriteOut()
    {
        var state = State;
        if (state.writeout is not null)
        {
            state.writeout.Release();
            state.writeout = null;
        }
    }

    internal static string Key2Name(uint key) => State.keyDic.TryGetValue(key, out var name) ? name : NoName;

    private static string Line(uint key, object? content) => string.Format(LineFormat, Key2Name(key), content);

    private sealed class KeyState
    {
        public readonly Dictionary<uint, string> keyDic = [];
        public uint curState;
        public LogWriteOut? writeout;
    }
}
