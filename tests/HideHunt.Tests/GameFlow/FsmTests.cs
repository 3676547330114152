/*
 * Pins down the order in which the state machine calls the hooks of its actions, and what it does
 * when it is misused. Tests build a machine, mostly through TwoStates, whose Probe actions write
 * each hook call into one shared journal. A test enters a state, clears the journal, triggers one
 * thing and compares the whole list, so a missing, extra or misplaced call fails alike. Callbacks
 * on a Probe let a test change state in the middle of a pass. The closing theory provokes misuses
 * and checks the captured log text together with what the machine kept.
 */
using Common.FSM;
using HideHunt.Engine.Core;

namespace HideHunt.Tests.GameFlow;

public class FsmTests
{
    /// <summary>Records every hook into a shared journal; can switch the machine from a chosen hook.</summary>
    private sealed class Probe : FSMAction
    {
        private readonly string _name;
        private readonly List<string> _journal;
        /// <summary>
        /// Each callback runs after its hook's journal entry, so whatever a nested state change
        /// records comes after the hook that caused it.
        /// </summary>
        public Action OnUpdateDo, OnEnterDo, OnExitDo;

        public Probe(string name, FSMState owner, List<string> journal) : base(owner) { _name = name; _journal = journal; }

        public override void OnEnter() { _journal.Add(_name + ".enter"); OnEnterDo?.Invoke(); }
        public override void OnUpdate() { _journal.Add(_name + ".update"); OnUpdateDo?.Invoke(); }
        public override void OnFixedUpdate() => _journal.Add(_name + ".fixed");
        public override void OnExit() { _journal.Add(_name + ".exit"); OnExitDo?.Invoke(); }
        /// <summary>
        /// The misuse messages print the action itself, so this text is what makes them end in
        /// "Probe a1" or "Probe b1".
        /// </summary>
        public override string ToString() => "Probe " + _name;
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the journal starts empty
    /// every time.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// Returns the machine with no state entered; a test has to call ChangeToState or StartState
    /// before frames reach a Probe. State 1 holds two actions so that a pass cut short between them
    /// can be seen.
    /// </summary>
    private (FSM fsm, FSMState a, FSMState b, Probe a1, Probe a2, Probe b1) TwoStates()
    {
        var fsm = new FSM("test");
        var a = fsm.AddState(1);
        var b = fsm.AddState(2);
        var a1 = new Probe("a1", a, _journal); a.AddAction(a1);
        var a2 = new Probe("a2", a, _journal); a.AddAction(a2);
        var b1 = new Probe("b1", b, _journal); b.AddAction(b1);
        return (fsm, a, b, a1, a2, b1);
    }

    [Fact]
    public void A_machine_without_a_state_ignores_frames_and_steps()
    {
        var (fsm, _, _, _, _, _) = TwoStates();
        fsm.UpdateState();
        fsm.FixedUpdateState();
        Assert.Empty(_journal);
        Assert.Null(fsm.CurrentState);
    }

    [Fact]
    public void Changes_run_every_exit_of_the_old_state_before_any_enter_of_the_new_one()
    {
        var (fsm, a, b, _, _, _) = TwoStates();
        fsm.ChangeToState(a);
        Assert.Equal(new[] { "a1.enter", "a2.enter" }, _journal);
        _journal.Clear();
        fsm.ChangeToState(b);
        Assert.Equal(new[] { "a1.exit", "a2.exit", "b1.enter" }, _journal);
        _journal.Clear();
        fsm.FixedUpdateState();
        Assert.Equal(new[] { "b1.fixed" }, _journal);
    }

    [Fact]
    public void Changing_to_the_current_state_exits_and_enters_it_again()
    {
        var (fsm, a, _, _, _, _) = TwoStates();
        fsm.ChangeToState(a);
        _journal.Clear();
        fsm.ChangeToState(a);
        Assert.Equal(new[] { "a1.exit", "a2.exit", "a1.enter", "a2.enter" }, _journal);
    }

    [Fact]
    public void An_action_that_switches_state_ends_the_pass_over_the_old_states_actions()
    {
        var (fsm, a, b, a1, _, _) = TwoStates();
        fsm.ChangeToState(a);
        // Set on the first of a's two actions, so a2 still has its update due when the state
        // changes.
        a1.OnUpdateDo = () => fsm.ChangeToState(b);
        _journal.Clear();
        fsm.UpdateState();
        // a2 gets no update: the nested change ran a's exits and b's enter, then the pass stopped.
        Assert.Equal(new[] { "a1.update", "a1.exit", "a2.exit", "b1.enter" }, _journal);
        Assert.Equal(2, fsm.GetCurrentState());
    }

