/*
 * Pins down when a routine started on a component resumes and when it ends. Each test builds its
 * own TestRuntime, starts local iterator methods on a Host, moves time forward with Frames and
 * compares what the bodies recorded. A body runs up to its first yield inside StartRoutine, so
 * marks and counts already include that step before a frame has passed.
 */
using System.Collections;
using Catkeep.Engine;

namespace Catkeep.Engine.Tests;

public class RoutineTests
{
    [Fact]
    public void Waits_for_frames_seconds_and_conditions()
    {
        var t = new TestRuntime();
        var host = t.Scene.CreateObject("host").AddComponent<Host>();
        var marks = new List<string>();
        var flag = false;

        IEnumerator Body()
        {
            marks.Add("start");
            yield return null;
            marks.Add("frame");
            yield return new WaitSeconds(0.5f);
            marks.Add("seconds");
            yield return new WaitUntil(() => flag);
            marks.Add("until");
        }

        var routine = host.StartRoutine(Body());
        Assert.Equal(["start"], marks);

        t.Frames(1, 0.1f);
        Assert.Equal(["start", "frame"], marks);

        // The wait begins in the frame that recorded "frame", and that frame's own 0.1 s does not
        // count towards it: four more frames give 0.4 s and the fifth reaches 0.5 s.
        t.Frames(4, 0.1f); // 0.4 s of the 0.5 s
        Assert.Equal(2, marks.Count);
        t.Frames(1, 0.1f);
        Assert.Equal("seconds", marks[^1]);

        t.Frames(3, 0.1f);
        Assert.Equal(3, marks.Count);
        flag = true;
        t.Frames(1, 0.1f);
        Assert.Equal("until", marks[^1]);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void A_zero_wait_resumes_on_the_next_frame_not_the_same_one()
    {
        var t = new TestRuntime();
        var host = t.Scene.CreateObject("host").AddComponent<Host>();
        var count = 0;

        IEnumerator Body()
        {
            var wait = new WaitSeconds(0f);
            while (true)
            {
                count++;
                yield return wait;
            }
        }

        host.StartRoutine(Body());
        // One pass runs inside StartRoutine and one in each of the 5 frames, which makes 6. A zero
        // wait that resumed at once would keep this loop spinning inside StartRoutine.
        t.Frames(5);
        Assert.Equal(6, count);
    }

    [Fact]
    public void Several_routines_per_object_stop_with_their_object()
    {
        var t = new TestRuntime();
        var go = t.Scene.CreateObject("host");
        var host = go.AddComponent<Host>();
        var ticks = new int[2];

        IEnumerator Tick(int slot)
        {
            while (true)
            {
                ticks[slot]++;
                yield return null;
            }
        }

        var a = host.StartRoutine(Tick(0));
        var b = host.StartRoutine(Tick(1));
        // One tick at the start plus one for each of 2 frames gives 3 per slot.
        t.Frames(2);
        Assert.Equal([3, 3], ticks);

        go.SetActive(false);
        t.Frames(2);
        Assert.Equal([3, 3], ticks);
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
    }

    [Fact]
    public void Nested_iterators_run_to_their_end_first_and_all_routines_can_be_stopped()
    {
        var t = new TestRuntime();
        var host = t.Scene.CreateObject("host").AddComponent<Host>();
        var marks = new List<string>();

        IEnumerator Inner()
        {
            marks.Add("inner1");
            yield return null;
            marks.Add("inner2");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            marks.Add("outer");
            yield return new WaitSeconds(10f);
            marks.Add("never");
        }

        host.StartRoutine(Outer());
        t.Frames(2);
        Assert.Equal(["inner1", "inner2", "outer"], marks);

        t.Runtime.StopAllRoutines();
        // A single 20 s step outlasts the 10 s wait, so a routine that had survived the stop would
        // add its last mark here.
        t.Frames(1, 20f);
        Assert.Equal(0, t.Runtime.RunningRoutineCount);
        Assert.DoesNotContain("never", marks);
    }

    private sealed class Host : Component
    {
    }
}
