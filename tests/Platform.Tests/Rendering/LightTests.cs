/*
 * Checks that Light replaces unusable intensities with zero, and that a template can set a light's
 * intensity, colour and enabled state. Both tests read the values back from a component in the
 * scene of a new TestEngine.
 */
using Platform.Rendering;
using Platform.Templates;
using Platform.Tests.Support;

namespace Platform.Tests.Rendering;

public class LightTests
{
    [Theory]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void The_intensity_is_never_negative_or_not_a_number(float given, float kept)
    {
        var light = new TestEngine().Engine.Scene.CreateObject("Light").AddComponent<Light>();

        // Positive infinity becomes zero as well; it is not cut to some largest value.
        light.Intensity = given;

        Assert.Equal(kept, light.Intensity);
    }

    [Fact]
    public void A_template_authors_a_light_and_switches_it_off()
    {
        var test = new TestEngine();
        var template = Template.Parse(
            """{"name": "Light", "components": [{"type": "Light", "enabled": false, "Intensity": 0.8, "Color": "#FFE0C0"}]}""",
            "Light.json",
            test.Engine.Log)!;

        var light = test.Engine.Templates.Instantiate(template)!.GetComponent<Light>()!;

        // The light is found by GetComponent although it is disabled.
        Assert.False(light.Enabled);
        Assert.Equal(0.8f, light.Intensity);
        Assert.Equal(new Color(1f, 0xE0 / 255f, 0xC0 / 255f), light.Color);
        Assert.Empty(test.LogLines.Entries);
    }
}
