namespace Platform.Hosting;

/// <summary>The points of the frame where engine systems (physics, tweens, UI, drawing) hook in.</summary>
public enum FrameStage
{
    /// <summary>After the pointer and keys are sampled: UI pointer events are dispatched here.</summary>
    Input,

    /// <summary>Once per fixed step, after the fixed-step callbacks: the physics step and its contacts.</summary>
    PhysicsStep,

    /// <summary>After the frame callbacks, routines and delays: tweens, then animators.</summary>
    AfterFrame,

    /// <summary>After destruction and the preferences flush: UI layout.</summary>
    BeforeDraw,

    /// <summary>Last: drawing the picture.</summary>
    Draw,
}
