/*
 * Checks how option texts become SimulatedMediationSettings. TryParseFill reads an advert mode
 * with its failure chance, and TryApply takes one option and value and gives back the resulting
 * settings. Both return false with a reason when the text is not understood, and a refused option
 * hands back the settings it was given.
 */
using Platform.Services.Mediation;

namespace Platform.Tests.Services.Mediation;

public sealed class SimulatedMediationSettingsTests
{
    /// <summary>
    /// Case and surrounding blanks do not matter, and modes other than flaky report a chance of 0.
    /// </summary>
    [Theory]
    [InlineData("fill", AdFill.Fill, 0.0)]
    [InlineData("nofill", AdFill.NoFill, 0.0)]
    [InlineData(" OFFLINE ", AdFill.Offline, 0.0)]
    [InlineData("flaky:0.3", AdFill.Flaky, 0.3)]
    [InlineData("flaky:1", AdFill.Flaky, 1.0)]
    public void Mode_texts_name_a_fill_and_a_chance(string text, AdFill fill, double chance)
    {
        Assert.True(SimulatedMediationSettings.TryParseFill(text, out var parsed, out var parsedChance, out var error), error);
        Assert.Equal((fill, chance), (parsed, parsedChance));
    }

    /// <summary>
    /// Flaky needs a number from 0 to 1 with a point as decimal mark, so a missing chance, 1.5,
    /// -0.1, 0,3 and NaN are all refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("full")]
    [InlineData("flaky")]
    [InlineData("flaky:")]
    [InlineData("flaky:1.5")]
    [InlineData("flaky:-0.1")]
    [InlineData("flaky:0,3")]
    [InlineData("flaky:NaN")]
    public void Other_mode_texts_are_refused_with_a_reason(string text)
    {
        Assert.False(SimulatedMediationSettings.TryParseFill(text, out _, out _, out var error));
        Assert.Contains($"'{text}'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_option_sets_its_setting_and_leaves_the_others()
    {
        var settings = new SimulatedMediationSettings();
        (string Option, string Value)[] options = [("ads", "flaky:0.25"), ("ad-load-ms", "250"), ("reward-seconds", "2.5"), ("ad-skip", "off"), ("ad-pause", "no")];
        foreach (var (option, value) in options)
        {
            // Each result replaces the settings passed to the next call, so the five options build
            // on one another. The final comparison is by value and would show a later option
            // undoing an earlier one.
            Assert.True(settings.TryApply(option, value, out settings, out var error), error);
        }

        Assert.Equal(
            new SimulatedMediationSettings { Fill = AdFill.Flaky, FailureChance = 0.25, LoadDelay = TimeSpan.FromMilliseconds(250), RewardedSeconds = 2.5, SkipButton = false, PauseGame = false },
            settings);
    }

    /// <summary>
    /// Refused in turn: an unknown mode, a negative delay, a fraction of a millisecond, a video of
    /// no length, one without end, a word that is neither yes nor no, and an unknown option name.
    /// </summary>
    [Theory]
    [InlineData("ads", "sometimes")]
    [InlineData("ad-load-ms", "-5")]
    [InlineData("ad-load-ms", "1.5")]
    [InlineData("reward-seconds", "0")]
    [InlineData("reward-seconds", "Infinity")]
    [InlineData("ad-skip", "maybe")]
    [InlineData("ad-volume", "3")]
    public void A_bad_option_or_value_is_refused_and_changes_nothing(string option, string value)
    {
        var settings = new SimulatedMediationSettings();
        Assert.False(settings.TryApply(option, value, out var result, out var error));
        Assert.Same(settings, result);
        Assert.NotEmpty(error);
    }
}
