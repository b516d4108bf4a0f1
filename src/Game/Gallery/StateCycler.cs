using Platform.Animation;
using Platform.Objects;
using Platform.Rendering;

namespace KQ.Gallery;

/// <summary>
/// Plays the states of its object's animator one after another, round and round, writing
/// "TITLE · STATE" into <see cref="Label"/>. The first step is cut short by <see cref="Lead"/>
/// seconds, so that models side by side do not move in step. The strike trail of a hero model
/// ("Bone009/Trail") is shown only during the steps that ask for it.
/// </summary>
internal sealed class StateCycler : Component
{
    private Animator? _animator;
    private int _index = -1;
    private float _left;

    public IReadOnlyList<CycleStep> Steps { get; set; } = [];

    public TextRenderer? Label { get; set; }

    public string Title { get; set; } = string.Empty;

    public float Lead { get; set; }

    /// <summary>False keeps the trail hidden whatever the steps ask (a model drawn small, whose trail would cover it).</summary>
    public bool Trails { get; set; } = true;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        Next();
        _left -= Lead;
    }

    protected override void OnFrame()
    {
        if (Steps.Count == 0 || _animator is null)
        {
            return;
        }

        _left -= Engine.Time.DeltaTime;
        while (_left <= 0f)
        {
            Next();
        }
    }

    private void Next()
    {
        if (Steps.Count == 0 || _animator is null)
        {
            return;
        }

        _index = (_index + 1) % Steps.Count;
        var step = Steps[_index];
        if (step.Float is not null)
        {
            _animator.SetFloat(step.Float, step.Value);
        }

        if (_animator.Controller?.Parameters.Any(p => p.Name == "IsGround") == true)
        {
            _animator.SetBool("IsGround", !step.Airborne);
        }

        _animator.CrossFade(step.State, 0.08f);
        if (Transform.Find("Bone009/Trail") is { } trail)
        {
            trail.GameObject.SetActive(step.Trail && Trails);
        }

        if (Label is not null)
        {
            Label.Text = Title.Length == 0 ? step.State : $"{Title} · {step.State}";
        }

        _left += Math.Max(step.Seconds, 0.05f);
    }
}
