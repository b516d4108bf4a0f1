using Platform.Objects;
using ZLBasic.Common;

namespace TFTool;

/// <summary>
/// Steps run one after another on one transform. Add the steps, call <see cref="GoNext"/> once to
/// enter the first, then <see cref="OnUpdate"/> each frame until <see cref="OnOver"/> has run.
/// </summary>
public class TransformGroup
{
    private readonly StateMachine<int> m_SM = new();
    private int itemCount;
    private int cur = -1;

    public TransformGroup(Transform target)
    {
        m_TF = target;
    }

    public Transform m_TF { get; }

    /// <summary>Appends a step; steps are numbered 0, 1, 2... in the order added, whatever id they were made with.</summary>
    public void AddState(TransformState state)
    {
        state.group = this;
        state.Id = itemCount;
        m_SM.AddState(state);
        itemCount++;
    }

    /// <summary>Enters the next step, or calls <see cref="OnOver"/> once the steps are used up (again at each further call).</summary>
    public void GoNext()
    {
        cur++;
        if (cur < itemCount)
        {
            m_SM.GoState(cur, 0);
        }
        else
        {
            OnOver();
        }
    }

    public void OnUpdate() => m_SM.OnUpdate();

    /// <summary>Runs when <see cref="GoNext"/> has passed the last step; a subclass marks itself finished here.</summary>
    protected virtual void OnOver()
    {
    }
}
