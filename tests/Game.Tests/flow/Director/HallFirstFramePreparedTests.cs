using Game.Tests.Content;
using KQ;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Preferences;
using Platform.Timing;

namespace Game.Tests.Flow.Director;

/// <summary>
/// The window run's build thread loads what the hall's first frame needs before it hands the
/// engine over, so that the window's thread reads nothing of the content in that frame: here the
/// content is gone once the game is built, and the first frame must still make the hall's hero
/// and play its music.
/// </summary>
public sealed class HallFirstFramePreparedTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hall_s_first_frame_reads_nothing_of_the_content_once_it_is_prepared(bool prepared)
    {
        var content = Directory.CreateTempSubdirectory("game-tests-hall-first-frame-").FullName;
        try
        {
            CopyFolder(ShippedContent.Root, content);
            var log = new Log();
            var lines = new MemoryLogSink();
            log.AddSink(lines);
            var engine = new Engine(new EngineOptions
            {
                Log = log,
                ContentRoot = content,
                Preferences = new PreferencesStore(new MemoryPreferencesStorage(), log),
                Clock = new ManualLocalClock(new DateTime(2026, 12, 26, 12, 0, 0)),
                RandomSeed = 7,
            });
            var director = GameStart.Launch(engine);
            if (prepared)
            {
                GameStart.PrepareHallFirstFrame(engine);
            }

            Assert.DoesNotContain(lines.Entries, e => e.Level >= LogLevel.Warning);
            Directory.Delete(content, recursive: true);

            engine.RunFrame(1.0 / 60, 1.0 / 60);

            var problems = lines.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Line).ToList();
            var hall = engine.Scene.FindObjectOfType<UIHall_Real>();
            var music = director.AudioMgr!.GetAC(AudioConst.BGM);
            Assert.NotNull(hall);
            if (prepared)
            {
                Assert.Empty(problems);
                Assert.NotNull(hall.kqSkin);
                Assert.NotNull(music);
            }
            else
            {
                Assert.Contains(problems, p => p.Contains(UIHall_Real_Bg.FireworkPath, StringComparison.Ordinal));
                Assert.Null(hall.kqSkin);
                Assert.Null(music);
            }

            engine.Shutdown();
        }
        finally
        {
            if (Directory.Exists(content))
            {
                Directory.Delete(content, recursive: true);
            }
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
