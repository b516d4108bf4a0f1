using Platform.Objects;

namespace TFTool;

/// <summary>The work of one step of a <see cref="TransformGroup"/> on its target.</summary>
public abstract class TransformData
{
    /// <summary>Runs when the step is entered.</summary>
    public virtual void Init(Transform transform)
    {
    }

    /// <summary>One update of the step; true while it is still running, false once it has finished.</summary>
    public abstract bool Handle(Transform transform);
}
