/*
 * Checks that animation controllers load from JSON files together with the clips they name. The
 * tests write files into a temporary ContentFolder, load them through the engine's asset database
 * and, in the first test, instantiate a template whose Animator refers to the controller by path.
 */
using Platform.Animation;
using Platform.Assets;
using Platform.Templates;

namespace Platform.Tests.Assets;

public sealed class AnimationAssetTests : IDisposable
{
    private readonly ContentFolder _content = new();

    /// <summary>
    /// The first use creates the engine, so the tests write their files before touching this.
    /// </summary>
    private AssetDatabase Assets => _content.Test.Engine.Assets;

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_controller_loads_by_path_with_its_clips_and_a_template_member_gets_it()
    {
        _content.Write("Clips/Hero/Idle.json", """{"length":1,"loop":true,"curves":[{"path":"arm","property":"rotation.z","keys":[[0,0],[1,90]]}]}""");
        _content.Write("Clips/Hero/Controller.json", """{"parameters":[{"name":"Vx","type":"float"}],"defaultState":"Idle","states":[{"name":"Idle","clip":"Clips/Hero/Idle"}]}""");
        _content.Write("Hero.json", """{"name":"Hero","components":[{"type":"Animator","Controller":{"asset":"Clips/Hero/Controller"}}],"children":[{"name":"arm"}]}""");

        var controller = Assets.Load<AnimatorController>("Clips/Hero/Controller");
        var hero = _content.Test.Engine.Templates.Instantiate(Assets.Load<Template>("Hero")!);

        Assert.NotNull(controller);
        Assert.True(controller.HasState("Idle"));
        Assert.Same(controller, Assets.Load<AnimatorController>("Clips/Hero/Controller.json"));
        Assert.Same(controller, hero.GetComponent<Animator>()!.Controller);
        // The first step enters Idle at time 0 and 30 more reach 0.5 s, halfway between the keys 0
        // and 90, hence 45 degrees.
        _content.Test.Step(31);
        Assert.Equal(45f, hero.Transform.Find("arm")!.LocalEulerAngles.Z, 0);
        Assert.DoesNotContain(_content.Test.LogLines.Entries, e => e.Level != Platform.Diagnostics.LogLevel.Info);
    }

    [Fact]
    public void A_controller_whose_clip_is_missing_loads_without_it_and_says_so()
    {
        _content.Write("Clips/Controller.json", """{"defaultState":"Run","states":[{"name":"Run","clip":"Clips/Nowhere"}]}""");

        var controller = Assets.Load<AnimatorController>("Clips/Controller");

        // A missing clip does not fail the controller; the log line names the clip's path.
        Assert.NotNull(controller);
        Assert.True(_content.Test.LogLines.Contains("Clips/Nowhere"));
    }
}
