using Platform.Diagnostics;

namespace Platform.Assets;

/// <summary>A request waiting for the frame in which the asset database completes it.</summary>
internal interface IPendingLoad
{
    /// <summary>Loads the asset, marks the request done, then calls its callback; runs once, on the main thread.</summary>
    void Complete(AssetDatabase assets, Log log);
}
