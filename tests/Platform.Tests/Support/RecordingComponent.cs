/*
 * Turns lifecycle callbacks into "Label:what" entries, the form that Recorder.For filters by
 * label, so a test can assert the order of callbacks across several components that share a
 * recorder. Without a recorder nothing is written, but the frame action still runs.
 */
using Platform.Objects;

namespace Platform.Tests.Support;

/// <summary>Writes every callback it receives to a recorder, and runs an optional action in the frame callback.</summary>
internal class RecordingComponent : Component
{
    public Recorder? Recorder { get; set; }

    public string Label { get; set; } = "?";

    public Action<RecordingComponent>? OnFrameAction { get; set; }

    protected internal override void OnCreated() => Record("created");

    protected internal override void OnEnabled() => Record("enabled");

    protected internal override void OnStart() => Record("start");

    protected internal override void OnFixedStep() => Record("fixed");

    protected internal override void OnFrame()
    {
        // Recorded before the action runs, so entries that the action causes, such as "disabled",
        // come after "frame".
        Record("frame");
        OnFrameAction?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Record("late");

    protected internal override void OnDisabled() => Record("disabled");

    protected internal override void OnDestroyed() => Record("destroyed");

    protected internal override void OnApplicationPause(bool paused) => Record(paused ? "paused" : "resumed");

    private void Record(string what) => Recorder?.Add($"{Label}:{what}");
}
