/*
 * Checks how clip and controller JSON becomes runtime objects, and how bad input is reported. Clip
 * and sprite paths are looked up in dictionaries instead of on disk, and a memory sink collects
 * the log lines. A file that cannot be read gives null and one error, while a bad part is left out
 * with one line naming it and the file. One test also plays a loaded controller on a rig, to show
 * that the parsed parts work together.
 */
using Platform.Animation;
using Platform.Diagnostics;
using Platform.Rendering;

namespace Platform.Tests.Animation;

public class AnimationLoaderTests
{
    /// <summary>
    /// The default state is not the first one listed, so the loader has to honour the field. The
    /// comma after the last transition is part of the test: the file must load without a log line.
    /// </summary>
    private const string HeroController = """
        {
          "name": "Hero",
          "parameters": [
            {"name": "Vx", "type": "float"},
            {"name": "IsGround", "type": "bool", "default": true},
            {"name": "Attack", "type": "trigger"}
          ],
          "defaultState": "Blend Tree",
          "states": [
            {"name": "Jump", "clip": "Clips/Hero/Jump"},
            {"name": "Blend Tree", "blend": {"parameter": "Vx", "clips": [["Clips/Hero/Idle", 0], ["Clips/Hero/Run", 1]]}},
            {"name": "Attack1", "clip": "Clips/Hero/Attack1", "behaviours": ["Counter"]}
          ],
          "transitions": [
            {"from": "Blend Tree", "to": "Jump", "conditions": [["IsGround", "false"]]},
            {"from": "Jump", "to": "Blend Tree", "conditions": [["IsGround", "true"]], "duration": 0.1},
            {"from": "Any State", "to": "Attack1", "conditions": [["Attack", "trigger"]]},
            {"from": "Attack1", "to": "Blend Tree", "exitTime": 1},
          ]
        }
        """;

    private readonly Log _log = new();
    private readonly MemoryLogSink _lines = new();
    /// <summary>
    /// The only sprite path that resolves; another path gives null and counts as missing.
    /// </summary>
    private readonly Dictionary<string, Sprite> _sprites = new() { ["Sprites/Hero/armR_0"] = Rig.MakeSprite("armR_0") };
    /// <summary>
    /// Idle holds x at 0 and Run at 10, so the blend can be read off the arm's position: Vx 0.5
    /// gives 5. Jump moves y instead, which tells it apart from the blend.
    /// </summary>
    private readonly Dictionary<string, string> _clipFiles = new()
    {
        ["Clips/Hero/Idle"] = """{"name": "Idle", "loop": true, "length": 1, "curves": [{"path": "armR", "property": "position.x", "keys": [[0, 0]]}]}""",
        ["Clips/Hero/Run"] = """{"name": "Run", "loop": true, "length": 0.5, "curves": [{"path": "armR", "property": "position.x", "keys": [[0, 10]]}]}""",
        ["Clips/Hero/Jump"] = """{"name": "Jump", "loop": true, "curves": [{"path": "armR", "property": "position.y", "keys": [[0, 5], [1, 5]]}]}""",
        ["Clips/Hero/Attack1"] = """{"name": "Attack1", "length": 0.5, "curves": [{"path": "armR", "property": "rotation.z", "keys": [[0, 0], [0.25, -90], [0.5, 0]]}]}""",
    };

    public AnimationLoaderTests()
    {
        _log.AddSink(_lines);
    }

