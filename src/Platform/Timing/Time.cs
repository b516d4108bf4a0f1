namespace Platform.Timing;

/// <summary>
/// The clock of one engine, advanced once per frame by the frame loop. Scaled time runs at
/// <see cref="TimeScale"/> times real time and drives fixed steps, routines, delays and tweens;
/// unscaled time is for what must not slow down with the game.
/// </summary>
public sealed class Time
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of this frame; inside a fixed step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of this frame, even inside a fixed step.</summary>
    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplies the passing of scaled time; 0 stops it. Negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f ? value : 0f;
    }

    /// <summary>The scaled length of one fixed step, 0.02 s unless the content sets another.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0.0005f ? value : 0.0005f;
    }

    /// <summary>The longest real frame that is counted in full; longer stalls are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames begun since start, 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Scaled seconds since start, this frame included.</summary>
    public double ScaledTime { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since the engine started, as the host's clock tells them.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Scaled time at the fixed step now running or last run.</summary>
    public double FixedTime { get; internal set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(double unscaledSeconds, double realtimeSinceStartup)
    {
        var unscaled = (float)Math.Clamp(unscaledSeconds, 0d, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        FrameDeltaTime = unscaled * _timeScale;
        UnscaledTime += unscaled;
        ScaledTime += FrameDeltaTime;
        RealtimeSinceStartup = realtimeSinceStartup;
        FrameCount++;
    }

    /// <summary>A frame in which the game does not step: real time and the frame count move on, game time does not.</summary>
    internal void BeginHeldFrame(double realtimeSinceStartup)
    {
        UnscaledDeltaTime = 0f;
        FrameDeltaTime = 0f;
        RealtimeSinceStartup = realtimeSinceStartup;
        FrameCount++;
    }
}
