using Platform.Animation;
using Platform.Objects;
using Platform.Testing;

namespace Game.Tests.Content;

/// <summary>
/// A headless engine over the shipped content, stepped frame by frame, its log kept in memory;
/// and the content's controllers and clips read as the engine reads them, clip paths and sprite
/// paths resolved through the engine's asset database.
/// </summary>
internal sealed class ContentEngine() : TestHarness(new TestHarnessOptions { ContentRoot = ShippedContent.Root })
{
    /// <summary>A copy of the template at a content path; its animators get their controllers from the asset database.</summary>
    public GameObject InstantiateAnimated(string relative) =>
        Engine.Templates.Instantiate(ShippedContent.AssetPath(relative))
        ?? throw new InvalidOperationException($"{relative} did not instantiate: {string.Join("; ", Problems)}");

    /// <summary>The clip at a content path (ending optional), as the asset database loads it; null when there is none.</summary>
    public AnimationClip? LoadClip(string path) => Engine.Assets.Load<AnimationClip>(path);

    /// <summary>The controller at a content path, as the asset database loads it; null when there is none.</summary>
    public AnimatorController? LoadController(string path) => Engine.Assets.Load<AnimatorController>(path);
}
