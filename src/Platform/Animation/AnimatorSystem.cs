using Platform.Hosting;

namespace Platform.Animation;

/// <summary>
/// Runs the animators of one engine once per frame in <see cref="FrameStage.AfterFrame"/>, after
/// the tweens, on scaled time. Animators join when enabled on an active object and leave when
/// disabled; they run in order of creation. Animators enabled during the pass run from the next
/// frame; those disabled or destroyed during it are skipped at once.
/// </summary>
public sealed class AnimatorSystem
{
    /// <summary>The system's place in <see cref="FrameStage.AfterFrame"/>; tweens run at 0.</summary>
    public const int HookOrder = 100;

    private readonly Engine _engine;
    private readonly List<Animator> _animators = [];
    private Animator[] _buffer = new Animator[16];

    private AnimatorSystem(Engine engine)
    {
        _engine = engine;
        engine.Loop.AddHook(FrameStage.AfterFrame, HookOrder, Run);
    }

    /// <summary>The enabled animators on active objects, in order of creation.</summary>
    public IReadOnlyList<Animator> Animators => _animators;

    /// <summary>The engine's animator system, made and hooked into the frame on the first call.</summary>
    public static AnimatorSystem Attach(Engine engine) => engine.Services.GetOrCreate(engine, static e => new AnimatorSystem(e));

    internal void Add(Animator animator)
    {
        if (_animators.Contains(animator))
        {
            return;
        }

        var index = _animators.Count;
        while (index > 0 && _animators[index - 1].InstanceId > animator.InstanceId)
        {
            index--;
        }

        _animators.Insert(index, animator);
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    private void Run()
    {
        var count = _animators.Count;
        if (_buffer.Length < count)
        {
            _buffer = new Animator[Math.Max(count, _buffer.Length * 2)];
        }

        _animators.CopyTo(_buffer);
        var delta = _engine.Time.FrameDeltaTime;
        for (var i = 0; i < count; i++)
        {
            var animator = _buffer[i];
            _buffer[i] = null!;
            if (!animator.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                animator.Step(delta);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"{animator.Describe()}: update failed: {e}");
            }
        }
    }
}
