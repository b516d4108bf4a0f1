namespace Platform.Tweening;

/// <summary>
/// A value tween of a property of <typeparamref name="TTarget"/>, read and written through
/// accessors that take the target, so that the accessors can be static and nothing is captured.
/// </summary>
internal sealed class TargetTween<TTarget, T> : Tween<T>
    where TTarget : class
{
    private readonly TTarget _owner;
    private readonly Func<TTarget, T> _getter;
    private readonly Action<TTarget, T> _setter;

    public TargetTween(TweenRunner? runner, ValueMath<T> math, TTarget owner, Func<TTarget, T> getter, Action<TTarget, T> setter, T end, float duration)
        : base(runner, math, end, duration)
    {
        _owner = owner;
        _getter = getter;
        _setter = setter;
        Target = owner;
    }

    internal override T Read() => _getter(_owner);

    internal override void Write(T value) => _setter(_owner, value);
}
