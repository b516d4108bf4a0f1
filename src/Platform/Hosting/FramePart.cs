namespace Platform.Hosting;

/// <summary>
/// The parts of one frame as <see cref="FrameLoop.RunFrame"/> runs them, for an <see cref="IFrameProbe"/>.
/// Parts follow one another, except <see cref="PhysicsSolver"/>, which runs inside <see cref="PhysicsStep"/>.
/// </summary>
public enum FramePart
{
    /// <summary>The time and input sampled, then the <see cref="FrameStage.Input"/> hooks (UI pointer events).</summary>
    Input,

    /// <summary>The work other threads handed over with <see cref="Engine.Post"/>.</summary>
    PostedWork,

    /// <summary>First-frame callbacks, before and after the fixed steps.</summary>
    Starts,

    /// <summary>The fixed-step callbacks of every fixed step.</summary>
    FixedSteps,

    /// <summary>The <see cref="FrameStage.PhysicsStep"/> hooks of every fixed step (the physics step and its contacts).</summary>
    PhysicsStep,

    /// <summary>
    /// Inside <see cref="PhysicsStep"/>: the physics engine's own solver step, which our layer does
    /// not control (its solver allocates a little for each group of awake bodies), reported so
    /// that it can be told apart. It includes what the step calls back into our layer: the contact
    /// callbacks, which only record the pairs, and the scan of the trigger pairs' candidates.
    /// </summary>
    PhysicsSolver,

    /// <summary>Frame callbacks, due routines and delayed destructions.</summary>
    FrameCallbacks,

    /// <summary>The <see cref="FrameStage.AfterFrame"/> hooks: asset loads, tweens, animators, cameras, sound timelines.</summary>
    AfterFrame,

    /// <summary>Late callbacks, end-of-frame routines and the callbacks of what was destroyed.</summary>
    LateFrame,

    /// <summary>The preferences flush and the <see cref="FrameStage.BeforeDraw"/> hooks (UI layout).</summary>
    BeforeDraw,

    /// <summary>The <see cref="FrameStage.Draw"/> hooks: drawing the picture.</summary>
    Draw,
}
