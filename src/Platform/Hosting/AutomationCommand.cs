using System.Numerics;

namespace Platform.Hosting;

/// <summary>
/// One command of an automation script. <see cref="Position"/> is for the pointer commands, in
/// canvas reference units from the top left; <see cref="Argument"/> is the path, file or text.
/// </summary>
public sealed record AutomationCommand(int Line, int Frame, AutomationCommandKind Kind, Vector2 Position = default, string Argument = "")
{
    /// <summary>True for the commands that feed input to the frame (they run before it).</summary>
    public bool IsInput => Kind is AutomationCommandKind.Down or AutomationCommandKind.Move or AutomationCommandKind.Up or AutomationCommandKind.Click;
}
