/*
 * Plays the classic road through the real screens, first along one fixed path from the hall to the
 * second level, then with a long run of random input. The random test repeats Act, which taps,
 * drags, ends levels or answers as the advert service, until the frame counts it returns reach
 * 20,000. All choices come from one seeded Random, so a failing run can be repeated. Its
 * preferences go to a real file in a temporary folder, which is parsed at the end.
 */
using System.Numerics;
using System.Text.Json;
using Game.Tests.Flow;
using Game.Tests.Services;
using KQ;
using Platform.Diagnostics;
using Platform.Preferences;

namespace Game.Tests.Screens;

public sealed class ClassicRoadTests
{
    [Fact]
    public void From_the_hall_a_won_first_level_credits_its_coins_and_continue_loads_the_second()
    {
        var test = TestLevels.Start(10, null, TestLevels.Ranges());
        test.StepSeconds(2.5);

        test.Tap(UIConst.UIHall_Real, "Scroll/View/Content/Card0/BtnStart");
        Assert.Equal(TestLevels.Classic, test.ClassicRun().taskCfg!.TaskPath);
        test.StepUntil(() => test.Director!.GameStatus == GameStatus.Play, 5.0);
        // Taken before the kills, so the 30 coins are measured as a gain and not as a total.
        var before = test.Director!.userCfg!.Gold;
        test.KillAll();
        test.StepUntil(() => test.Director.UIMgr!.GetUIByPath(UIConst.UIOver) is not null, 5.0);
        test.StepSeconds(2.0);
        Assert.Equal(before + 30, test.Director.userCfg.Gold);
        test.Tap(UIConst.UIOver, "Panel/BtnContinue");
        test.StepUntil(() => test.ClassicRun().taskCfg!.TaskPath == TestLevels.ClassicTwo, 5.0);
        var stored = test.Prefs.Snapshot().ToDictionary(p => p.Key, p => p.Value.ToString());
        // Level indices start at zero, so a stored 1 is the second level.
        Assert.Equal("1", stored[TaskCfg.CurrentTaskIndexKey]);
        Assert.Equal((before + 30).ToString(System.Globalization.CultureInfo.InvariantCulture), stored[UserCfg.GoldKey]);
        Assert.Equal(3, test.Director.countRewardCfg!.CountRewards[0].killedNumberNow);
        Assert.Empty(test.Errors);
    }

    [Fact]
    public void Twenty_thousand_frames_of_seeded_taps_and_drags_from_the_hall_with_unreliable_adverts_log_no_error_and_leave_preferences_that_parse()
    {
        // A folder of its own keeps the run off other preferences; the finally block removes it
        // even when a check fails.
        var folder = Directory.CreateTempSubdirectory("screens-random-").FullName;
        try
        {
            var file = Path.Combine(folder, PreferencesLocation.FileName);
            var test = new FlowTestEngine(new FilePreferencesStorage(file, new Log()));
            TestLevels.AddTo(test);
            test.StartDirector(d =>
            {
                d.Catalogues = GameCfgs.From(test.Engine, [TestLevels.Levels(10, [TestLevels.Classic, TestLevels.ClassicTwo]), TestLevels.Bosses(10), .. TestLevels.Ranges()]);
                // Keeps adverts on, so that the advert acts have something to answer.
                d.noAD = false;
            });
                var random = new Random(20261226);
            var frames = 0;
            var seen = new HashSet<GameStatus>();
            while (frames < 20_000)
            {
                frames += Act(test, random);
                seen.Add(test.Director!.GameStatus);
            }

            // Proves that the random input really got around: a run stuck in the hall would also
            // log no error.
            Assert.Superset(new HashSet<GameStatus> { GameStatus.Hall, GameStatus.Play, GameStatus.OverLoading, GameStatus.Loading }, seen);
            // Shut the engine down before the log and the file are examined, so that both also
            // cover the shutdown.
            test.Engine.Shutdown();
            Assert.Empty(test.LogLines.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Line));
            using var saved = JsonDocument.Parse(File.ReadAllText(file));
            Assert.Equal(JsonValueKind.Object, saved.RootElement.ValueKind);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The advert service as the test drives it; adverts stay on.</summary>
    private static AdvertDriver Adverts(FlowTestEngine test) => new(test);

    /// <summary>One random act of a player or of an unreliable advert service; returns the frames it ran.</summary>
    private static int Act(FlowTestEngine test, Random random)
    {
        var director = test.Director!;
        // Drawn for every act, even one that does not use it. Adding, removing or moving a draw
        // changes the whole sequence that the seed gives.
        var point = new Vector2(random.Next(0, 540), random.Next(0, 960));
        // Draws 0 to 18. Values 6 to 18 are taps, and so is 2 when no level is in play, which
        // makes tapping by far the commonest act.
        switch (random.Next(0, 19))
        {
            case 0:
                // The answer is drawn when a load is asked for, so loads succeed or fail about
                // evenly.
                Adverts(test).Rewarded(l =>
                {
                    if (random.Next(2) == 0)
                    {
                        l.OnLoaded("video");
                    }
                    else
                    {
                        l.OnLoadFailed("video", "3001", "no fill");
                    }
                });
                return 1;
            case 1:
                Adverts(test).WatchVideo();
                return 1;
            case 2 when director.GameStatus == GameStatus.Play && director.GameLogic is GameLogic_Main { KQTaskMgr: not null }:
                // About half the time the enemies are struck first, so the result screen is
                // reached with and without a win.
                if (random.Next(2) == 0)
                {
                    test.KillAll();
                }

                director.ModeCtrl!.SwitchToGameStatus(GameStatus.ShowUIAfterPlay, false);
                break;
            case 3 or 4 or 5:
                test.Drag(point, new Vector2(random.Next(0, 540), random.Next(0, 960)));
                return 6;
            default:
                test.TapAt(point);
                test.Step(random.Next(0, 30));
                return 2;
        }

        test.Step();
        return 1;
    }
}
