using System.Collections;

namespace Catkeep.Engine;

/// <summary>Waits a number of scaled seconds. Safe to cache and yield again: the seconds are read at each yield.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// A routine: an iterator advanced once per frame after the frame steps. Yield null to wait one
/// frame, a <see cref="WaitSeconds"/> to wait some seconds, a <see cref="WaitUntil"/> to wait for a
/// condition, or another iterator to run it to its end first. A routine never resumes in the frame
/// in which it yielded. Waits keep their own time line: a wait that follows a wait counts from the
/// moment the first one ended, not from the frame that noticed it, so a routine repeating a wait
/// keeps its rhythm whatever the frame time: a wait already over when it is made (a frame longer
/// than the wait) ends in the same frame, as often as it would have in shorter frames.
/// </summary>
public sealed class Routine
{
    /// <summary>The most waits already over that one frame ends for a routine; more wait for the next frame.</summary>
    private const int MaxWaitsPerFrame = 16;

    private readonly Stack<IEnumerator> stack = new(1);
    private double resumeAt;
    private bool waited;
    private Func<bool>? until;
    private long yieldedFrame;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine up to its next yield, unless it is still waiting.</summary>
    internal void Advance(Clock clock, bool first)
    {
        if (!IsRunning)
        {
            return;
        }

        if (!first)
        {
            // Frame times summed in floats fall a hair short of round waits; that much counts as reached.
            if (clock.FrameCount <= yieldedFrame || clock.Time + 1e-6 < resumeAt)
            {
                return;
            }

            if (until is not null && !until())
            {
                return;
            }
        }

        until = null;

        // The moment this step runs at: the end of the wait it resumes from, else the frame's time.
        var now = waited && !first ? Math.Min(resumeAt, clock.Time) : clock.Time;
        waited = false;
        resumeAt = 0;
        var waitsOver = 0;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            yieldedFrame = clock.FrameCount;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds wait:
                    resumeAt = now + wait.Seconds;
                    waited = true;
                    if (!first && wait.Seconds > 0f && clock.Time + 1e-6 >= resumeAt && ++waitsOver < MaxWaitsPerFrame)
                    {
                        // Over already within this long frame: the routine goes on from the wait's end.
                        now = resumeAt;
                        waited = false;
                        resumeAt = 0;
                        continue;
                    }

                    return;
                case WaitUntil wait:
                    until = wait.Condition;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return; // anything else waits one frame
            }
        }

        IsRunning = false;
    }
}
