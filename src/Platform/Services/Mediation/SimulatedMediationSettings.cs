using System.Globalization;

namespace Platform.Services.Mediation;

/// <summary>
/// How the simulated mediation service behaves. The game's options feed it through
/// <see cref="TryApply"/> with the option names below and their texts; every setting left out
/// keeps its default.
/// </summary>
public sealed record SimulatedMediationSettings
{
    /// <summary>The fill mode: "fill", "nofill", "offline" or "flaky:P" with P from 0 to 1, the chance that a load fails.</summary>
    public const string AdsOption = "ads";

    /// <summary>Milliseconds of real time before a load answers, a whole number from 0.</summary>
    public const string LoadDelayOption = "ad-load-ms";

    /// <summary>Seconds of real time a rewarded video counts down, a number above 0.</summary>
    public const string RewardSecondsOption = "reward-seconds";

    /// <summary>"on" or "off": whether full-screen adverts offer "Skip (no reward)".</summary>
    public const string SkipOption = "ad-skip";

    /// <summary>"on" or "off": whether a full-screen advert holds the game's step and raises application pause.</summary>
    public const string PauseOption = "ad-pause";

    public AdFill Fill { get; init; } = AdFill.Fill;

    /// <summary>In <see cref="AdFill.Flaky"/> mode, the chance from 0 to 1 that a load or a banner refresh fails.</summary>
    public double FailureChance { get; init; }

    /// <summary>Real time between a load and its answer; zero answers in the next frame.</summary>
    public TimeSpan LoadDelay { get; init; } = TimeSpan.FromSeconds(1);

    public double RewardedSeconds { get; init; } = 5;

    public double InterstitialSeconds { get; init; } = 3;

    /// <summary>Real seconds between the refreshes of a banner that stays shown.</summary>
    public double BannerRefreshSeconds { get; init; } = 30;

    /// <summary>Whether full-screen adverts offer "Skip (no reward)" before their countdown ends.</summary>
    public bool SkipButton { get; init; } = true;

    /// <summary>
    /// Whether a full-screen advert holds the game's step (see <see cref="Hosting.FrameLoop.GameStepHeld"/>)
    /// and raises application pause while it is up, as a phone's advert screen does. The advert
    /// takes the pointer either way.
    /// </summary>
    public bool PauseGame { get; init; } = true;

    /// <summary>The seed of the flaky mode's random sequence.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Reads a fill mode: "fill", "nofill", "offline" or "flaky:P" (P a number from 0 to 1, a
    /// point for decimals). False with the reason when the text is none of these.
    /// </summary>
    public static bool TryParseFill(string? text, out AdFill fill, out double failureChance, out string error)
    {
        fill = AdFill.Fill;
        failureChance = 0;
        error = string.Empty;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "fill":
                return true;
            case "nofill":
                fill = AdFill.NoFill;
                return true;
            case "offline":
                fill = AdFill.Offline;
                return true;
            case { } flaky when flaky.StartsWith("flaky:", StringComparison.Ordinal):
                if (double.TryParse(flaky["flaky:".Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out var chance) && chance is >= 0 and <= 1)
                {
                    fill = AdFill.Flaky;
                    failureChance = chance;
                    return true;
                }

                error = $"'{text}': the chance after 'flaky:' must be a number from 0 to 1, e.g. flaky:0.3.";
                return false;
            default:
                error = $"'{text}' is no advert mode; use fill, nofill, offline or flaky:P.";
                return false;
        }
    }

    /// <summary>
    /// These settings with one option applied (its name without dashes, see the constants); false
    /// with the reason, and these settings unchanged in <paramref name="result"/>, when the name is
    /// unknown or the value does not fit it.
    /// </summary>
    public bool TryApply(string option, string? value, out SimulatedMediationSettings result, out string error)
    {
        result = this;
        error = string.Empty;
        var text = value?.Trim() ?? string.Empty;
        switch (option)
        {
            case AdsOption:
                if (!TryParseFill(text, out var fill, out var chance, out error))
                {
                    return false;
                }

                result = this with { Fill = fill, FailureChance = chance };
                return true;
            case LoadDelayOption:
                if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var milliseconds))
                {
                    error = $"--{option}: '{text}' is not a whole number of milliseconds from 0.";
                    return false;
                }

                result = this with { LoadDelay = TimeSpan.FromMilliseconds(milliseconds) };
                return true;
            case RewardSecondsOption:
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds <= 0)
                {
                    error = $"--{option}: '{text}' is not a number of seconds above 0.";
                    return false;
                }

                result = this with { RewardedSeconds = seconds };
                return true;
            case SkipOption or PauseOption:
                if (!TryParseSwitch(text, out var on))
                {
                    error = $"--{option}: '{text}' is neither on nor off.";
                    return false;
                }

                result = option == SkipOption ? this with { SkipButton = on } : this with { PauseGame = on };
                return true;
            default:
                error = $"--{option} is no advert option.";
                return false;
        }
    }

    private static bool TryParseSwitch(string text, out bool on)
    {
        switch (text.ToLowerInvariant())
        {
            case "on" or "true" or "1" or "yes":
                on = true;
                return true;
            case "off" or "false" or "0" or "no":
                on = false;
                return true;
            default:
                on = false;
                return false;
        }
    }
}
