/*
 * Writes a settings file into a temporary content folder, builds a TestHarness on that folder and
 * checks what reached the engine's layers, clock and physics. Each test calls Write before it
 * builds the harness, since the values are checked straight after construction. A damaged file has
 * to give defaults and a log line, not an exception.
 */
using Platform.Hosting;
using Platform.Testing;

namespace Platform.Tests.Hosting;

public sealed class EngineSettingsTests : IDisposable
{
    private readonly DirectoryInfo _content = Directory.CreateTempSubdirectory("engine-settings-");

    public void Dispose() => _content.Delete(recursive: true);

    [Fact]
    public void Layer_names_and_the_fixed_step_come_from_the_content()
    {
        Write("""{ "layers": ["Default", "", "Grid"], "fixedDeltaTime": 0.01 }""");

        var engine = new TestHarness(new TestHarnessOptions { ContentRoot = _content.FullName }).Engine;

        // The empty name still takes index 1, so Grid is layer 2 and its mask is 1 << 2 = 4; the
        // unknown Rope gives -1 and adds no bit to the mask.
        Assert.Equal(2, engine.Layers.NameToLayer("Grid"));
        Assert.Equal(-1, engine.Layers.NameToLayer("Rope"));
        Assert.Equal(1 << 2, engine.Layers.GetMask("Grid", "Rope"));
        Assert.Equal(0.01f, engine.Time.FixedDeltaTime);
    }

    [Fact]
    public void Gravity_and_the_layers_that_do_not_collide_reach_the_physics_world()
    {
        Write("""{ "layers": ["Default", "Player", "Enemy"], "gravity": [0, -20], "layersThatDoNotCollide": [["Player", "Enemy"], ["Player", "Nobody"]] }""");

        var harness = new TestHarness(new TestHarnessOptions { ContentRoot = _content.FullName });
        var engine = harness.Engine;
        var lines = harness.LogLines;

        Assert.Equal(new System.Numerics.Vector2(0, -20), engine.Physics.Settings.Gravity);
        // Player is layer 1 and Enemy layer 2. The pair with the unknown Nobody is reported in the
        // log and does not stop the valid pair from applying.
        Assert.False(engine.Physics.Settings.LayerCollisions.Get(1, 2));
        Assert.True(engine.Physics.Settings.LayerCollisions.Get(1, 1));
        Assert.True(lines.Contains("Nobody"));
    }

    [Fact]
    public void A_damaged_settings_file_leaves_the_defaults_and_says_so()
    {
        Write("{ \"layers\": [");

        var harness = new TestHarness(new TestHarnessOptions { ContentRoot = _content.FullName });
        var engine = harness.Engine;
        var lines = harness.LogLines;

        Assert.Equal(0.02f, engine.Time.FixedDeltaTime);
        Assert.Equal("Default", engine.Layers.LayerToName(0));
        Assert.True(lines.Contains("Engine.json"));
    }

    private void Write(string json)
    {
        var path = Path.Combine(_content.FullName, EngineSettings.RelativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }
}
