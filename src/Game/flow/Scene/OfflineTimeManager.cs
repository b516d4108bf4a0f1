using System.Globalization;
using EventDispatchSync;
using Platform.Hosting;
using Platform.Objects;

namespace KQ;

/// <summary>
/// Keeps the moment the application was last paused or quit in "LastTime" (the local date-time
/// packed into a signed 64-bit integer, in decimal), tells how long the player was away, raises
/// <see cref="EventConst.BackToGameFromOffline"/> with the whole minutes away on resume, and works
/// out the run's play time at quit. Time comes from the engine's local clock.
/// </summary>
public sealed class OfflineTimeManager : Component
{
    public const string LastTimeKey = "LastTime";

    /// <summary>Seconds spent paused, one entry per pause of this run.</summary>
    public readonly List<long> needCountDown = [];

    /// <summary>When this component was created.</summary>
    public DateTime time_Start;

    /// <summary>Start of the current pause.</summary>
    public DateTime time_Tmp;

    private bool warnedUnreadable;

    /// <summary>The component of the current engine, or null before one was created.</summary>
    public static OfflineTimeManager? Instance
    {
        get => Engine.Current.Services.GetOrCreate(static () => new Slot()).Instance;
        private set => Engine.Current.Services.GetOrCreate(static () => new Slot()).Instance = value;
    }

    /// <summary>The play time handed over at the last quit, in whole seconds (not counting pauses).</summary>
    public long LastPlayTime { get; private set; }

    /// <summary>The span since "LastTime" (now when nothing readable is stored) in whole hours, seconds or minutes, cut toward zero; never negative.</summary>
    public int GetOfflineTimeToInt(TimeType type) => (int)GetOfflineTimeToDouble(type);

    /// <summary>The same span, unrounded. A stored instant later than now (a device clock moved back) counts as no time away.</summary>
    public double GetOfflineTimeToDouble(TimeType type)
    {
        var now = Now;
        var last = ReadLastTime() ?? now;
        var span = last > now ? TimeSpan.Zero : now - last;
        return type switch
        {
            TimeType.Hour => span.TotalHours,
            TimeType.Second => span.TotalSeconds,
            _ => span.TotalMinutes,
        };
    }

    protected override void OnCreated()
    {
        Instance = this;
        time_Start = Now;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            WriteLastTime();
            time_Tmp = Now;
            return;
        }

        EventDispatch.Dispatch(EventConst.BackToGameFromOffline, GetOfflineTimeToInt(TimeType.Minute));
        needCountDown.Add((long)(Now - time_Tmp).TotalSeconds);
    }

    protected override void OnApplicationQuit()
    {
        WriteLastTime();
        LastPlayTime = (long)(Now - time_Start).TotalSeconds - needCountDown.Sum();
        GameMain.Ins?.StatisticsManager?.SendTimeEvent_Tracking(LastPlayTime);
    }

    private DateTime Now => Engine.Clock.Now;

    private void WriteLastTime() =>
        Engine.Preferences.SetString(LastTimeKey, DateTime.SpecifyKind(Now, DateTimeKind.Local).ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>The stored instant; null when nothing is stored, or (logged once) when the stored text is not a packed date-time.</summary>
    private DateTime? ReadLastTime()
    {
        var prefs = Engine.Preferences;
        if (!prefs.HasKey(LastTimeKey))
        {
            return null;
        }

        var text = prefs.GetString(LastTimeKey);
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var packed))
        {
            try
            {
                return DateTime.FromBinary(packed);
            }
            catch (ArgumentException)
            {
            }
        }

        if (!warnedUnreadable)
        {
            warnedUnreadable = true;
            Engine.Log.Warning($"OfflineTimeManager: the stored \"{LastTimeKey}\" '{text}' is not a packed date-time; the time away counts as 0.");
        }

        return null;
    }

    private sealed class Slot
    {
        public OfflineTimeManager? Instance;
    }
}
