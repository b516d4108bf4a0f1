using System.Numerics;
using Platform.Objects;
using Platform.Tweening;

namespace Platform.Rendering;

/// <summary>
/// Drives the <see cref="Camera"/> on its object from the virtual cameras: once per frame (see
/// <see cref="CameraSystem"/>) it takes the live virtual camera's shot and writes the camera's
/// position and orthographic size (its rotation is left alone). When the live camera changes it
/// blends from where the real camera was to the new shot over the new camera's
/// <see cref="VirtualCamera.BlendIn"/> (or <see cref="DefaultBlend"/>) seconds of scaled time,
/// eased by <see cref="BlendEase"/>; the blend starts in the frame the new camera goes live, at
/// the pose the real camera had, so a change in the middle of a blend is smooth too. The first
/// live camera is cut to. With no live camera the real camera stays where it is.
/// <para>An enabled <see cref="ImpulseListener"/> on the same object adds its shake on top.</para>
/// </summary>
public sealed class CameraBrain : Component
{
    private VirtualCamera? _live;
    private CameraPose _from;
    private float _blendElapsed;
    private float _blendDuration;
    private bool _hasOutput;

    /// <summary>Seconds of a blend to a camera that names none of its own; 0 cuts.</summary>
    public float DefaultBlend { get; set; } = 0.6f;

    public Ease BlendEase { get; set; } = Ease.InOutCubic;

    /// <summary>The live virtual camera (the one blended to, during a blend), or null.</summary>
    public VirtualCamera? ActiveCamera => _live;

    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;

    /// <summary>The pose last given to the camera, shake not included.</summary>
    public CameraPose Output { get; private set; }

    /// <summary>The shake added to the camera's position in the last step.</summary>
    public Vector3 ShakeOffset { get; private set; }

    protected internal override void OnEnabled() => CameraSystem.Attach(Engine).Add(this);

    protected internal override void OnDisabled()
    {
        CameraSystem.Attach(Engine).Remove(this);
        if (_live is not null)
        {
            _live.IsLive = false;
        }

        _live = null;
        _hasOutput = false;
        _blendDuration = 0f;
    }

    /// <summary>One step: <paramref name="live"/> is the camera to show now. Runs in the camera step.</summary>
    internal void Step(VirtualCamera? live, float seconds)
    {
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        var switched = !ReferenceEquals(live, _live);
        if (switched)
        {
            SwitchTo(live, camera);
        }

        if (live is null)
        {
            return;
        }

        var pose = live.State;
        if (IsBlending)
        {
            // The frame of the switch shows the pose the camera had; the blend runs from the next.
            if (!switched)
            {
                _blendElapsed = MathF.Min(_blendDuration, _blendElapsed + MathF.Max(0f, seconds));
            }

            var t = _blendElapsed >= _blendDuration ? 1f : Eases.Evaluate(BlendEase, _blendElapsed / _blendDuration);
            pose = CameraPose.Lerp(_from, live.State, t);
        }

        Output = pose;
        _hasOutput = true;
        var listener = GetComponent<ImpulseListener>();
        ShakeOffset = listener is { IsActiveAndEnabled: true } ? listener.OffsetAt(pose.Position) : Vector3.Zero;
        camera.Transform.Position = pose.Position + ShakeOffset;
        camera.OrthographicSize = pose.OrthographicSize;
    }

    private void SwitchTo(VirtualCamera? live, Camera camera)
    {
        var hadCamera = _live is not null && _hasOutput;
        if (_live is not null)
        {
            _live.IsLive = false;
        }

        _live = live;
        _blendElapsed = 0f;
        _blendDuration = 0f;
        if (live is null)
        {
            return;
        }

        live.IsLive = true;
        var blend = live.BlendIn >= 0f ? live.BlendIn : DefaultBlend;
        if (hadCamera && blend > 0f && float.IsFinite(blend))
        {
            _from = new CameraPose(camera.Transform.Position - ShakeOffset, camera.OrthographicSize);
            _blendDuration = blend;
        }
    }
}
