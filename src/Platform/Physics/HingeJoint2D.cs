using System.Numerics;
using Platform.Physics.Aether;

namespace Platform.Physics;

/// <summary>
/// Pins the <see cref="Rigidbody2D"/> on its object to <see cref="ConnectedBody"/>, or to a fixed
/// world point when that is null, so that it can only turn about the pin. May be added at any
/// time, contact handlers included: the joint is made at the next physics step or query.
/// <para><see cref="Anchor"/> is the pin in this object's local space; <see cref="ConnectedAnchor"/>
/// is the pin in the connected body's local space, or in world space without a connected body.
/// With <see cref="AutoConfigureConnectedAnchor"/> (on unless a connected anchor is set) the
/// connected anchor is computed when the joint is made, so the bodies keep their pose.</para>
/// <para>Angles are in degrees: the joint angle is this body's turn relative to the connected
/// one (or to the world) since the joint was made, counter-clockwise positive.</para>
/// </summary>
public sealed class HingeJoint2D : PhysicsComponent
{
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigure = true;
    private bool _useLimits;
    private JointAngleLimits2D _limits;
    private bool _useMotor;
    private JointMotor2D _motor;
    private bool _enableCollision;

    /// <summary>The body this one hangs on; null pins it to the world.</summary>
    public Rigidbody2D? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (!ReferenceEquals(_connectedBody, value))
            {
                _connectedBody = value;
                Rebuild();
            }
        }
    }

    public Vector2 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Rebuild();
        }
    }

    /// <summary>Setting it turns <see cref="AutoConfigureConnectedAnchor"/> off.</summary>
    public Vector2 ConnectedAnchor
    {
        get => _connectedAnchor;
        set
        {
            _connectedAnchor = value;
            _autoConfigure = false;
            Rebuild();
        }
    }

    public bool AutoConfigureConnectedAnchor
    {
        get => _autoConfigure;
        set
        {
            _autoConfigure = value;
            Rebuild();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            Retune();
        }
    }

    public JointAngleLimits2D Limits
    {
        get => _limits;
        set
        {
            _limits = value;
            Retune();
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            Retune();
        }
    }

    public JointMotor2D Motor
    {
        get => _motor;
        set
        {
            _motor = value;
            Retune();
        }
    }

    /// <summary>Whether the two connected bodies still collide with each other; false unless set.</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Retune();
        }
    }

    /// <summary>The rigidbody on this object that the joint moves, if there is one.</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>True while the joint acts in the simulation.</summary>
    public bool IsActive => Record is not null;

    /// <summary>In degrees; 0 while the joint is not made.</summary>
    public float JointAngle => Record?.Angle * Vectors.RadiansToDegrees ?? 0f;

    /// <summary>In degrees per second.</summary>
    public float JointSpeed => Record?.Speed * Vectors.RadiansToDegrees ?? 0f;

    /// <summary>The pin in world units, from this body's side.</summary>
    public Vector2 WorldAnchor
    {
        get
        {
            if (Record is { } record)
            {
                return record.WorldAnchor;
            }

            var point = Transform.TransformPoint(new Vector3(_anchor, 0f));
            return new Vector2(point.X, point.Y);
        }
    }

    internal HingeRecord? Record { get; set; }

    internal bool NeedsRebuild { get; set; } = true;

    internal bool NeedsRetune { get; set; }

    internal bool WarnedNoRigidbody { get; set; }

    /// <summary>Written by the world when it computes the connected anchor itself.</summary>
    internal void SetComputedConnectedAnchor(Vector2 anchor) => _connectedAnchor = anchor;

    private protected override void OnPhysicsChange() => Simulation?.MarkDirty(this);

    private void Rebuild()
    {
        NeedsRebuild = true;
        Simulation?.MarkDirty(this);
    }

    private void Retune()
    {
        NeedsRetune = true;
        Simulation?.MarkDirty(this);
    }
}
