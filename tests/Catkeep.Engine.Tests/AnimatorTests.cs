/*
 * Pins down how an Animator runs an AnimatorController: when transitions are taken, how triggers
 * are used up, and in what order behaviours and timed events are called. Each test builds a
 * controller, usually passes it to Rig for an object in a fresh TestRuntime, and then advances
 * time in fixed frames. The journal and receiver classes at the end record calls as strings, so
 * that a test can compare whole sequences. A controller has to be complete before Rig, because it
 * takes no new parameters once an Animator uses it.
 */
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class AnimatorTests
{
    /// <summary>
    /// Seconds per frame; state lengths in these tests are mostly multiples of it, so the frame of
    /// a change can be counted.
    /// </summary>
    private const float Frame = 0.1f;

    [Fact]
    public void A_trigger_is_used_by_one_transition_and_the_state_returns_at_its_exit_time()
    {
        var c = new AnimatorController("hero").AddTrigger("hit");
        var idle = c.AddState("idle", 1f, loop: true);
        var hit = c.AddState("hit", 0.3f);
        c.AddAnyStateTransition(hit).WhenTrigger("hit");
        // Exit times are fractions of the state's length: 1 means the full 0.3 s here.
        hit.AddTransition(idle, exitTime: 1f);
        var (t, animator, _) = Rig(c);

        animator.SetTrigger("hit");
        Assert.True(animator.IsTriggerSet("hit"));
        t.Frames(1, Frame);
        Assert.Equal("hit", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("hit"));

        // The frame that entered "hit" added no time to it, so the state needs three more frames
        // to finish.
        t.Frames(2, Frame);
        Assert.Equal("hit", animator.CurrentStateName); // 0.2 of 0.3 s
        t.Frames(1, Frame);
        Assert.Equal("idle", animator.CurrentStateName);
        // Further frames would show a second "hit" if the trigger had not been used up.
        t.Frames(5, Frame);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_use_it_and_reset_clears_it()
    {
        var c = new AnimatorController("gate").AddTrigger("go").AddBool("ready");
        var wait = c.AddState("wait", 1f, loop: true);
        var gone = c.AddState("gone", 1f, loop: true);
        wait.AddTransition(gone).WhenTrigger("go").WhenBool("ready", true);
        var (t, animator, _) = Rig(c);

        animator.SetTrigger("go");
        // The trigger alone does not satisfy the transition, and three frames of trying must not
        // use it up.
        t.Frames(3, Frame);
        Assert.Equal("wait", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("go"));

        // The reset comes before "ready" turns true; otherwise the waiting trigger would open the
        // gate in the next frame.
        animator.ResetTrigger("go");
        animator.SetBool("ready", true);
        t.Frames(2, Frame);
        Assert.Equal("wait", animator.CurrentStateName);

        animator.SetTrigger("go");
        t.Frames(1, Frame);
        Assert.Equal("gone", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("go"));
    }

    [Fact]
    public void A_bool_moves_the_state_there_and_back_without_restarting_it_while_it_holds()
    {
        var c = new AnimatorController("hero").AddBool("stun");
        var idle = c.AddState("idle", 1f, loop: true);
        var stun = c.AddState("stun", 0.5f, loop: true);
        var journal = new List<string>();
        stun.AddBehaviour(() => new JournalBehaviour(journal, "stun"));
        var toStun = c.AddAnyStateTransition(stun).WhenBool("stun", true);
        // The condition holds in every frame of the stun. If the transition could lead to its own
        // state, it would enter "stun" again and again.
        toStun.CanTransitionToSelf = false;
        stun.AddTransition(idle).WhenBool("stun", false);
        var (t, animator, _) = Rig(c);

        animator.SetBool("stun", true);
        Assert.True(animator.GetBool("stun"));
        t.Frames(5, Frame);
        Assert.Equal("stun", animator.CurrentStateName);
        // Counts only entries equal to "stun.enter"; the updates in the journal do not matter.
        Assert.Single(journal, "stun.enter");

        animator.SetBool("stun", false);
        t.Frames(1, Frame);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.Equal("stun.exit", journal[^1]);
    }

    [Fact]
    public void Any_state_transitions_are_tried_before_the_current_states_own()
    {
        var c = new AnimatorController("m").AddTrigger("t");
        var a = c.AddState("a", 1f, loop: true);
        var b = c.AddState("b", 1f, loop: true);
        var any = c.AddState("any", 1f, loop: true);
        // The state's own transition is added first, so the result cannot come from the order of
        // adding.
        a.AddTransition(b).WhenTrigger("t");
        c.AddAnyStateTransition(any).WhenTrigger("t");
        var (t, animator, _) = Rig(c);
        t.Frames(1, Frame);

        animator.SetTrigger("t");
        t.Frames(1, Frame);

        Assert.Equal("any", animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_below_one_in_a_loop_comes_round_in_every_pass()
    {
        var c = new AnimatorController("m").AddTrigger("leave");
        var loop = c.AddState("loop", 1f, loop: true);
        var next = c.AddState("next", 1f, loop: true);
        loop.AddTransition(next, exitTime: 0.5f).WhenTrigger("leave");
        var (t, animator, _) = Rig(c);
        t.Frames(7, Frame); // 0.7 of the first pass: the exit point has gone by

        // Set at 0.7, after the exit point at 0.5, the trigger must wait for the next pass and not
        // fire late.
        animator.SetTrigger("leave");
        // Reaches 1.4, one frame short of the second pass's exit point.
        t.Frames(7, Frame);
        Assert.Equal("loop", animator.CurrentStateName);
        t.Frames(1, Frame);
        Assert.Equal("next", animator.CurrentStateName); // at 1.5
    }

    [Fact]
    public void Every_animator_gets_its_own_behaviours_entered_updated_and_exited_with_their_state()
    {
        var c = new AnimatorController("hero").AddTrigger("hit");
        var idle = c.AddState("idle", 1f, loop: true);
        var hit = c.AddState("hit", 0.2f);
        var journal = new List<string>();
        var made = new List<JournalBehaviour>();
        // The controller holds a factory, not an instance. It runs once for each Animator, so the
        // numbers tell the two apart: idle1 belongs to the first, idle2 to the second.
        idle.AddBehaviour(() =>
        {
            var b = new JournalBehaviour(journal, $"idle{made.Count + 1}");
            made.Add(b);
            return b;
        });
        hit.AddBehaviour(() => new JournalBehaviour(journal, "hit"));
        c.AddAnyStateTransition(hit).WhenTrigger("hit");
        hit.AddTransition(idle, exitTime: 1f);
        var (t, first, _) = Rig(c);
        var second = t.Scene.CreateObject("second").AddComponent(new Animator(c));

        t.Frames(1, Frame);
        // Each animator enters and updates its state before the next animator has its turn.
        Assert.Equal(["idle1.enter", "idle1.update", "idle2.enter", "idle2.update"], journal);
        Assert.Same(first, made[0].LastAnimator);
        Assert.Same(second, made[1].LastAnimator);

        journal.Clear();
        first.SetTrigger("hit");
        t.Frames(1, Frame);
        // The old state is still updated in the frame that leaves it, while the new one is entered
        // but not yet updated. The second animator shares the controller but not the trigger, so
        // it stays idle.
        Assert.Equal(["idle1.update", "idle1.exit", "hit.enter", "idle2.update"], journal);
        Assert.Equal("idle", second.CurrentStateName);
    }

    [Fact]
    public void Events_call_the_named_methods_with_their_arguments_on_every_component_of_the_object()
    {
        var c = new AnimatorController("m");
        var s = c.AddState("s", 1f)
            .AddEvent(0f, "Begin")
            .AddEvent(0.2f, "Count", EventArgument.Of(3))
            .AddEvent(0.3f, "Scale", EventArgument.Of(1.5f))
            .AddEvent(0.4f, "Say", EventArgument.Of("hi"))
            .AddEvent(0.5f, "Flag", EventArgument.Of(true))
            .AddEvent(0.6f, "Count")
            .AddEvent(0.7f, "Overloaded", EventArgument.Of(7))
            .AddEvent(0.8f, "Hidden");
        Assert.Equal(8, s.Events.Count);
        var (t, _, go) = Rig(c);
        var receiver = go.AddComponent<Receiver>();
        var other = go.AddComponent<OtherReceiver>();

        // The short first frame fires only the event at 0. It also shifts later frames to 0.15,
        // 0.25 and so on, so that no event time falls on a frame boundary where rounding could
        // decide.
        t.Frames(1, 0.05f);
        Assert.Equal(["Begin"], receiver.Calls);
        t.Frames(10, 0.1f);

        // "Count 0" comes from an event without an argument calling a method that takes an int.
        // The int argument picks the matching overload, and the private method is called too.
        Assert.Equal(["Begin", "Count 3", "Scale 1.5", "Say hi", "Flag True", "Count 0", "Overloaded int 7", "Hidden"], receiver.Calls);
        // This component has only two of the named methods. The missing ones cause no warning,
        // because another component on the object receives those events.
        Assert.Equal(["Begin", "Flag True"], other.Calls);
        Assert.Equal(0, t.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void An_event_nobody_receives_is_logged_once_and_a_wrong_argument_is_logged_not_thrown()
    {
        var c = new AnimatorController("m");
        c.AddState("s", 0.5f, loop: true)
            .AddEvent(0.1f, "Nobody")
            .AddEvent(0.2f, "Count", EventArgument.Of("text"))
            .AddEvent(0.3f, "Returns");
        var (t, _, go) = Rig(c);
        var receiver = go.AddComponent<Receiver>();

        t.Frames(30, 0.1f); // six passes

        Assert.Empty(receiver.Calls);
        // One warning for each of the three faulty events, although every one of them comes up in
        // six passes.
        Assert.Equal(3, t.Log.Count(LogLevel.Warning));
        Assert.True(t.Log.Contains("no component has a method 'Nobody'"));
        Assert.True(t.Log.Contains("Receiver.Count"));
        Assert.True(t.Log.Contains("must return void"));
    }

    [Fact]
    public void A_looping_state_fires_its_events_in_every_pass_even_several_in_one_update()
    {
        var c = new AnimatorController("m");
        c.AddState("loop", 1f, loop: true).AddEvent(0f, "Begin").AddEvent(0.5f, "Count", EventArgument.Of(1)).AddEvent(1f, "Flag", EventArgument.Of(false));
        var (t, animator, go) = Rig(c);
        var receiver = go.AddComponent<Receiver>();

        t.Frames(1, 0.25f);
        t.Frames(1, 2f); // to 2.25: two whole passes at once

        // The first frame gives "Begin" at 0. The second crosses 0.5 and 1, then the whole second
        // pass, then the start of the third at 2, and keeps that order.
        Assert.Equal(["Begin", "Count 1", "Flag False", "Begin", "Count 1", "Flag False", "Begin"], receiver.Calls);
        // The time keeps counting across passes: the whole part is the number of finished passes,
        // the rest the position in the current one.
        Assert.Equal(2.25f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void A_state_left_midway_fires_none_of_its_later_events()
    {
        var c = new AnimatorController("m").AddTrigger("cut");
        var s = c.AddState("s", 1f).AddEvent(0.2f, "Count", EventArgument.Of(1)).AddEvent(0.8f, "Count", EventArgument.Of(2));
        var other = c.AddState("other", 1f);
        s.AddTransition(other).WhenTrigger("cut");
        var (t, animator, go) = Rig(c);
        var receiver = go.AddComponent<Receiver>();

        // At 0.4 the event at 0.2 has fired and the one at 0.8 has not.
        t.Frames(4, Frame);
        animator.SetTrigger("cut");
        // Long enough to have passed 0.8 if the state had not been left.
        t.Frames(10, Frame);

        Assert.Equal(["Count 1"], receiver.Calls);
        Assert.Equal("other", animator.CurrentStateName);
    }

    [Fact]
    public void An_event_handler_that_changes_state_stops_the_rest_of_the_old_states_events()
    {
        var c = new AnimatorController("m");
        c.AddState("s", 1f).AddEvent(0.1f, "Jump").AddEvent(0.2f, "Count", EventArgument.Of(1));
        c.AddState("target", 1f).AddEvent(0f, "Count", EventArgument.Of(9));
        var (t, animator, go) = Rig(c);
        var receiver = go.AddComponent<Receiver>();

        // One frame covers both events of "s". Jump switches to "target" during the first, so the
        // second is dropped, and the new state's event at 0 still fires within this frame.
        t.Frames(1, 0.5f);

        Assert.Equal(["Jump", "Count 9"], receiver.Calls);
        Assert.Equal("target", animator.CurrentStateName);
    }

    [Fact]
    public void Play_switches_at_once_and_switching_off_starts_over_from_the_default_state()
    {
        var c = new AnimatorController("m").AddBool("flag");
        var idle = c.AddState("idle", 1f, loop: true);
        var other = c.AddState("other", 2f, loop: true);
        var journal = new List<string>();
        idle.AddBehaviour(() => new JournalBehaviour(journal, "idle"));
        other.AddBehaviour(() => new JournalBehaviour(journal, "other"));
        var (t, animator, go) = Rig(c);
        t.Frames(1, Frame);

        Assert.True(animator.Play("other", 0.5f));
        Assert.Equal("other", animator.CurrentStateName);
        // The start point is a fraction of the length: 0.5 of 2 s is 1 s.
        Assert.Equal(1f, animator.StateTime, 4);
        // Exit and enter happen inside Play itself; no frame has run since the call.
        Assert.Equal(["idle.enter", "idle.update", "idle.exit", "other.enter"], journal);
        Assert.False(animator.Play("missing"));
        Assert.True(t.Log.Contains("no state 'missing'"));

        // Set only to show that switching the object off and on resets parameters as well as the
        // state.
        animator.SetBool("flag", true);
        go.SetActive(false);
        go.SetActive(true);
        t.Frames(1, Frame);
        Assert.Equal("idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("flag"));
    }

    [Fact]
    public void Speeds_multiply_and_a_zero_length_state_is_done_at_once()
    {
        var c = new AnimatorController("m");
        var slow = c.AddState("slow", 1f, speed: 0.5f);
        var flash = c.AddState("flash", 0f);
        var end = c.AddState("end", 1f, loop: true);
        slow.AddTransition(flash, exitTime: 1f);
        flash.AddTransition(end, exitTime: 1f);
        var (t, animator, _) = Rig(c);
        // The animator's speed multiplies the state's: 2 * 0.5 = 1, so "slow" lasts ten frames of
        // 0.1 s.
        animator.Speed = 2f;

        t.Frames(9, Frame);
        Assert.Equal("slow", animator.CurrentStateName);
        Assert.Equal(0.9f, animator.NormalizedTime, 4);
        t.Frames(1, Frame);
        Assert.Equal("flash", animator.CurrentStateName);
        // The zero-length state still takes a frame of its own; two transitions are not chained
        // within one update.
        t.Frames(1, Frame);
        Assert.Equal("end", animator.CurrentStateName);
    }

    [Fact]
    public void Bad_parameters_are_logged_once_and_bad_machines_are_refused()
    {
        var draft = new AnimatorController("draft").AddTrigger("hit");
        var a = draft.AddState("a", 1f);
        var b = draft.AddState("b", 1f);
        // These mistakes are refused while building: an unknown parameter, a trigger used as a
        // bool, an event past the state's end, a name used twice, and a loop without length.
        Assert.Throws<ArgumentException>(() => a.AddTransition(b).WhenTrigger("nope"));
        Assert.Throws<ArgumentException>(() => a.AddTransition(b).WhenBool("hit", true));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.AddEvent(2f, "Late"));
        Assert.Throws<ArgumentException>(() => draft.AddState("a", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => draft.AddState("spin", 0f, loop: true));

        var bare = new AnimatorController("bare");
        var x = bare.AddState("x", 1f);
        // A transition with neither a condition nor an exit time. Adding it is accepted, since
        // conditions may still follow; the check comes when an Animator is made from the
        // controller.
        x.AddTransition(bare.AddState("y", 1f));
        var error = Assert.Throws<InvalidOperationException>(() => new Animator(bare));
        Assert.Contains("x -> y", error.Message);

        var c = new AnimatorController("m").AddTrigger("hit");
        c.AddState("a", 1f);
        var (t, animator, _) = Rig(c);
        // An Animator already uses this controller, so its parameters are fixed.
        Assert.Throws<InvalidOperationException>(() => c.AddTrigger("late"));
        animator.SetTrigger("missing");
        animator.SetTrigger("missing");
        animator.SetBool("hit", true);
        Assert.False(animator.GetBool("missing"));
        // Four bad calls but only two names, "missing" and "hit", and a warning for each name. At
        // run time such mistakes are logged and GetBool answers false, so the game goes on.
        Assert.Equal(2, t.Log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// No frame has run when this returns, so a test can still add receivers before the event at 0
    /// fires, or set parameters before the first update.
    /// </summary>
    private static (TestRuntime T, Animator Animator, GameObject Go) Rig(AnimatorController c)
    {
        var t = new TestRuntime();
        var go = t.Scene.CreateObject("actor");
        var animator = go.AddComponent(new Animator(c));
        return (t, animator, go);
    }

    /// <summary>
    /// Several instances can write to one list, which shows the order of calls across states and
    /// animators.
    /// </summary>
    private sealed class JournalBehaviour(List<string> journal, string name) : StateMachineBehaviour
    {
        public Animator? LastAnimator { get; private set; }

        public override void OnStateEnter(Animator animator)
        {
            LastAnimator = animator;
            journal.Add($"{name}.enter");
        }

        public override void OnStateUpdate(Animator animator) => journal.Add($"{name}.update");

        public override void OnStateExit(Animator animator) => journal.Add($"{name}.exit");
    }

    /// <summary>
    /// Events find these methods by name, so the names must match the strings given to AddEvent
    /// although nothing here calls them directly.
    /// </summary>
    private class Receiver : Component
    {
        public List<string> Calls { get; } = [];

        public void Begin() => Calls.Add("Begin");

        public void Count(int n) => Calls.Add($"Count {n}");

        /// <summary>
        /// The invariant culture keeps "1.5" the same on machines that write a decimal comma.
        /// </summary>
        public void Scale(float f) => Calls.Add($"Scale {f.ToString(System.Globalization.CultureInfo.InvariantCulture)}");

        public void Say(string s) => Calls.Add($"Say {s}");

        public void Flag(bool b) => Calls.Add($"Flag {b}");

        public void Overloaded() => Calls.Add("Overloaded none");

        public void Overloaded(int n) => Calls.Add($"Overloaded int {n}");

        /// <summary>
        /// Returns a value, which an event handler must not do; the call is expected to be refused
        /// with a warning.
        /// </summary>
        public int Returns() => 1;

        private void Hidden() => Calls.Add("Hidden");

        private void Jump()
        {
            Calls.Add("Jump");
            // Changes the state while the animator is still working through its events, so the
            // controller needs a state called "target".
            GetComponent<Animator>()!.Play("target");
        }
    }

    private class ReceiverBase : Component
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Private in a base class: reflection on the derived type alone does not list it, so the
        /// event lookup has to reach the base types too.
        /// </summary>
        private void Flag(bool b) => Calls.Add($"Flag {b}");
    }

    private sealed class OtherReceiver : ReceiverBase
    {
        internal void Begin() => Calls.Add("Begin");
    }
}
