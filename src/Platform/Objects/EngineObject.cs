namespace Platform.Objects;

/// <summary>
/// The base of everything that lives in a scene: game objects and their components.
/// A destroyed object compares equal to <c>null</c> from the moment it is destroyed, so code that
/// keeps a reference can test it with <c>== null</c>. Pattern tests (<c>is null</c>, <c>?.</c>) see the
/// reference only; use <see cref="IsAlive"/> where that matters.
/// </summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Unique within one engine, in order of creation.</summary>
    public int InstanceId { get; internal set; }

    /// <summary>True from the call that destroyed the object on; the object is gone for lookups and callbacks.</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? value) => value is not null && !value.IsDestroyed;

    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        var leftAlive = IsAlive(left);
        var rightAlive = IsAlive(right);
        if (!leftAlive || !rightAlive)
        {
            return leftAlive == rightAlive;
        }

        return ReferenceEquals(left, right);
    }

    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    /// <summary>Identity, so that an object stays one key in a dictionary after it is destroyed.</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";
}
