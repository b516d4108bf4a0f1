namespace EventDispatchSync;

/// <summary>A component that registers and removes all of its receivers at once.</summary>
public interface IReceiverHandler
{
    void RegisterReceiver();

    void UnRegisterReceiver();
}