    [Fact]
    public void A_state_change_from_an_exit_hook_cuts_the_exit_pass_and_the_outer_change_still_lands()
    {
        var (fsm, a, b, a1, _, _) = TwoStates();
        var c = fsm.AddState(3);
        c.AddAction(new Probe("c1", c, _journal));
        fsm.ChangeToState(a);
        // The callback removes itself first: the nested change exits a again, and a1's exit hook
        // would otherwise start another change without end.
        a1.OnExitDo = () => { a1.OnExitDo = null; fsm.ChangeToState(c); };
        _journal.Clear();
        fsm.ChangeToState(b);
        // The nested change runs a full exit pass of a and enters c; the outer exit pass then stops
        // (a2 gets no second exit) and the outer change lands on b without exiting c.
        Assert.Equal(new[] { "a1.exit", "a1.exit", "a2.exit", "c1.enter", "b1.enter" }, _journal);
        Assert.Equal(2, fsm.GetCurrentState());
    }

    [Fact]
    public void OnEnter_already_sees_its_own_state_as_current()
    {
        var (fsm, a, _, a1, _, _) = TwoStates();
        // No state has the id -1, so the test also fails if the enter hook is not run.
        int seen = -1;
        a1.OnEnterDo = () => seen = fsm.GetCurrentState();
        fsm.ChangeToState(a);
        Assert.Equal(1, seen);
    }

    [Fact]
    public void An_action_added_during_a_pass_is_visited_in_the_same_pass()
    {
        var (fsm, a, _, a1, _, _) = TwoStates();
        fsm.ChangeToState(a);
        var late = new Probe("late", a, _journal);
        a1.OnUpdateDo = () => { if (!a.GetActions().Contains(late)) a.AddAction(late); };
        _journal.Clear();
        fsm.UpdateState();
        // The pass picks up the list as it grows instead of a snapshot. There is no "late.enter",
        // because the state had been entered before the action joined it.
        Assert.Equal(new[] { "a1.update", "a2.update", "late.update" }, _journal);
    }

    [Fact]
    public void A_state_without_actions_can_be_entered_and_left()
    {
        var fsm = new FSM("empty");
        var s = fsm.AddState(7);
        var t = fsm.AddState(8);
        fsm.ChangeToState(s);
        fsm.UpdateState();
        fsm.ChangeToState(t);
        Assert.Equal(8, fsm.GetCurrentState());
    }

    [Fact]
    public void Events_follow_registered_transitions_and_resolve_without_changing()
    {
        var (fsm, a, b, _, _, _) = TwoStates();
        a.AddTransition(10, b);
        fsm.StartState(1);
        // Resolving only looks the target up: 10 gives b, the unregistered 11 gives null, and the
        // machine stays in state 1 until SendEvent.
        Assert.Same(b, fsm.ResolveTransition(10));
        Assert.Null(fsm.ResolveTransition(11));
        Assert.Equal(1, fsm.GetCurrentState());
        a.SendEvent(10);
        Assert.Equal(2, fsm.GetCurrentState());
    }

    /// <summary>
    /// The first column must match a case label in the test below; a row without one would provoke
    /// nothing and fail on the log check. The numbers in the texts are the ids those cases pass in.
    /// </summary>
    public static TheoryData<string, LogLevel, string> Misuses => new()
    {
        { "duplicate state", LogLevel.Warning, "The FSM already contains: 1" },
        { "unknown start", LogLevel.Warning, "The FSM doesn't contain: 42" },
        { "event without transition", LogLevel.Warning, "The current state has no transition for event 99" },
        { "duplicate transition", LogLevel.Error, "state 1 already contains transition for 5" },
        { "duplicate action", LogLevel.Warning, "This state already contains Probe a1" },
        { "foreign action", LogLevel.Warning, "This state doesn't own Probe b1" },
    };

    [Theory]
    [MemberData(nameof(Misuses))]
    public void Misuse_is_reported_with_its_text_and_changes_nothing_else(string situation, LogLevel level, string text)
    {
        var (fsm, a, b, a1, _, b1) = TwoStates();
        fsm.ChangeToState(a);
        // Capture starts after the set-up, so the expected text can only come from the misuse
        // itself.
        using var log = Log.Capture();
        switch (situation)
        {
            case "duplicate state":
                Assert.Null(fsm.AddState(1));
                Assert.Same(a, fsm.CurrentState);
                break;
            case "unknown start":
                fsm.StartState(42);
                Assert.Same(a, fsm.CurrentState);
                break;
            case "event without transition":
                fsm.SendEvent(99);
                Assert.Same(a, fsm.CurrentState);
                break;
            case "duplicate transition":
                a.AddTransition(5, b);
                a.AddTransition(5, a);
                // The first registration wins: event 5 still leads to b after the attempt to point
                // it at a.
                Assert.Same(b, a.GetTransition(5));
                break;
            case "duplicate action":
                a.AddAction(a1);
                Assert.Equal(2, a.GetActions().Count);
                break;
            case "foreign action":
                a.AddAction(b1);
                // Here the warning does not refuse the action: a goes from two actions to three,
                // and its next update pass runs b1 as well.
                Assert.Equal(3, a.GetActions().Count);
                _journal.Clear();
                fsm.UpdateState();
                Assert.Contains("b1.update", _journal);
                break;
        }
        Assert.True(log.Contains(level, text), $"expected {level} '{text}'");
    }
}
