using Platform.Hosting;

namespace Platform.Rendering;

/// <summary>
/// Runs the virtual cameras and camera brains of one engine once per frame, in
/// <see cref="FrameStage.AfterFrame"/> at <see cref="HookOrder"/>: after the tweens and the
/// animators, so targets have moved for the frame. First every enabled virtual camera updates its
/// shot, in order of creation; then every enabled brain picks its live camera and moves its real
/// camera. Everything runs on scaled time: damping, blends and shakes slow down in slow motion
/// and stand still at a time scale of 0.
/// </summary>
public sealed class CameraSystem
{
    /// <summary>The step's place in <see cref="FrameStage.AfterFrame"/>; tweens and animators run at 100.</summary>
    public const int HookOrder = 200;

    private readonly Engine _engine;
    private readonly List<VirtualCamera> _cameras = [];
    private readonly List<CameraBrain> _brains = [];
    private VirtualCamera[] _cameraBuffer = new VirtualCamera[8];
    private CameraBrain[] _brainBuffer = new CameraBrain[2];
    private long _activations;

    private CameraSystem(Engine engine)
    {
        _engine = engine;
        engine.Loop.AddHook(FrameStage.AfterFrame, HookOrder, Step);
    }

    /// <summary>The enabled virtual cameras on active objects, in order of creation.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>The engine's camera system, made and hooked into the frame on the first call.</summary>
    public static CameraSystem Attach(Engine engine) => engine.Services.GetOrCreate(engine, static e => new CameraSystem(e));

    /// <summary>The camera a brain would show now: the highest priority, then the one enabled last; null without any.</summary>
    public VirtualCamera? FindLive()
    {
        VirtualCamera? best = null;
        foreach (var camera in _cameras)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }

            if (best is null || camera.Priority > best.Priority
                || (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
            {
                best = camera;
            }
        }

        return best;
    }

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationStamp = ++_activations;
        if (!_cameras.Contains(camera))
        {
            InsertByCreation(_cameras, camera);
        }
    }

    internal void Remove(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Add(CameraBrain brain)
    {
        if (!_brains.Contains(brain))
        {
            InsertByCreation(_brains, brain);
        }
    }

    internal void Remove(CameraBrain brain) => _brains.Remove(brain);

    private static void InsertByCreation<T>(List<T> list, T item)
        where T : Objects.Component
    {
        var index = list.Count;
        while (index > 0 && list[index - 1].InstanceId > item.InstanceId)
        {
            index--;
        }

        list.Insert(index, item);
    }

    private void Step()
    {
        var seconds = _engine.Time.FrameDeltaTime;
        var aspect = (float)_engine.Screen.Width / _engine.Screen.Height;

        // Copies, so that a camera or brain switched off by another's code during the step is only skipped.
        var cameraCount = Copy(_cameras, ref _cameraBuffer);
        for (var i = 0; i < cameraCount; i++)
        {
            var camera = _cameraBuffer[i];
            _cameraBuffer[i] = null!;
            if (camera.IsActiveAndEnabled)
            {
                camera.UpdateState(seconds, aspect);
            }
        }

        var brainCount = Copy(_brains, ref _brainBuffer);
        for (var i = 0; i < brainCount; i++)
        {
            var brain = _brainBuffer[i];
            _brainBuffer[i] = null!;
            if (!brain.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                brain.Step(FindLive(), seconds);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Cameras: the brain on '{brain.Transform.Path}' failed: {e}");
            }
        }
    }

    private static int Copy<T>(List<T> list, ref T[] buffer)
    {
        if (buffer.Length < list.Count)
        {
            buffer = new T[Math.Max(list.Count, buffer.Length * 2)];
        }

        list.CopyTo(buffer);
        return list.Count;
    }
}
