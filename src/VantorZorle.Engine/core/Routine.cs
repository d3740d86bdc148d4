/*
 * Runs nested iterators as one routine, on a stack with the innermost on top. A yielded value that
 * is not an iterator becomes the awaited one, and Advance runs on once that wait is over. Resume
 * does so only in a later frame than the one in which the wait began.
 */
namespace VantorZorle.Engine;

/// <summary>An iterator that is being run by a component, a step at a time.</summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> calls = new(2);
    readonly Clock clock;
    object? awaited;
    long waitingSinceFrame;
    double waitingSince;

    internal Routine(IEnumerator steps, Clock clock)
    {
        calls.Push(steps);
        this.clock = clock;
    }

    public bool IsDone { get; private set; }

    /// <summary>Ends the routine. One that stops itself runs on to its next yield.</summary>
    public void Stop() => IsDone = true;

    internal void Resume()
    {
        if (!IsDone && clock.Frame > waitingSinceFrame) Advance();
    }

    internal void Advance()
    {
        try
        {
            if (WaitIsOver()) RunToNextWait();
        }
        catch (Exception fault)
        {
            // Ends the outer iterators too, and lets a routine that awaits this one go on.
            Stop();
            Log.Error(fault);
        }
    }

    /// <summary>
    /// Null or an unlisted type counts as over, so only the frame check in Resume holds it back,
    /// for one frame.
    /// </summary>
    bool WaitIsOver() => awaited switch
    {
        Wait wait => wait.IsOver(clock.Now - waitingSince, clock.Frame - waitingSinceFrame),
        Routine other => other.IsDone,
        Tween tween => tween.IsDone,
        _ => true,
    };

    void RunToNextWait()
    {
        while (!IsDone)
        {
            var steps = calls.Peek();
            if (!steps.MoveNext())
            {
                // The outer iterator goes on in the same frame.
                calls.Pop();
                if (calls.Count == 0) Stop();
            }
            else if (steps.Current is IEnumerator inner)
            {
                calls.Push(inner);
            }
            else
            {
                (awaited, waitingSinceFrame, waitingSince) = (steps.Current, clock.Frame, clock.Now);
                return;
            }
        }
    }
}
