namespace Platform.Hosting;

/// <summary>What one line of an automation script does.</summary>
public enum AutomationCommandKind
{
    /// <summary><c>down X Y</c>: the pointer goes down at a canvas point.</summary>
    Down,

    /// <summary><c>move X Y</c>: the pointer moves to a canvas point.</summary>
    Move,

    /// <summary><c>up X Y</c>: the pointer is released at a canvas point.</summary>
    Up,

    /// <summary><c>click PATH</c>: down on the object's centre at the frame, up one frame later.</summary>
    Click,

    /// <summary><c>shot FILE.png</c>: saves the picture after the frame (window runs only).</summary>
    Shot,

    /// <summary><c>dump-prefs FILE.json</c>: writes every preference after the frame.</summary>
    DumpPrefs,

    /// <summary><c>log TEXT</c>: writes a line to the engine's log after the frame.</summary>
    Log,

    /// <summary><c>quit</c>: asks the game to end after the frame.</summary>
    Quit,
}
