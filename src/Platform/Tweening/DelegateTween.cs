namespace Platform.Tweening;

/// <summary>A value tween that reads through a getter and writes through a setter; with no getter it remembers the last value it wrote.</summary>
internal sealed class DelegateTween<T> : Tween<T>
{
    private readonly Func<T>? _getter;
    private readonly Action<T> _setter;
    private T _last = default!;

    public DelegateTween(TweenRunner? runner, ValueMath<T> math, Func<T>? getter, Action<T> setter, T end, float duration)
        : base(runner, math, end, duration)
    {
        _getter = getter;
        _setter = setter;
    }

    internal override T Read() => _getter is null ? _last : _getter();

    internal override void Write(T value)
    {
        _last = value;
        _setter(value);
    }
}
