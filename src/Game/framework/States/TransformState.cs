using ZLBasic.Common;

namespace TFTool;

/// <summary>A step of a <see cref="TransformGroup"/>: it runs its data on the group's target and moves the group on when the data has finished.</summary>
public class TransformState : StateBase<int>
{
    public TransformState(int id)
        : base(id)
    {
    }

    public TransformGroup? group { get; internal set; }

    public TransformData? data { get; private set; }

    public void SetData(TransformData? data) => this.data = data;

    public override void OnEnter(int t)
    {
        if (group is not null)
        {
            data?.Init(group.m_TF);
        }
    }

    public override void OnUpdate()
    {
        if (group is null || data is null)
        {
            return;
        }

        if (!data.Handle(group.m_TF))
        {
            group.GoNext();
        }
    }
}
