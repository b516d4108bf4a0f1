using Platform.Hosting;
using ZLBasic.Common;

namespace ZLBasic.UI;

/// <summary>What the screens ask of the game's director: the audio manager their buttons click through.</summary>
public interface IUIDirector
{
    AudioMgr? AudioMgr { get; }
}

/// <summary>
/// The director as the UI framework sees it. The director sets <see cref="Ins"/> to itself at start-up;
/// until then the screens play no sounds. Each engine has its own.
/// </summary>
public static class UIDirector
{
    public static IUIDirector? Ins
    {
        get => State.ins;
        set => State.ins = value;
    }

    private static Slot State => Engine.Current.Services.GetOrCreate(static () => new Slot());

    private sealed class Slot
    {
        public IUIDirector? ins;
    }
}