    [Fact]
    public void A_clip_file_gives_its_curves_sprites_active_flags_and_events()
    {
        const string Json = """
            {"name": "Attack1", "length": 0.5, "loop": true,
             "curves": [
               {"path": "armR", "property": "rotation.z", "keys": [[0, 0], [0.2, -90, "step"], [0.4, 0]]},
               {"path": "/body//armL/", "property": "position.x", "keys": [[0.5, 2], [0, 1]]},
               {"path": "armR", "property": "sprite", "keys": [[0, "Sprites/Hero/armR_0"], [0.3, null]]},
               {"path": "fx", "property": "active", "keys": [[0, false], [0.3, true]]}],
             "events": [{"time": 0.3, "name": "FBCreate", "string": "dart", "float": 1.5, "int": 2}, {"time": 0.1, "name": "Swing"}]}
            """;

        var clip = ClipLoader().Load(Json, "Clips/Hero/Attack1")!;

        Assert.Equal(("Attack1", 0.5f, true), (clip.Name, clip.Length, clip.Loop));
        var rotation = clip.Curves.Single(c => c.Property == AnimatedProperty.RotationZ);
        Assert.Equal("armR", rotation.Path);
        // Halfway to the 0.2 key the angle is -45. That key is a step, so -90 still holds at 0.39,
        // just before the key at 0.4.
        Assert.Equal([-45f, -90f, -90f], new[] { 0.1f, 0.2f, 0.39f }.Select(rotation.Curve.Evaluate));
        var position = clip.Curves.Single(c => c.Property == AnimatedProperty.PositionX);
        // Leading, trailing and doubled slashes are dropped from the path.
        Assert.Equal("body/armL", position.Path);
        // The keys are written as 0.5 then 0. Once sorted, 0.25 lies halfway between 1 and 2.
        Assert.Equal(1.5f, position.Curve.Evaluate(0.25f), 4);
        var active = clip.Curves.Single(c => c.Property == AnimatedProperty.Active).Curve;
        // The flags become 0 and 1 and hold like step keys; interpolation would give about 0.97 at
        // 0.29.
        Assert.Equal([0f, 1f], new[] { 0.29f, 0.3f }.Select(active.Evaluate));
        var sprite = clip.SpriteCurves.Single();
        Assert.Same(_sprites["Sprites/Hero/armR_0"], sprite.Curve.Evaluate(0.29f));
        Assert.Null(sprite.Curve.Evaluate(0.3f));
        // Events come out in time order although the file lists the later one first, and that
        // reordering is not logged.
        Assert.Equal(
            [new AnimationEvent(0.1f, "Swing"), new AnimationEvent(0.3f, "FBCreate", "dart", 1.5f, 2)],
            clip.Events);
        // Only the unsorted curve keys are reported. Curves and keys are counted from 0 in the
        // message, so curve 1 is the second in the file.
        var line = Assert.Single(_lines.Lines);
        Assert.Contains("curve 1 ('body/armL' position.x): key 1 at 0 s comes after a key at 0.5 s; the keys are sorted by time", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_clip_without_a_length_lasts_until_its_last_key_or_event_and_is_named_after_its_file()
    {
        const string Json = """{"curves": [{"path": "", "property": "scale.x", "keys": [[0, 1], [0.75, 2]]}], "events": [{"time": 0.5, "name": "Step"}]}""";

        var clip = ClipLoader().Load(Json, "Clips/Hero/Walk.json")!;

        // The last key at 0.75 outlasts the event at 0.5 and sets the length. The name is the last
        // part of the path without its extension, and looping is off unless the file asks for it.
        Assert.Equal(("Walk", 0.75f, false), (clip.Name, clip.Length, clip.Loop));
    }

    [Theory]
    [InlineData("clip", "")]
    [InlineData("clip", "{\"name\": \"Attack1\", \"curves\": [")]
    [InlineData("clip", "[1, 2]")]
    [InlineData("controller", "{\"states\": [{\"name\": \"Idle\"}")]
    [InlineData("controller", "\"Hero\"")]
    [InlineData("controller", "{\"states\": []}")]
    public void A_file_that_cannot_be_read_is_logged_in_one_line_and_gives_nothing(string kind, string json)
    {
        // The cases cover empty text, JSON that is cut off, a root of the wrong kind and a
        // controller without states.
        object? loaded = kind == "clip" ? ClipLoader().Load(json, "Broken/File") : ControllerLoader().Load(json, "Broken/File");

        Assert.Null(loaded);
        Assert.Single(_lines.Entries);
        Assert.Equal(LogLevel.Error, _lines.Entries[0].Level);
        Assert.Contains("'Broken/File'", _lines.Entries[0].Line);
    }

    [Fact]
    public void Unreadable_parts_of_a_clip_are_logged_and_left_out()
    {
        const string Json = """
            {"length": 1, "lenght": 2,
             "curves": [
               {"path": "armR", "property": "wobble", "keys": [[0, 1]]},
               {"path": "armR", "property": "position.x", "keys": [[0, 1], ["soon", 2], [1, 3, "smooth"], [1, 5]]},
               {"path": "armR", "property": "sprite", "keys": [[0, "Sprites/Missing"]]},
               {"path": "armL", "property": "scale.y"}],
             "events": [{"time": 0.5}, {"time": 0.2, "name": "Ok"}]}
            """;

        var clip = ClipLoader().Load(Json, "Clips/Bad")!;

        // Of the four curves only position.x survives: the others have an unknown property, no
        // sprite that resolves, or no keys.
        var curve = Assert.Single(clip.Curves);
        // This value shows which keys were kept. Halfway from 1 to 5 is 3; had the "smooth" key at
        // the same time stayed, the curve would head for its 3 and give 2 here.
        Assert.Equal(3f, curve.Curve.Evaluate(0.5f), 4);
        Assert.Empty(clip.SpriteCurves);
        Assert.Equal(["Ok"], clip.Events.Select(e => e.Name));
        string[] problems = ["lenght", "wobble", "\"soon\"", "smooth", "Sprites/Missing", "scale.y", "event 0"];
        // Together with the check below, this rules out extra lines: as many lines as problems,
        // and exactly one line for each problem.
        Assert.Equal(problems.Length, _lines.Lines.Count);
        Assert.All(problems, p => Assert.Single(_lines.Lines, l => l.Contains(p, StringComparison.Ordinal) && l.Contains("'Clips/Bad'", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_loaded_controller_runs_idle_and_run_by_speed_jumps_off_the_ground_and_returns_from_an_attack()
    {
        var counter = new List<string>();
        var controller = ControllerLoader(counter).Load(HeroController, "Controllers/Hero")!;
        var rig = new Rig();
        rig.Animator.Controller = controller;
        var armR = rig.ArmR.Transform;

        // Vx is still 0, so the blend tree shows Idle alone, with x at 0.
        rig.Step(2);
        Assert.Equal(("Blend Tree", 0f), (rig.Animator.CurrentState.Name, armR.LocalPosition.X));
        rig.Animator.SetFloat("Vx", 0.5f);
        rig.Step();
        Assert.Equal(5f, armR.LocalPosition.X, 4);

        rig.Animator.SetBool("IsGround", false);
        // This transition has no duration, so the state changes and is posed within the one
        // update.
        rig.Step();
        Assert.Equal(("Jump", 5f), (rig.Animator.CurrentState.Name, armR.LocalPosition.Y));
        rig.Animator.SetBool("IsGround", true);
        rig.Step();
        // The way back has a duration of 0.1 s, about 6 frames, so the target is first seen as the
        // next state. The ten steps below finish the fade before the attack starts.
        Assert.Equal("Blend Tree", rig.Animator.NextState?.Name);
        rig.Step(10);

        rig.Animator.SetTrigger("Attack");
        rig.Step();
        Assert.Equal("Attack1", rig.Animator.CurrentState.Name);
        // The attack began at time 0 in the step before, so 15 frames reach its key at 0.25 s.
        rig.Step(15);
        Assert.Equal(-90f, Wrapped(armR.LocalEulerAngles.Z), 3);
        // That makes 29 of the clip's 30 frames, one short of the exit time of 1, which is a
        // fraction of the length. The next step completes it.
        rig.Step(14);
        Assert.Equal("Attack1", rig.Animator.CurrentState.Name);
        rig.Step();
        Assert.Equal("Blend Tree", rig.Animator.CurrentState.Name);
        // One enter and one exit show that the trigger was used up and did not start the attack
        // again.
        Assert.Equal(["enter", "exit"], counter);
        // Both logs must stay empty: the loader's own, and the rig's for problems during playback.
        Assert.Empty(_lines.Lines);
        Assert.Empty(rig.Test.LogLines.Lines);
    }

    [Fact]
    public void Parts_of_a_controller_that_name_what_does_not_exist_are_logged_and_left_out()
    {
        const string Json = """
            {"parameters": [{"name": "Vx", "type": "float"}, {"name": "Vx", "type": "bool"}, {"name": "Hp", "type": "percent"}],
             "defaultState": "Nap",
             "states": [
               {"name": "Idle", "clip": "Clips/Hero/Idle", "behaviours": ["Unregistered"]},
               {"name": "Idle", "clip": "Clips/Hero/Run"},
               {"name": "Fly", "clip": "Clips/Hero/Fly", "speedParameter": "Wings"}],
             "transitions": [
               {"from": "Idle", "to": "Swim"},
               {"from": "Idle", "to": "Fly", "conditions": [["Altitude", "greater", 1]]},
               {"from": "Idle", "to": "Fly", "conditions": [["Vx", "greater"]]},
               {"from": "Idle", "to": "Fly", "conditions": [["Vx", "greater", 1]], "duration": -1},
               {"from": "Fly", "to": "Idle", "conditions": [["Vx", "less", 1]]}]}
            """;

        var controller = ControllerLoader().Load(Json, "Controllers/Odd")!;

        // The first definition of a repeated name wins, and a parameter of unknown type is
        // dropped.
        Assert.Equal(["Vx"], controller.Parameters.Select(p => p.Name));
        Assert.Equal(["Idle", "Fly"], controller.States.Select(s => s.Name));
        Assert.Null(controller.DefaultState);
        Assert.Empty(controller.States[0].Behaviours);
        // A state whose clip is missing is kept without it. Dropping it would also break the valid
        // transition from "Fly".
        Assert.Null(controller.States[1].Clip);
        Assert.Null(controller.States[1].SpeedParameter);
        // The other four are dropped whole, for an unknown target, an unknown parameter, a
        // comparison without a value and a negative duration.
        var kept = Assert.Single(controller.Transitions);
        Assert.Equal(("Fly", "Idle"), (kept.From, kept.To));
        string[] problems = ["'Vx' is defined twice", "percent", "Nap", "Unregistered", "'Idle' is defined twice", "Clips/Hero/Fly", "Wings", "Swim", "Altitude", "[\"Vx\", \"greater\"]", "duration"];
        Assert.Equal(problems.Length, _lines.Lines.Count);
        Assert.All(problems, p => Assert.Single(_lines.Lines, l => l.Contains(p, StringComparison.Ordinal) && l.Contains("'Controllers/Odd'", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_behaviour_named_by_its_type_is_made_fresh_for_each_use_with_its_settings_and_a_setting_it_lacks_is_logged()
    {
        // "Hook" is never registered with the loader, so it has to be found by its type name. The
        // second entry is the short form, a bare name without settings.
        const string Json = """
            {"states": [
               {"name": "Throw", "clip": "Clips/Hero/Idle", "behaviours": [
                 {"type": "Hook", "elite": true, "share": 0.5, "label": "FB_JY", "count": 3, "missing": 1, "count2": "x"},
                 "Hook"]}]}
            """;

        var controller = ControllerLoader().Load(Json, "Controllers/Hooked")!;

        var makers = controller.States[0].Behaviours;
        Assert.Equal(2, makers.Count);
        // The list holds makers, not behaviours. Calling one twice must give two objects, so that
        // uses of a controller do not share a behaviour's state.
        var set = Assert.IsType<Hook>(makers[0]());
        Assert.Equal((true, 0.5f, "FB_JY", 3), (set.elite, set.share, set.label, set.count));
        Assert.NotSame(set, makers[0]());
        // The bare name leaves the fields at their defaults, so the first entry's settings have
        // not leaked into it.
        Assert.Equal((false, 0f, null, 0), Plain(Assert.IsType<Hook>(makers[1]())));
        Assert.Equal(2, _lines.Lines.Count);
        Assert.Contains(_lines.Lines, l => l.Contains("'missing'", StringComparison.Ordinal));
        Assert.Contains(_lines.Lines, l => l.Contains("'count2'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Puts the fields in a tuple so that one assertion compares them by value.
    /// </summary>
    private static (bool, float, string?, int) Plain(Hook hook) => (hook.elite, hook.share, hook.label, hook.count);

    /// <summary>
    /// Maps angles above 180 to their negative equal, such as 270 to -90, because a rotation may be
    /// read back in either form.
    /// </summary>
    private static float Wrapped(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private AnimationClipLoader ClipLoader() => new(_log, path => _sprites.GetValueOrDefault(path));

    /// <summary>
    /// Clips and controller report to the same log, so a test sees the lines of both. The counter
    /// list, when given, receives the calls of the "Counter" behaviour; without one they go to a
    /// list nobody reads.
    /// </summary>
    private AnimatorControllerLoader ControllerLoader(List<string>? counter = null)
    {
        var clips = ClipLoader();
        var loader = new AnimatorControllerLoader(_log, path => _clipFiles.TryGetValue(path, out var json) ? clips.Load(json, path) : null);
        loader.RegisterBehaviour("Counter", () => new Counter(counter ?? []));
        return loader;
    }

    private sealed class Counter(List<string> calls) : StateBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo info) => calls.Add("enter");

        public override void OnStateExit(Animator animator, AnimatorStateInfo info) => calls.Add("exit");
    }

    /// <summary>A state hook found by its type name; its public members take settings from the controller.</summary>
    public sealed class Hook : StateBehaviour
    {
        /// <summary>
        /// The names of these fields match the keys in the test's JSON, so renaming one breaks its
        /// setting.
        /// </summary>
        public bool elite;

        public float share;

        public string? label;

        public int count;
    }
}
