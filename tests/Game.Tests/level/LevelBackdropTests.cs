/*
 * Loads classic levels through the test engine and checks the LevelBackdrop found under the
 * level's KQTaskMgr. BackdropOf finds it and throws when there is none, while BackdropOrNull lets
 * a test expect its absence. AssertCovers then compares the drawn sprite with the main camera's
 * view at that moment, so it has to be called again after the camera moves. The chapter's path can
 * be replaced only before the level is played, since the level reads it as it is built.
 */
using System.Numerics;
using Game.Tests.Flow;
using Game.Tests.Levels;
using KQ;
using Platform.Diagnostics;
using Platform.Physics;
using Platform.Rendering;

namespace Game.Tests.Level;

/// <summary>
/// The chapter's backdrop behind a classic level: the picture of the level's chapter, drawn before
/// everything else, with nothing the physics sees, covering the main camera's whole view in the
/// ready level and through the last strike's close-up; a backdrop the content lacks leaves the
/// camera's plain colour with one warning.
/// </summary>
public class LevelBackdropTests
{
    private const string Atlas = "Assets/VERari/Resources/Game/Atlas/Level";

    /// <summary>
    /// The indices sit on both sides of the chapter change: 11 still shows the forest and 12 is the
    /// first with the castle.
    /// </summary>
    public static TheoryData<int, string> Chapters => new()
    {
        { 0, "Level/Forest/Backdrop" },
        { 11, "Level/Forest/Backdrop" },
        { 12, "Level/Castle/Backdrop" },
        { 23, "Level/Castle/Backdrop" },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void The_ready_level_shows_its_chapters_backdrop_behind_everything_over_the_whole_view(int index, string sprite)
    {
        var test = LevelPlayer.Enter(index);
        var backdrop = BackdropOf(test);

        Assert.Equal(sprite, backdrop.Sprite?.Name);
        AssertCovers(test, backdrop);
        Assert.Empty(backdrop.GameObject.GetComponentsInChildren<Collider2D>(true));
        Assert.Null(backdrop.GameObject.GetComponent<Rigidbody2D>());
        // Layer and order are compared as a pair, layer first. A renderer with an equal pair is
        // reported too, because these keys would not settle which of the two is drawn first.
        var own = backdrop.GetComponent<SpriteRenderer>()!;
        var drawnBefore = test.Engine.Scene.FindObjectsOfType<Renderer>()
            .Where(r => r != own && (r.SortingLayer, r.SortingOrder).CompareTo((own.SortingLayer, own.SortingOrder)) <= 0)
            .Select(r => r.Transform.Path)
            .ToList();
        Assert.Empty(drawnBefore);
        Assert.Empty(test.Problems);
    }

    /// <summary>
    /// The shapes are 2:3, 9:10 and 2:5, so the picture is tested against both broad and narrow
    /// views.
    /// </summary>
    [Theory]
    [InlineData(540, 810)]
    [InlineData(1080, 1200)]
    [InlineData(400, 1000)]
    public void The_backdrop_covers_the_view_of_a_screen_of_another_shape(int width, int height)
    {
        var test = new FlowTestEngine(screenWidth: width, screenHeight: height);
        var director = test.StartDirector();
        test.StepSeconds(1.0);
        director.taskCfg!.CurrentTaskIndex = 0;
        test.PlayLevel();
        test.StepSeconds(1.0);

        AssertCovers(test, BackdropOf(test));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    public void The_backdrop_covers_the_view_through_the_last_strikes_close_up(int index)
    {
        // The result is null when no throw is stored for the level; the test then fails with a
        // hint instead of passing unplayed.
        var played = LevelPlayer.PlayToLastStrike(index);
        Assert.True(played is not null, "no stored throw for this level (run the classic level test first)");
        var (test, _) = played!.Value;
        var camera = Camera.FindMain(test.Engine)!;
        var mainShot = test.Named[SceneReflection.CMvcam2Key].GetComponent<VirtualCamera>()!.OrthographicSize;
        var tightest = float.MaxValue;
        // Follows the camera for at most 150 frames and stops early once the level has no backdrop
        // any more.
        for (var frame = 0; frame < 150 && BackdropOrNull(test) is { } backdrop; frame++)
        {
            test.Step();
            tightest = MathF.Min(tightest, camera.OrthographicSize);
            AssertCovers(test, backdrop);
        }

        // Guards the loop above: if the camera never closed in, or no frame ran, the cover checks
        // would prove nothing. With a main shot of 10 the size must have dropped below 7.
        Assert.True(tightest < mainShot * 0.7f, $"the close-up never closed in (tightest {tightest}, main shot {mainShot})");
    }

    /// <summary>
    /// A path is an atlas, a hash sign and a sprite name. The first rows lack the sprite, then the
    /// atlas, then give a name that is merely the beginning of a real one; the flag tells whether a
    /// warning is expected.
    /// </summary>
    public static TheoryData<string, bool> MissingBackdrops => new()
    {
        { $"{Atlas}#Level/Forest/NoSuchBackdrop", true },
        { "Assets/VERari/Resources/Game/Atlas/NoSuchAtlas#Level/Forest/Backdrop", true },
        { $"{Atlas}#Level/Forest", true },
        { string.Empty, false },
    };

    /// <summary>A chapter with an empty backdrop has none: the plain colour without a word.</summary>
    [Theory]
    [MemberData(nameof(MissingBackdrops))]
    public void A_backdrop_the_content_lacks_leaves_the_plain_colour_and_is_told_once(string path, bool warned)
    {
        var test = new FlowTestEngine();
        var director = test.StartDirector();
        test.StepSeconds(1.0);
        // Read before the level is played, to compare with the camera's colour afterwards.
        var plain = Camera.FindMain(test.Engine)!.BackgroundColor;
        director.chapterCfg!.Chapters[0].bg = path;
        director.taskCfg!.CurrentTaskIndex = 0;
        test.PlayLevel();
        test.StepSeconds(1.0);
        // Builds the level a second time, so the single warning expected below also proves that
        // the message is not repeated.
        test.ClassicRun().ReCreatTask();
        test.StepSeconds(1.0);

        // Needed because BackdropOrNull also gives null when there is no level at all.
        Assert.NotNull(test.ClassicRun().KQTaskMgr);
        Assert.Null(BackdropOrNull(test));
        Assert.Equal(plain, Camera.FindMain(test.Engine)!.BackgroundColor);
        Assert.DoesNotContain(test.LogLines.Entries, e => e.Level == LogLevel.Error);
        if (warned)
        {
            var warning = Assert.Single(test.Problems);
            Assert.Contains($"LevelBackdrop: the backdrop '{path}'", warning, StringComparison.Ordinal);
        }
        else
        {
            Assert.Empty(test.Problems);
        }
    }

    /// <summary>
    /// Gives null both without a level and without a backdrop; more than one backdrop makes
    /// SingleOrDefault throw.
    /// </summary>
    private static LevelBackdrop? BackdropOrNull(FlowTestEngine test) =>
        test.ClassicRun().KQTaskMgr?.GameObject.GetComponentsInChildren<LevelBackdrop>().SingleOrDefault();

    private static LevelBackdrop BackdropOf(FlowTestEngine test) =>
        BackdropOrNull(test) ?? throw new InvalidOperationException("the level has no backdrop");

    /// <summary>The backdrop as drawn holds the whole view of the main camera as it stands now.</summary>
    private static void AssertCovers(FlowTestEngine test, LevelBackdrop backdrop)
    {
        var camera = Camera.FindMain(test.Engine)!;
        var at = camera.Transform.Position;
        // The view box is the camera position plus and minus half the view size: a camera at (1,
        // 2) with a view of 6 by 10 gives (-2, -3) to (4, 7).
        var half = camera.ViewSize / 2f;
        var view = new WorldBox(new Vector2(at.X, at.Y) - half, new Vector2(at.X, at.Y) + half);
        var drawn = WorldBox.OfSprites(backdrop.GameObject, []);
        Assert.True(drawn is { } box && box.Contains(view), $"the backdrop {drawn} does not cover the view {view} (size {camera.OrthographicSize})");
    }
}
