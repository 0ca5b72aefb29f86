using System.Collections;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

/// <summary>Timed things that follow one another keep their rhythm whatever the frame time.</summary>
public class FrameTimeCarryTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void A_routine_repeating_a_wait_resumes_as_often_at_any_frame_time(float dt)
    {
        var t = new TestRuntime();
        var host = t.Scene.CreateObject("host").AddComponent<Host>();
        var beats = 0;

        IEnumerator Body()
        {
            var wait = new WaitSeconds(0.3f);
            while (true)
            {
                yield return wait;
                beats++;
            }
        }

        host.StartRoutine(Body());
        t.Frames((int)Math.Round(6.0 / dt), dt);

        // Twenty waits of 0.3 s in 6 s; a long frame may hold the last one back by a frame.
        Assert.InRange(beats, 19, 20);
    }

    [Fact]
    public void A_wait_after_a_late_resume_counts_from_when_the_first_wait_ended()
    {
        var t = new TestRuntime();
        var host = t.Scene.CreateObject("host").AddComponent<Host>();
        var times = new List<double>();

        IEnumerator Body()
        {
            yield return new WaitSeconds(0.3f);
            times.Add(t.Runtime.Clock.Time);
            yield return new WaitSeconds(0.3f);
            times.Add(t.Runtime.Clock.Time);
            yield return null;
            times.Add(t.Runtime.Clock.Time);
            yield return new WaitSeconds(0.3f);
            times.Add(t.Runtime.Clock.Time);
        }

        host.StartRoutine(Body());
        t.Frames(12, 0.25f);

        // 0.3 is noticed at 0.5, 0.6 at 0.75; after a frame's wait (1.0) the next wait counts from the frame: 1.3 → 1.5.
        Assert.Equal([0.5, 0.75, 1.0, 1.5], times);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void States_chained_on_exit_times_hand_on_the_time_past_the_exit_and_fire_as_often(float dt)
    {
        // Two states of 0.3 s and 0.2 s taking turns: a cycle of half a second, one "Begin" each.
        var c = new AnimatorController("chain");
        var a = c.AddState("a", 0.3f).AddEvent(0f, "Begin");
        var b = c.AddState("b", 0.2f).AddEvent(0.1f, "Count", EventArgument.Of(1));
        a.AddTransition(b, exitTime: 1f);
        b.AddTransition(a, exitTime: 1f);
        var t = new TestRuntime();
        var go = t.Scene.CreateObject("actor");
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent(new Animator(c));

        t.Frames((int)Math.Round(5.0 / dt), dt);

        // Ten cycles in 5 s (the first "Begin" at 0 opens the eleventh).
        Assert.Equal(11, receiver.Calls.Count(x => x == "Begin"));
        Assert.Equal(10, receiver.Calls.Count(x => x == "Count 1"));
        Assert.Equal("a", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime, 3);
    }

    [Fact]
    public void A_state_waiting_past_its_exit_time_for_a_trigger_starts_the_next_one_from_its_beginning()
    {
        var c = new AnimatorController("gate").AddTrigger("go");
        var hold = c.AddState("hold", 0.2f);
        var next = c.AddState("next", 1f);
        hold.AddTransition(next, exitTime: 1f).WhenTrigger("go");
        var t = new TestRuntime();
        var animator = t.Scene.CreateObject("actor").AddComponent(new Animator(c));

        t.Frames(5, 0.1f);
        animator.SetTrigger("go");
        t.Frames(1, 0.1f);

        Assert.Equal("next", animator.CurrentStateName);
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void A_state_played_with_time_already_elapsed_fires_its_events_up_to_then_and_skips_the_frames_own_advance()
    {
        var c = new AnimatorController("puff");
        c.AddState("play", 0.6f).AddEvent(0.05f, "Begin").AddEvent(0.3f, "Count", EventArgument.Of(1));
        var t = new TestRuntime();
        var go = t.Scene.CreateObject("puff");
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent(new Animator(c));
        t.Frames(1, 0.25f);
        animator.Play("play");
        receiver.Calls.Clear();

        Assert.True(animator.PlayElapsed(null, 0.1f));
        Assert.Equal(["Begin"], receiver.Calls);
        t.Frames(1, 0.25f); // the frame it was started in: its 0.1 s are already played
        Assert.Equal(0.1f, animator.StateTime, 5);

        t.Frames(1, 0.25f);
        Assert.Equal(["Begin", "Count 1"], receiver.Calls); // at 0.35 s
        Assert.Equal(0.35f, animator.StateTime, 5);
        Assert.False(animator.PlayElapsed("nothing", 0f));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void A_tween_started_by_a_completion_counts_the_rest_of_the_frame_so_a_chain_keeps_its_pace(float dt)
    {
        var t = new TestRuntime();
        var box = t.Scene.CreateObject("box").Transform;
        var legs = 0;

        void Next()
        {
            legs++;
            t.Runtime.Tweens.LocalMove(box, new System.Numerics.Vector3(legs % 2, 0f, 0f), 0.3f).OnComplete(Next);
        }

        t.Runtime.Tweens.LocalMove(box, System.Numerics.Vector3.UnitX, 0.3f).OnComplete(Next);
        t.Frames((int)Math.Round(6.0 / dt), dt);

        // Twenty legs of 0.3 s in 6 s (the first starts a frame in, so the last may fall just past it).
        Assert.InRange(legs, 19, 20);
    }

    private sealed class Host : Component
    {
    }

    private sealed class Receiver : Component
    {
        public List<string> Calls { get; } = [];

        public void Begin() => Calls.Add("Begin");

        public void Count(int n) => Calls.Add($"Count {n}");
    }
}
