/*
 * Exercises a generic state machine and a transform group that walks its steps one after another.
 * Recorder states and step doubles write each call into the shared steps list, so the tests
 * compare exact sequences of enter, update, end, init and handle. States must be added before
 * GoState can reach them; refused switches and duplicate states are checked through the engine's
 * log lines. The group tests drive GoNext once to start and then OnUpdate to move along.
 */
using Game.Tests.Support;
using Platform.Objects;
using TFTool;
using ZLBasic.Common;

namespace Game.Tests.Framework;

public class StateMachineTests
{
    private readonly TestEngine test = new();
    private readonly List<string> steps = [];
    private readonly StateMachine<Pose> machine = new();

    public StateMachineTests()
    {
        // The field initialisers run before this body, so the engine exists by the time logging is
        // set up.
        LogHelper.Init();
    }

    private enum Pose
    {
        /// <summary>
        /// As the zero value, this is also what StateId reports when the machine has no current
        /// state.
        /// </summary>
        None,
        Throw,
        Throwing,
        Dead,
    }

    [Fact]
    public void The_first_switch_only_enters_and_a_switch_ends_the_old_state_before_entering_the_new()
    {
        Add(Pose.Throw, Pose.Throwing);

        machine.GoState(Pose.Throw, 7);
        machine.GoState(Pose.Throwing, 2);

        Assert.Equal(["enter Throw 7", "end Throw", "enter Throwing 2"], steps);
        Assert.Equal(Pose.Throwing, machine.StateId);
    }

    [Fact]
    public void Switching_to_the_current_state_runs_nothing()
    {
        Add(Pose.Throw);
        machine.GoState(Pose.Throw, 0);

        machine.GoState(Pose.Throw, 1);

        Assert.Equal(["enter Throw 0"], steps);
    }

    [Fact]
    public void A_switch_to_an_id_without_a_state_keeps_the_current_one_and_logs_the_id_by_name()
    {
        Add(Pose.Throw);
        machine.GoState(Pose.Throw, 0);

        machine.GoState(Pose.Dead, 0);
        // The update shows that the failed switch left Throw running: it was not ended, and it
        // still receives updates.
        machine.OnUpdate();

        Assert.Equal(["enter Throw 0", "update Throw"], steps);
        Assert.Equal(["[qim]StateMachine no state:Dead"], test.LogLines.Lines);
    }

    [Fact]
    public void A_number_id_without_a_state_is_logged_in_decimal()
    {
        // With an int key the id has no name, so the log shows its digits.
        var numbers = new StateMachine<int>();

        numbers.GoState(12, 0);

        Assert.Equal(["[qim]StateMachine no state:12"], test.LogLines.Lines);
    }

    [Fact]
    public void A_second_state_for_an_id_is_refused_and_removing_the_refused_one_keeps_the_first()
    {
        var first = new Recorder(Pose.Throw, steps, "first");
        var second = new Recorder(Pose.Throw, steps, "second");
        machine.AddState(first);
        machine.AddState(second);

        // Removal by instance must compare the object and not just its id. Both states share
        // Throw, and removing by id here would take the first one off.
        machine.RemoveState(second);
        machine.GoState(Pose.Throw, 0);

        Assert.Equal(["enter first 0"], steps);
        Assert.Same(machine, first.Machine);
        Assert.Null(second.Machine);
        Assert.Equal(["[sys]StateMachine Contains State:Throw"], test.LogLines.Lines);
    }

    [Fact]
    public void Removing_the_current_state_leaves_no_current_state_without_ending_it()
    {
        Add(Pose.Throw);
        machine.GoState(Pose.Throw, 0);

        // Removal by id drops the current state without calling OnEnd, so the update that follows
        // has nothing to run.
        machine.RemoveState(Pose.Throw);
        machine.OnUpdate();

        Assert.Equal(["enter Throw 0"], steps);
        Assert.Null(machine.CurState);
        Assert.Equal(Pose.None, machine.StateId);
    }

    [Fact]
    public void After_a_reset_the_former_state_is_entered_again_without_being_ended()
    {
        Add(Pose.Throw);
        machine.GoState(Pose.Throw, 1);

        machine.ResetState();
        // Without the reset this would be a switch to the current state, which runs nothing; after
        // it, the state is entered anew with the value 2.
        machine.GoState(Pose.Throw, 2);

        Assert.Equal(["enter Throw 1", "enter Throw 2"], steps);
    }

    [Fact]
    public void Clear_forgets_every_state()
    {
        Add(Pose.Throw);
        machine.GoState(Pose.Throw, 0);

        machine.Clear();
        // The id is no longer known after Clear, so this switch enters nothing and CurState stays
        // null.
        machine.GoState(Pose.Throw, 0);

        Assert.Equal(["enter Throw 0"], steps);
        Assert.Null(machine.CurState);
    }

