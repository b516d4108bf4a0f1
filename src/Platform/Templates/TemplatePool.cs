using Platform.Objects;
using Platform.Rendering;
using Platform.Tweening;

namespace Platform.Templates;

/// <summary>
/// Copies of one template made ahead and used again, for effects that come and go often (a burst,
/// a flash): <see cref="Take"/> hands out a copy that starts exactly as a fresh one does, and
/// <see cref="Release"/> gives it back instead of destroying it. The pool is a component: its
/// idle copies wait under an inactive child of its object ("Idle"), and go with it.
/// <para>
/// A copy is made there, never active, so that nothing of it runs before it is
/// taken (its creation callbacks run at its first take, as a fresh copy's run when it is made).
/// When it is taken it is put under the parent asked for with the template's local place, turn and
/// scale, every object of it gets back the activity, place, turn and scale it had when made, and
/// every component its enabling and every renderer its colour and sorting; then it is switched
/// on: its enable callbacks run, and its first-frame callbacks run again before its next frame, as
/// a fresh copy's do (its creation callbacks ran once, at its first take). So a particle system
/// plays from the start and routines begun before are gone. When it is given back its tweens are
/// killed and it is switched off and filed away. Components that keep other state across a
/// disable must reset it when enabled or started.
/// </para>
/// <para>
/// Taking and giving back allocate nothing while the pool has an idle copy; an empty pool makes a
/// new copy. A copy destroyed while out (with its parent, say) is not missed: the pool makes
/// another when it needs one. A copy still out when the pool goes stays where it is, and its
/// release, due or later, destroys it.
/// </para>
/// </summary>
public sealed class TemplatePool : Component
{
    private readonly Stack<PooledCopy> _idle = new();
    private readonly List<(PooledCopy Copy, double Due)> _due = [];
    private Template? _template;
    private Transform? _shelf;

    /// <summary>The template copied; set it once, before the first <see cref="Reserve"/> or <see cref="Take"/>.</summary>
    public Template? Template
    {
        get => _template;
        set
        {
            if (_template is not null && !ReferenceEquals(_template, value))
            {
                throw new InvalidOperationException("A pool copies one template.");
            }

            _template = value;
        }
    }

    /// <summary>Called with each copy the pool makes, before its fresh state is taken: components the users of the pool add to every copy are added here.</summary>
    public Action<GameObject>? Prepare { get; set; }

    /// <summary>Copies waiting to be taken.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>Copies made so far.</summary>
    public int MadeCount { get; private set; }

    /// <summary>
    /// Gives <paramref name="copy"/> back to the pool it came from once <paramref name="delay"/>
    /// seconds of scaled time have passed (at once for 0), or destroys it then when it did not
    /// come from a pool (or its pool is gone). The one way to end an effect that may be pooled.
    /// </summary>
    public static void Release(GameObject? copy, float delay = 0f)
    {
        if (copy == null)
        {
            return;
        }

        if (copy.GetComponent<PooledCopy>() is { } member && member.Pool is { IsDestroyed: false } pool)
        {
            pool.GiveBack(member, delay);
        }
        else
        {
            copy.Scene.Destroy(copy, delay);
        }
    }

    /// <summary>Makes copies until at least <paramref name="count"/> are idle.</summary>
    public void Reserve(int count)
    {
        _due.Capacity = Math.Max(_due.Capacity, MadeCount + count);
        while (_idle.Count < count)
        {
            _idle.Push(Make());
        }
    }

    /// <summary>An active copy under <paramref name="parent"/> (null: at the top level), as a fresh copy stands; null when no template is set.</summary>
    public GameObject? Take(Transform? parent = null)
    {
        PooledCopy? copy = null;
        while (_idle.Count > 0 && copy is null)
        {
            var idle = _idle.Pop();
            copy = idle.IsDestroyed ? null : idle;
        }

        copy ??= _template is null ? null : Make();
        if (copy is null)
        {
            return null;
        }

        copy.IsOut = true;
        var root = copy.GameObject;
        root.Transform.SetParent(parent, false);
        copy.Restore();
        root.SetActive(true);
        return root;
    }

    /// <summary>Where idle copies wait: an inactive child, so that a copy made or filed there runs nothing.</summary>
    private Transform Shelf => _shelf ??= Scene.CreateObject("Idle", Transform, active: false).Transform;

    /// <summary>A copy out with its release still due when the pool goes is destroyed at that time instead, as a copy not from a pool would be.</summary>
    protected internal override void OnDestroyed()
    {
        var now = Engine.Time.ScaledTime;
        foreach (var (copy, due) in _due)
        {
            if (!copy.IsDestroyed)
            {
                Scene.Destroy(copy.GameObject, (float)Math.Max(due - now, 0.0));
            }
        }

        _due.Clear();
    }

    protected internal override void OnFrame()
    {
        if (_due.Count == 0)
        {
            return;
        }

        var now = Engine.Time.ScaledTime;
        for (var i = 0; i < _due.Count; i++)
        {
            var (copy, due) = _due[i];
            if (due <= now)
            {
                _due.RemoveAt(i--);
                File(copy);
            }
        }
    }

    private void GiveBack(PooledCopy copy, float delay)
    {
        if (!copy.IsOut)
        {
            return;
        }

        if (delay > 0f)
        {
            for (var i = 0; i < _due.Count; i++)
            {
                if (ReferenceEquals(_due[i].Copy, copy))
                {
                    return;
                }
            }

            _due.Add((copy, Engine.Time.ScaledTime + delay));
            return;
        }

        for (var i = 0; i < _due.Count; i++)
        {
            if (ReferenceEquals(_due[i].Copy, copy))
            {
                _due.RemoveAt(i);
                break;
            }
        }

        File(copy);
    }

    private void File(PooledCopy copy)
    {
        if (copy.IsDestroyed || !copy.IsOut)
        {
            return;
        }

        copy.IsOut = false;
        var root = copy.GameObject;
        root.SetActive(false);
        copy.KillTweens();
        root.Transform.SetParent(Shelf, false);
        _idle.Push(copy);
    }

    private PooledCopy Make()
    {
        var root = Engine.Templates.Instantiate(_template!, Shelf);
        root.SetActive(false);
        Prepare?.Invoke(root);
        Physics.PhysicsWorld.Find(Engine)?.PrepareBodies(root.Transform);
        var copy = root.AddComponent<PooledCopy>();
        copy.Pool = this;
        copy.Capture();
        MadeCount++;
        return copy;
    }
}
