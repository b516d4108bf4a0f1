/*
 * Soaks the whole game in random pointer input while adverts load, fail and finish on the
 * simulated service's own thread. The services and level catalogues are put in place around the
 * director's start, then a seeded loop queues input, waits for the service and steps one frame.
 * After shutdown the test checks that no error was logged and that the preferences file is still a
 * JSON object.
 */
using System.Numerics;
using System.Text.Json;
using Game.Tests.Flow;
using KQ;
using Platform.Diagnostics;
using Platform.Input;
using Platform.Preferences;
using Platform.Services.Attribution;
using Platform.Services.Mediation;

namespace Game.Tests.Services;

public sealed class RandomInputRunTests : IDisposable
{
    private const int Frames = 20_000;
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Holds the preferences file and the attribution log in a new folder for this test instance;
    /// Dispose removes it.
    /// </summary>
    private readonly string data = Directory.CreateTempSubdirectory("game-tests-random-").FullName;

    [Fact]
    public void Twenty_thousand_frames_of_seeded_taps_and_drags_from_the_hall_with_flaky_adverts_log_no_error_and_leave_preferences_that_parse()
    {
        var prefsPath = Path.Combine(data, PreferencesLocation.FileName);
        var test = new FlowTestEngine(new FilePreferencesStorage(prefsPath, new Log()));
        var settings = new SimulatedMediationSettings { Fill = AdFill.Flaky, FailureChance = 0.3, LoadDelay = TimeSpan.FromMilliseconds(200), RewardedSeconds = 1, Seed = 5 };
        using var sdk = new SimulatedMediationSdk(test.Engine, settings);
        OnlineServices.Use(test.Engine, sdk, new SimulatedAttributionSdk(test.Engine.Log, data));
        TestLevels.AddTo(test);
        test.StartDirector(d =>
        {
            d.Catalogues = GameCfgs.From(test.Engine, [TestLevels.Levels(10, [TestLevels.Classic, TestLevels.ClassicTwo]), TestLevels.Bosses(10), .. TestLevels.Ranges()]);
            d.noAD = false;
        });
        // The fixed seed repeats the same sequence of draws, so a failing run can be replayed.
        var random = new Random(12);
        var position = Vector2.Zero;
        var down = false;

        for (var frame = 0; frame < Frames; frame++)
        {
            // One frame in eight on average changes the pointer, about 2,500 changes over the run.
            if (random.Next(8) == 0)
            {
                (position, down) = Input(test, random, position, down);
            }

            // Waiting before the step keeps advert answers from landing in a different frame
            // whenever the threads are scheduled differently.
            Assert.True(sdk.WaitForListeners(Deadline));
            test.Step();
        }

        // Shutting down first means that errors logged while closing count too, and that the file
        // is read in its final state.
        test.Engine.Shutdown();

        Assert.Empty(test.Errors);
        using var saved = JsonDocument.Parse(File.ReadAllText(prefsPath));
        Assert.Equal(JsonValueKind.Object, saved.RootElement.ValueKind);
    }

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>One pointer change: a press anywhere, a drag step from where the pointer is, or a release.</summary>
    private static (Vector2 Position, bool Down) Input(FlowTestEngine test, Random random, Vector2 position, bool down)
    {
        if (!down)
        {
            position = new Vector2(random.NextSingle() * 540, random.NextSingle() * 960);
            test.Engine.Input.QueuePointer(PointerEventKind.Down, position);
            return (position, true);
        }

        if (random.Next(3) == 0)
        {
            test.Engine.Input.QueuePointer(PointerEventKind.Up, position);
            return (position, false);
        }

        // Each axis moves by up to 100 pixels, and the clamp keeps the pointer on the 540 × 960
        // screen: x = 500 plus 80 becomes 539.
        position = Vector2.Clamp(position + new Vector2((random.NextSingle() - 0.5f) * 200, (random.NextSingle() - 0.5f) * 200), Vector2.Zero, new Vector2(539, 959));
        test.Engine.Input.QueuePointer(PointerEventKind.Move, position);
        return (position, true);
    }
}