    [Fact]
    public void A_text_keyed_machine_without_a_current_state_has_no_id()
    {
        var blocks = new StateMachine<string>();

        // For a string key the default id is null, where the enum machine reports its zero value.
        Assert.Null(blocks.StateId);
    }

    /// <summary>
    /// Covers a nested switch. GoState(Throw) enters Throw, whose callback calls GoState(Throwing)
    /// before the outer call returns. The machine must already hold Throw as current by then, or
    /// "end Throw" would be missing, and the outer call must not set Throw again afterwards.
    /// </summary>
    [Fact]
    public void A_state_that_switches_on_from_its_entry_leaves_the_machine_in_the_state_it_switched_to()
    {
        var throwing = new Recorder(Pose.Throwing, steps);
        var thrown = new Recorder(Pose.Throw, steps) { OnEntered = m => m.GoState(Pose.Throwing, 5) };
        machine.AddState(thrown);
        machine.AddState(throwing);

        machine.GoState(Pose.Throw, 0);

        Assert.Equal(["enter Throw 0", "end Throw", "enter Throwing 5"], steps);
        Assert.Same(throwing, machine.CurState);
    }

    [Fact]
    public void A_transform_group_walks_its_steps_in_the_order_added_and_is_over_after_the_last()
    {
        var target = test.Scene.CreateObject("Target").Transform;
        var group = new RecordingGroup(target, steps);
        for (var i = 0; i < 3; i++)
        {
            // The ids 40, 41 and 42 play no part in the order, which follows the AddState calls.
            var state = new TransformState(40 + i);
            state.SetData(new OneShotStep($"step{i}", steps));
            group.AddState(state);
        }

        group.GoNext();
        Assert.Equal(["init step0 Target"], steps);

        // Each update handles the current step. A OneShotStep reports itself finished at once, so
        // the same update also initialises the next: the first gives "handle step0" and then "init
        // step1".
        group.OnUpdate();
        group.OnUpdate();
        Assert.Equal(["init step0 Target", "handle step0", "init step1 Target", "handle step1", "init step2 Target"], steps);

        // The third update finishes step2, and with no step left the group calls OnOver once.
        group.OnUpdate();
        Assert.Equal("over", steps[^1]);
        Assert.Equal(1, group.Overs);
    }

    [Fact]
    public void A_transform_group_numbers_its_steps_from_zero_whatever_their_ids()
    {
        var group = new RecordingGroup(test.Scene.CreateObject("Target").Transform, steps);
        // Both start with id 9; adding them to the group overwrites the ids with 0 and 1 and sets
        // their group reference.
        var states = new[] { new TransformState(9), new TransformState(9) };
        foreach (var state in states)
        {
            group.AddState(state);
        }

        Assert.Equal([0, 1], states.Select(s => s.Id));
        Assert.All(states, s => Assert.Same(group, s.group));
    }

    [Fact]
    public void A_transform_group_without_steps_is_over_at_its_first_step_and_again_at_every_further_one()
    {
        var group = new RecordingGroup(test.Scene.CreateObject("Target").Transform, steps);

        // With nothing to walk, GoNext goes straight to OnOver, and it does so on every call
        // because the group keeps no mark of having finished.
        group.GoNext();
        group.GoNext();

        Assert.Equal(["over", "over"], steps);
    }

    private void Add(params Pose[] ids)
    {
        foreach (var id in ids)
        {
            machine.AddState(new Recorder(id, steps));
        }
    }

    /// <summary>
    /// Logs under the label when one is given, so two states with the same id can be told apart,
    /// and otherwise under the id's name.
    /// </summary>
    private sealed class Recorder(Pose id, List<string> steps, string? label = null) : StateBase<Pose>(id)
    {
        private readonly string label = label ?? id.ToString();

        public Action<StateMachine<Pose>>? OnEntered { get; init; }

        public override void OnEnter(int t)
        {
            steps.Add($"enter {label} {t}");
            // The entry is logged first, so a switch made by the callback appears after it.
            // Machine is set once the state has been accepted by AddState.
            OnEntered?.Invoke(Machine!);
        }

        public override void OnUpdate() => steps.Add($"update {label}");

        public override void OnEnd() => steps.Add($"end {label}");
    }

    private sealed class OneShotStep(string name, List<string> steps) : TransformData
    {
        public override void Init(Transform transform) => steps.Add($"init {name} {transform.Name}");

        public override bool Handle(Transform transform)
        {
            steps.Add($"handle {name}");
            // Returning false tells the group that the step is finished, so Handle runs once per
            // step.
            return false;
        }
    }

    private sealed class RecordingGroup(Transform target, List<string> steps) : TransformGroup(target)
    {
        public int Overs { get; private set; }

        protected override void OnOver()
        {
            Overs++;
            steps.Add("over");
        }
    }
}
