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
/// in which it yielded.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new(1);
    private double resumeAt;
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
            if (clock.FrameCount <= yieldedFrame || clock.Time < resumeAt)
            {
                return;
            }

            if (until is not null && !until())
            {
                return;
            }
        }

        until = null;
        resumeAt = 0;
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
                    resumeAt = clock.Time + wait.Seconds;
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
