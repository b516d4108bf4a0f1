using Game.Tests.Flow;
using KQ;
using Platform.Rendering;

namespace Game.Tests.Levels;

/// <summary>
/// The close-up of the last strike frames the final blow in every classic level with enemies: played
/// with its stored winning throw, from the first frame the close-up shows until the hero has settled,
/// the close-up camera is live, shows less than the main shot, and holds the whole hero as drawn in
/// that frame, the whole struck enemy as it was drawn just before the blow, and what the struck enemy
/// draws after it (the strike mark, the dead picture).
/// </summary>
public class LastStrikeCloseUpTests
{
    /// <summary>Frames looked at from the strike: the slow motion (about 1 s) and the landing after it.</summary>
    private const int WatchedFrames = 150;

    [Fact]
    public void The_close_up_holds_the_hero_and_the_struck_enemy_in_every_level()
    {
        var levels = new FlowTestEngine().StartDirector().taskCfg!.taskStructs;
        var failures = new List<string>();
        var watched = 0;
        for (var index = 0; index < levels.Length; index++)
        {
            var level = levels[index];
            if (!File.ReadAllText(Path.Combine(Content.ShippedContent.Root, level.TaskPath + ".json")).Contains("\"KQEnemy\"", StringComparison.Ordinal))
            {
                continue;
            }

            watched++;
            failures.AddRange(Watch(index).Select(f => $"{level.key}: {f}"));
        }

        Assert.True(watched >= 20, $"only {watched} levels with enemies");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>What is wrong with the close-up of one play; the first faulty frame only.</summary>
    private static IEnumerable<string> Watch(int index)
    {
        var scratch = new List<SpriteRenderer>();
        WorldBox? enemyBefore = null;
        KQEnemy? struck = null;
        var play = LevelPlayer.PlayToLastStrike(index, test =>
        {
            if (test.ClassicRun().KQTaskMgr!.kQEnemiList is [{ status: EnemyStatus.None } last])
            {
                enemyBefore = WorldBox.OfSprites(last.GameObject, scratch);
                struck = last;
            }
        });
        if (play is not { } played)
        {
            yield return "no stored throw for this template (run the classic level test first)";
            yield break;
        }

        var (test, hero) = played;
        if (test.Engine.Time.TimeScale >= 1f || enemyBefore is not { } enemy)
        {
            yield return "the stored throw brought no slow-motion strike on a last enemy";
            yield break;
        }

        var closeUp = test.Named[SceneReflection.OverCamKey].GetComponent<VirtualCamera>()!;
        var mainShot = test.Named[SceneReflection.CMvcam2Key].GetComponent<VirtualCamera>()!;

        // The frame of the switch still shows the main shot (the blend starts from where the camera was); the close-up shows from the next.
        var aspect = Camera.FindMain(test.Engine)!.Aspect;
        test.Step();
        for (var frame = 1; frame < WatchedFrames; frame++)
        {
            var view = WorldBox.Seen(closeUp.State, aspect);
            var drawn = WorldBox.OfSprites(hero.GameObject, scratch);
            var mark = struck!.GameObject is { IsDestroyed: false } dying ? WorldBox.OfSprites(dying, scratch) : null;
            var fault =
                !closeUp.IsLive ? "the close-up is not live" :
                closeUp.State.OrthographicSize >= mainShot.OrthographicSize ? $"the close-up ({closeUp.State.OrthographicSize}) does not close in on the main shot ({mainShot.OrthographicSize})" :
                drawn is not { } body ? "the hero is not drawn" :
                !view.Contains(body) ? $"the hero {Show(body)} leaves the view {Show(view)}" :
                !view.Contains(enemy) ? $"the struck enemy {Show(enemy)} leaves the view {Show(view)}" :
                mark is { } shown && !view.Contains(shown) ? $"the struck enemy's strike mark and dead picture {Show(shown)} leave the view {Show(view)}" :
                null;
            if (fault is not null)
            {
                yield return $"{frame} frames after the strike, {fault}";
                yield break;
            }

            test.Step();
        }
    }

    private static string Show(WorldBox box) => FormattableString.Invariant($"({box.Min.X:F2}, {box.Min.Y:F2})..({box.Max.X:F2}, {box.Max.Y:F2})");
}
