namespace Platform.Tweening;

/// <summary>
/// A tween made of tweens and callbacks placed on a time line. Build it before its first step:
/// once it has played, or once it is itself inside another sequence, it can no longer change.
/// A tween added to it leaves its runner and is driven by the sequence from then on; its
/// delay and loops count toward its length, and its own time setting and target liveness are
/// the sequence's concern (the sequence dies, without completing, when the target of one of its
/// unfinished tweens is destroyed).
///
/// <para>Its items play in order of their time, then of their adding. A tween in the sequence
/// starts (reads its start value) when the play head first reaches it. A callback runs each time
/// the play head passes its time, in either direction (a yoyo loop passes it twice). A sequence
/// eases its whole time line; its default ease is linear. Incremental loops play as restarts.</para>
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> _items = [];
    private double _length;
    private double _lastTweenAt;
    private int _loop;

    /// <summary>The play head inside the current loop; -1 before the start.</summary>
    private double _head = -1d;

    internal Sequence(TweenRunner? runner)
        : base(runner, 0f)
    {
        Ease = Ease.Linear;
    }

    /// <summary>Adds a tween at the end of the sequence.</summary>
    public Sequence Append(Tween tween) => CanEdit(nameof(Append)) && CanHold(tween, nameof(Append)) ? Place(_length, tween) : this;

    /// <summary>Adds a tween at the start of the previous tween added (0 when there is none), to run alongside it.</summary>
    public Sequence Join(Tween tween) => CanEdit(nameof(Join)) && CanHold(tween, nameof(Join)) ? Place(_lastTweenAt, tween) : this;

    /// <summary>Adds a tween at <paramref name="at"/> seconds; the sequence grows to hold it.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!CanEdit(nameof(Insert)) || !CanHold(tween, nameof(Insert)))
        {
            return this;
        }

        return Place(ValidTime(at, nameof(Insert)), tween);
    }

    /// <summary>Moves everything later by the tween's length and adds the tween at the start.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanEdit(nameof(Prepend)) || !CanHold(tween, nameof(Prepend)))
        {
            return this;
        }

        Shift(tween.Span);
        return Place(0d, tween);
    }

    /// <summary>Adds a pause at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        if (CanEdit(nameof(AppendInterval)))
        {
            SetLength(_length + ValidTime(seconds, nameof(AppendInterval)));
        }

        return this;
    }

    /// <summary>Adds a pause at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (CanEdit(nameof(PrependInterval)))
        {
            Shift(ValidTime(seconds, nameof(PrependInterval)));
        }

        return this;
    }

    /// <summary>Adds a callback at the end; it does not lengthen the sequence.</summary>
    public Sequence AppendCallback(Action callback) => CanEdit(nameof(AppendCallback)) && IsCallback(callback, nameof(AppendCallback))
        ? PlaceCallback(_length, callback)
        : this;

    /// <summary>Adds a callback at <paramref name="at"/> seconds; the sequence grows to reach it.</summary>
    public Sequence InsertCallback(float at, Action callback) => CanEdit(nameof(InsertCallback)) && IsCallback(callback, nameof(InsertCallback))
        ? PlaceCallback(ValidTime(at, nameof(InsertCallback)), callback)
        : this;

    internal override void Startup()
    {
    }

    internal override void RenderAt(double eased, int loop, bool callbacks, int version)
    {
        var head = Math.Clamp(eased, 0d, 1d) * _length;
        if (loop < _loop)
        {
            // Moved back across loops (a parent sequence playing backwards): replay silently.
            RewindItems();
            _loop = loop;
            _head = -1d;
            callbacks = false;
        }

        while (_loop < loop)
        {
            var loopEnd = IsBackwardLoop(_loop) ? 0d : _length;
            if (!MoveItems(loopEnd, callbacks, version))
            {
                return;
            }

            _loop++;
            if (LoopType != LoopType.Yoyo)
            {
                RewindItems();
                _head = -1d;
            }
        }

        MoveItems(head, callbacks, version);
    }

    internal override void Rewind()
    {
        RewindItems();
        _loop = 0;
        _head = -1d;
        base.Rewind();
    }

    /// <summary>The items rewind themselves in <see cref="Rewind"/>.</summary>
    internal override void RenderStart()
    {
    }

    internal override bool HasDeadTarget()
    {
        if (base.HasDeadTarget())
        {
            return true;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            var tween = _items[i].Tween;
            if (tween is not null && !tween.IsComplete && tween.HasDeadTarget())
            {
                return true;
            }
        }

        return false;
    }

    private protected override void KillContents()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i].Tween?.KillNow();
        }
    }

    /// <summary>
    /// Moves the play head to <paramref name="to"/> within the current loop. Forwards, the items
    /// the head reaches are moved in order; backwards, the items it leaves are moved in reverse
    /// order. The head is kept up to date before each item, so a callback that moves this sequence
    /// again starts from there. False when a callback aborted the move.
    /// </summary>
    private bool MoveItems(double to, bool callbacks, int version)
    {
        var from = _head;
        if (to >= from)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.At > to + Epsilon)
                {
                    break;
                }

                if (item.Callback is { } callback)
                {
                    if (item.At > from + Epsilon)
                    {
                        _head = Math.Max(_head, item.At);
                        if (callbacks)
                        {
                            Invoke(callback);
                            if (IsAborted(version))
                            {
                                return false;
                            }
                        }
                    }

                    continue;
                }

                if (from + Epsilon >= item.End)
                {
                    continue;
                }

                _head = Math.Max(_head, item.At);
                item.Tween!.GoTo(to - item.At, callbacks);
                if (IsAborted(version))
                {
                    return false;
                }
            }
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                if (item.Callback is { } callback)
                {
                    if (item.At < from - Epsilon && item.At >= to - Epsilon)
                    {
                        _head = Math.Min(_head, item.At);
                        if (callbacks)
                        {
                            Invoke(callback);
                            if (IsAborted(version))
                            {
                                return false;
                            }
                        }
                    }

                    continue;
                }

                var tween = item.Tween!;
                if (!tween.IsStarted || from <= item.At || to + Epsilon >= item.End)
                {
                    continue;
                }

                tween.GoTo(to - item.At, callbacks);
                if (IsAborted(version))
                {
                    return false;
                }
            }
        }

        _head = to;
        return true;
    }

    private void RewindItems()
    {
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Tween is { IsStarted: true } tween)
            {
                tween.Rewind();
            }
        }
    }

    private bool IsBackwardLoop(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private Sequence Place(double at, Tween tween)
    {
        if (tween.Loops < 0)
        {
            Runner?.Log.Warning($"Tween: a {tween.GetType().Name} looping forever cannot join a sequence; it plays once.");
            tween.Loops = 1;
        }

        tween.Parent = this;
        Insert(new SequenceItem(at, tween, null));
        _lastTweenAt = at;
        SetLength(Math.Max(_length, at + tween.Span));
        return this;
    }

    private Sequence PlaceCallback(double at, Action callback)
    {
        Insert(new SequenceItem(at, null, callback));
        SetLength(Math.Max(_length, at));
        return this;
    }

    /// <summary>Keeps the items ordered by time, later additions after earlier ones at the same time.</summary>
    private void Insert(SequenceItem item)
    {
        var index = _items.Count;
        while (index > 0 && _items[index - 1].At > item.At)
        {
            index--;
        }

        _items.Insert(index, item);
    }

    private void Shift(double seconds)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i] = _items[i] with { At = _items[i].At + seconds };
        }

        _lastTweenAt += seconds;
        SetLength(_length + seconds);
    }

    private void SetLength(double length)
    {
        _length = length;
        DurationSeconds = (float)length;
    }

    private double ValidTime(float seconds, string what)
    {
        if (seconds >= 0f && float.IsFinite(seconds))
        {
            return seconds;
        }

        Runner?.Log.Warning($"Tween: {what} was given {seconds} s; 0 is used.");
        return 0d;
    }

    private bool CanEdit(string what)
    {
        if (IsKilled)
        {
            return false;
        }

        if (IsLocked || Parent is not null)
        {
            Runner?.Log.Warning($"Tween: {what} ignored: a sequence cannot change once it has played or is inside another sequence.");
            return false;
        }

        return true;
    }

    private bool CanHold(Tween? tween, string what)
    {
        var problem = tween switch
        {
            null => "no tween",
            { IsKilled: true } => "a dead tween",
            { Parent: not null } => "a tween that is already in a sequence",
            { IsLocked: true } => "a tween that has already played",
            _ when !ReferenceEquals(tween.Runner, Runner) => "a tween of another engine",
            _ when Contains(tween) => "the sequence itself or one that holds it",
            _ => null,
        };
        if (problem is null)
        {
            return true;
        }

        Runner?.Log.Warning($"Tween: {what} ignored: it was given {problem}.");
        return false;
    }

    /// <summary>True when <paramref name="tween"/> is this sequence or one that this sequence sits in.</summary>
    private bool Contains(Tween tween)
    {
        for (Tween? t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, tween))
            {
                return true;
            }
        }

        return false;
    }

    private bool IsCallback(Action? callback, string what)
    {
        if (callback is not null)
        {
            return true;
        }

        Runner?.Log.Warning($"Tween: {what} ignored: it was given no callback.");
        return false;
    }
}
