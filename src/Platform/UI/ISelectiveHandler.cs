namespace Platform.UI;

/// <summary>A component that implements every handler interface but hears only the kinds it has callbacks for; the rest pass on to its ancestors.</summary>
internal interface ISelectiveHandler
{
    bool Handles(UiEventType type);
}
