using System.Numerics;
using KQ;
using Platform.Objects;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Flow.Scene;

public sealed class CMOverTests
{
    /// <summary>Frames of the last strike's close-up measured, in its slow motion.</summary>
    private const int Frames = 30;

    [Theory]
    [InlineData(1.0f, 2.0f, 0.8f, 0.2f)]
    [InlineData(0.3f, -1.0f, 0.2f, 0.8f)]
    [InlineData(0.6f, -0.5f, 0.8f, 0.8f)]
    public void The_close_up_frames_the_classic_hero_away_from_the_screen_edge_and_wholly_in_view(float heroX, float heroY, float frameX, float frameY)
    {
        var (test, camera, framing) = CloseUpOn(new Vector3(heroX, heroY, 0f));
        var steer = camera.GetComponent<CMOver>()!;

        camera.SetActive(true);
        test.Step();

        // The rule's y counts from the top of the frame, the framing's from the bottom.
        Assert.Same(test.ClassicRun().KQTaskMgr!.player!.GameObject, steer.m_Player);
        Assert.Equal((frameX, frameY), (steer.x, steer.y));
        Assert.Equal(0.5f + ((frameX - 0.5f) * 0.05f), framing.ScreenX, 4);
        Assert.Equal(0.5f + ((0.5f - frameY) * 0.05f), framing.ScreenY, 4);
        test.Step(200);
        Assert.Equal(MathF.Sign(frameX - 0.5f), MathF.Sign(framing.ScreenX - 0.5f));
        Assert.Equal(MathF.Sign(0.5f - frameY), MathF.Sign(framing.ScreenY - 0.5f));
        AssertInView(test, framing, WorldBox.OfSprites(test.ClassicRun().KQTaskMgr!.player!.GameObject, [])!.Value);
    }

    [Theory]
    // The struck enemy's distance to the right of the hero (whom the rule puts at 0.8 of the width), and whether the shot must widen to hold both.
    [InlineData(1.2f, false)]
    [InlineData(4.5f, true)]
    public void The_close_up_holds_the_struck_enemy_the_rule_would_cut(float enemyRight, bool widens)
    {
        var at = new Vector3(1.0f, -1.0f, 0f);
        var (test, camera, framing) = CloseUpOn(at);
        var hero = test.ClassicRun().KQTaskMgr!.player!.GameObject;
        var enemy = test.Scene.CreateObject("Struck", null);
        enemy.Transform.Position = at + new Vector3(enemyRight, 0f, 0f);
        enemy.AddComponent<SpriteRenderer>().Sprite = Figure(test);
        var struck = WorldBox.OfSprites(enemy, [])!.Value;
        camera.GetComponent<CMOver>()!.m_Target = enemy;
        framing.OrthographicSize = 3f;

        camera.SetActive(true);
        enemy.SetActive(false);
        test.Step(200);

        Assert.Equal(widens, framing.OrthographicSize > 3f);
        // The margin is kept, to the rounding of a shot widened to fit exactly.
        AssertInView(test, framing, struck.Inflate(CMOver.Margin * 0.99f));
        AssertInView(test, framing, WorldBox.OfSprites(hero, [])!.Value.Inflate(CMOver.Margin * 0.99f));
    }

    [Fact]
    public void The_steer_gathers_the_blow_every_frame_of_the_close_up_without_allocating()
    {
        // A shipped level's last strike: the hero's rig and the struck enemy are deep hierarchies.
        var (test, _) = Levels.LevelPlayer.PlayToLastStrike(0)!.Value;
        var steer = test.Named[SceneReflection.OverCamKey].GetComponent<CMOver>()!;
        test.Step(10);
        var quiet = 0;
        for (var frame = 0; frame < Frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            test.Step();
            quiet += GC.GetAllocatedBytesForCurrentThread() == before ? 1 : 0;
        }

        // The slow motion's own effects allocate now and then; a steer that allocated would on every frame.
        Assert.True(steer.IsActiveAndEnabled && steer.Blow is not null, "the close-up's steer is not at work");
        Assert.True(quiet * 2 >= Frames, $"only {quiet} of {Frames} close-up frames allocate nothing");
    }

    /// <summary>A classic level running with its hero at <paramref name="at"/>, the close-up camera hidden and framing the middle.</summary>
    private static (FlowTestEngine Test, GameObject Camera, VirtualCamera Framing) CloseUpOn(Vector3 at)
    {
        var test = TestLevels.Start();
        test.PlayLevel();
        var hero = test.ClassicRun().KQTaskMgr!.player!;
        hero.Transform.Position = at;
        var figure = test.Scene.CreateObject("Figure", hero.Transform);
        figure.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        figure.AddComponent<SpriteRenderer>().Sprite = Figure(test);
        var camera = test.Named[SceneReflection.OverCamKey];
        var framing = camera.GetComponent<VirtualCamera>()!;
        framing.Follow = hero.Transform;
        framing.LookAt = hero.Transform;
        framing.ScreenX = 0.5f;
        framing.ScreenY = 0.5f;
        framing.Enabled = true;
        camera.SetActive(false);
        return (test, camera, framing);
    }

    /// <summary>The ordinary enemy's torso: a picture about a unit tall, centred on its object.</summary>
    private static Sprite Figure(FlowTestEngine test) =>
        test.Engine.Assets.Load<Sprite>("Assets/VERari/Resources/Game/Atlas/Characters#Enemy/Forest/Enemy/body")!;

    private static void AssertInView(FlowTestEngine test, VirtualCamera framing, WorldBox box)
    {
        var view = WorldBox.Seen(framing.State, Camera.FindMain(test.Engine)!.Aspect);
        Assert.True(framing.IsLive, "the close-up is not live");
        Assert.True(view.Contains(box), $"{box} is not inside the view {view}");
    }

    [Fact]
    public void The_version_label_joins_the_version_the_game_number_and_the_platform_number()
    {
        var test = new FlowTestEngine();
        var label = test.Scene.CreateObject("Version", null, active: false);
        var text = label.AddComponent<Text>();
        label.AddComponent<GetVersionText>();

        label.SetActive(true);

        Assert.Equal("V1.2.3_K22_P2", GetVersionText.Label("1.2.3"));
        Assert.Equal(GetVersionText.Label(Platform.Services.SystemInfo.AppVersion), text.Content);
        Assert.StartsWith("V", text.Content, StringComparison.Ordinal);
        Assert.EndsWith("_K22_P2", text.Content, StringComparison.Ordinal);
    }
}
