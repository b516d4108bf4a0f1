namespace Platform.Tweening;

/// <summary>
/// A tween of one value from a start to an end. Unless <see cref="From()"/> fixed it, the start
/// value is read when the tween starts (after its delay); a relative tween's end is then its start
/// plus the end value it was given.
/// </summary>
public abstract class Tween<T> : Tween
{
    private readonly ValueMath<T> _math;
    private T _endArgument;
    private T _start = default!;
    private T _end;
    private bool _startFixed;
    private bool _endFixed;

    private protected Tween(TweenRunner? runner, ValueMath<T> math, T end, float duration)
        : base(runner, duration)
    {
        _math = math;
        _endArgument = end;
        _end = end;
    }

    /// <summary>The value at the start; known once the tween started or <see cref="From()"/> set it.</summary>
    public T StartValue => _start;

    /// <summary>The value at the end of the first loop; a relative end is known once the tween started.</summary>
    public T EndValue => _end;

    /// <summary>
    /// Turns the tween around: it jumps now to the end value it was given (with
    /// <see cref="Tween.IsRelative"/>: the current value plus it) and plays from there back to the
    /// current value. Call it before the tween starts; set relative first.
    /// </summary>
    public Tween<T> From()
    {
        if (!CanSetFrom())
        {
            return this;
        }

        var current = Read();
        var from = IsRelative ? _math.Add(current, _endArgument) : _endArgument;
        FixStart(from, current);
        Write(from);
        return this;
    }

    /// <summary>
    /// Starts from <paramref name="value"/> instead of the current value: the tween jumps there now
    /// and plays to its end value (with <see cref="Tween.IsRelative"/>: to <paramref name="value"/>
    /// plus it). Call it before the tween starts; set relative first.
    /// </summary>
    public Tween<T> From(T value)
    {
        if (!CanSetFrom())
        {
            return this;
        }

        FixStart(value, IsRelative ? _math.Add(value, _endArgument) : _endArgument);
        Write(value);
        return this;
    }

    /// <summary>
    /// Plays the tween again, from its delay, from the value its target holds when it starts again
    /// to <paramref name="end"/> (with <see cref="Tween.IsRelative"/>: that value plus it), without
    /// first jumping back to its old start. A tween kept alive (<c>SetAutoKill(false)</c>) serves
    /// every new end this way, allocating nothing. Ignored on a dead tween and on one inside a
    /// sequence (warned).
    /// </summary>
    public void PlayTo(T end)
    {
        if (!TryReplay(nameof(PlayTo)))
        {
            return;
        }

        _endArgument = end;
        _startFixed = false;
        _endFixed = false;
    }

    internal abstract T Read();

    internal abstract void Write(T value);

    /// <summary>Sets both ends now; the start is then not read when the tween starts.</summary>
    internal void FixStart(T start, T end)
    {
        _start = start;
        _end = end;
        _startFixed = true;
        _endFixed = true;
    }

    internal override void Startup()
    {
        if (!_startFixed)
        {
            _start = Read();
        }

        if (!_endFixed)
        {
            _end = IsRelative ? _math.Add(_start, _endArgument) : _endArgument;
        }
    }

    internal override void RenderAt(double eased, int loop, bool callbacks, int version)
    {
        var value = _math.Lerp(_start, _end, (float)eased);
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            value = _math.Add(value, _math.Repeat(_math.Subtract(_end, _start), loop));
        }

        Write(value);
    }

    internal override void RenderStart() => Write(_start);

    private bool CanSetFrom()
    {
        if (IsKilled)
        {
            return false;
        }

        if (IsLocked)
        {
            Runner?.Log.Warning($"Tween: From ignored on a {GetType().Name} that has already played; call it right after creating the tween.");
            return false;
        }

        return true;
    }
}
