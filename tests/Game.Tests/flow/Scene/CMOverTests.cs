using System.Numerics;
using KQ;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests.Flow.Scene;

public sealed class CMOverTests
{
    [Theory]
    [InlineData(1.0f, 2.0f, 0.8f, 0.2f)]
    [InlineData(0.3f, -1.0f, 0.2f, 0.8f)]
    [InlineData(0.6f, -0.5f, 0.8f, 0.8f)]
    public void The_close_up_frames_the_classic_hero_away_from_the_screen_edge(float heroX, float heroY, float frameX, float frameY)
    {
        var test = TestLevels.Start();
        test.PlayLevel();
        test.ClassicRun().KQTaskMgr!.player!.Transform.Position = new Vector3(heroX, heroY, 0f);
        var camera = test.Named[SceneReflection.OverCamKey];
        var framing = camera.GetComponent<VirtualCamera>()!;
        framing.ScreenX = 0.5f;
        framing.ScreenY = 0.5f;
        camera.SetActive(false);
        var steer = camera.GetComponent<CMOver>()!;

        camera.SetActive(true);
        test.Step();

        Assert.Same(test.ClassicRun().KQTaskMgr!.player!.GameObject, steer.m_Player);
        Assert.Equal((frameX, frameY), (steer.x, steer.y));
        Assert.Equal(0.5f + ((frameX - 0.5f) * 0.05f), framing.ScreenX, 4);
        Assert.Equal(0.5f + ((frameY - 0.5f) * 0.05f), framing.ScreenY, 4);
        test.Step(200);
        Assert.Equal(frameX, framing.ScreenX, 2);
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
