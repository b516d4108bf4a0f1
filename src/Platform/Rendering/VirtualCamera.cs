using System.Numerics;
using Platform.Objects;

namespace Platform.Rendering;

/// <summary>
/// A camera shot the <see cref="CameraBrain"/> can take: where the real camera should be and how
/// much it should show. Of the enabled virtual cameras on active objects, the one with the highest
/// <see cref="Priority"/> is live (on a tie, the one enabled last); the brain moves the real camera
/// to it, blending when the live camera changes.
/// <para>
/// The shot: with a <see cref="Follow"/> target, the camera sits so that the target appears at
/// (<see cref="ScreenX"/>, <see cref="ScreenY"/>) of the screen (0..1 from the bottom left); with a
/// <see cref="LookAt"/> target too, the point between them at <see cref="LookAtWeight"/> is framed
/// instead, which keeps both in view; with only a <see cref="LookAt"/> target, that target is
/// framed; with neither, the camera stands at this object's x and y. The camera's z is always this
/// object's z. <see cref="Damping"/> lets the shot lag behind its target.
/// </para>
/// <para>
/// Every enabled virtual camera updates its shot once per frame, live or not, in
/// <see cref="CameraSystem"/>'s step (after tweens and animators, on scaled time), so one that
/// becomes live is already where it should be. One that has just been enabled starts on its
/// target, without damping.
/// </para>
/// </summary>
public sealed class VirtualCamera : Component
{
    private float _orthographicSize = 5f;
    private bool _snap = true;

    /// <summary>Higher wins.</summary>
    public int Priority { get; set; } = 10;

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    /// <summary>With both targets: 0 frames the follow target, 1 the look-at target, between them the point between.</summary>
    public float LookAtWeight { get; set; } = 0.5f;

    /// <summary>Half the visible height in world units; below 0.0001 counts as 0.0001.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) ? MathF.Max(value, 0.0001f) : 5f;
    }

    /// <summary>Where the framed point sits across the screen, 0 (left edge) to 1 (right edge).</summary>
    public float ScreenX { get; set; } = 0.5f;

    /// <summary>Where the framed point sits up the screen, 0 (bottom edge) to 1 (top edge).</summary>
    public float ScreenY { get; set; } = 0.5f;

    /// <summary>
    /// Seconds of lag: each frame the shot closes the share 1 − e^(−Δt / damping) of the gap to its
    /// target, so after one damping time about two thirds of a jump is made up. 0 follows at once.
    /// </summary>
    public float Damping { get; set; }

    /// <summary>Seconds the brain takes to blend to this camera when it goes live; negative uses the brain's <see cref="CameraBrain.DefaultBlend"/>.</summary>
    public float BlendIn { get; set; } = -1f;

    /// <summary>The shot as of the last camera step.</summary>
    public CameraPose State { get; private set; }

    /// <summary>True while a brain shows this camera (blending to it counts).</summary>
    public bool IsLive { get; internal set; }

    /// <summary>When it was last enabled, in the order of the camera system's count: later is larger.</summary>
    internal long ActivationStamp { get; set; }

    /// <summary>Makes the shot jump to its target at the next camera step, without damping (after a teleport).</summary>
    public void SnapToTarget() => _snap = true;

    /// <summary>Where the shot would be with no damping, for a screen of width over height <paramref name="aspect"/>.</summary>
    public CameraPose TargetPose(float aspect)
    {
        var position = Transform.Position;
        if (FramedPoint() is not { } framed)
        {
            return new CameraPose(position, _orthographicSize);
        }

        var height = 2f * _orthographicSize;
        var width = height * aspect;
        var x = framed.X - ((ScreenX - 0.5f) * width);
        var y = framed.Y - ((ScreenY - 0.5f) * height);
        return new CameraPose(new Vector3(x, y, position.Z), _orthographicSize);
    }

    /// <summary>Moves the shot on by <paramref name="seconds"/>. Runs in the camera step.</summary>
    internal void UpdateState(float seconds, float aspect)
    {
        var target = TargetPose(aspect);
        var damping = Damping;
        if (_snap || !(damping > 0f) || !float.IsFinite(damping))
        {
            _snap = false;
            State = target;
            return;
        }

        var share = 1f - MathF.Exp(-MathF.Max(0f, seconds) / damping);
        var position = State.Position;
        var moved = Vector3.Lerp(position, target.Position, share);
        State = new CameraPose(moved with { Z = target.Position.Z }, target.OrthographicSize);
    }

    protected internal override void OnEnabled()
    {
        _snap = true;
        CameraSystem.Attach(Engine).Add(this);
    }

    protected internal override void OnDisabled()
    {
        IsLive = false;
        CameraSystem.Attach(Engine).Remove(this);
    }

    /// <summary>The world point the shot puts at (<see cref="ScreenX"/>, <see cref="ScreenY"/>), or null with neither target (see the class).</summary>
    public Vector2? FramedPoint()
    {
        var follow = EngineObject.IsAlive(Follow?.GameObject) ? Follow : null;
        var lookAt = EngineObject.IsAlive(LookAt?.GameObject) ? LookAt : null;
        if (follow is null && lookAt is null)
        {
            return null;
        }

        if (follow is null || lookAt is null)
        {
            var only = (follow ?? lookAt)!.Position;
            return new Vector2(only.X, only.Y);
        }

        var a = follow.Position;
        var b = lookAt.Position;
        var weight = Math.Clamp(LookAtWeight, 0f, 1f);
        return new Vector2(a.X + ((b.X - a.X) * weight), a.Y + ((b.Y - a.Y) * weight));
    }
}
