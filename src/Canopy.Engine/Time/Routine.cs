/*
 * Runs an enumerator and the enumerators it yields as a stack whose top is the one running.
 * RoutineScheduler calls MoveNext for the next wait, records that wait in the fields here and
 * calls again when it is over. Once IsDone is set, the scheduler skips the routine and a routine
 * awaiting it may go on.
 */
using System.Collections;

namespace Canopy.Engine.Time;

/// <summary>A running resumable routine; yield it from another routine to wait for its end.</summary>
public sealed class Routine : YieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }
    internal string? MethodName { get; set; }

    // Scheduling state, owned by RoutineScheduler.
    internal WaitKind Kind;
    /// <summary>
    /// Measured on scaled or unscaled time, depending on Kind.
    /// </summary>
    internal double ResumeAt;
    internal int ReadyAfterFrame;
    internal Routine? Awaited;
    internal Func<bool>? Condition;

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
    }

    internal void MarkDone() => IsDone = true;

    /// <summary>Advances to the next yield; returns what was yielded, or null when finished.</summary>
    internal bool MoveNext(out object? yielded)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Owner.World.Log.Error($"Routine of {Owner} failed: {e}");
                Stop();
                yielded = null;
                return false;
            }
            // The body may have stopped its own routine, which empties the stack, so the Pop below
            // would throw.
            if (IsDone)
            {
                yielded = null;
                return false;
            }
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            // A nested enumerator starts within this same call, and when it ends its parent
            // resumes at once, with no frame between.
            if (top.Current is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            yielded = top.Current;
            return true;
        }
        IsDone = true;
        yielded = null;
        return false;
    }
}

internal enum WaitKind { Frame, Seconds, Realtime, FixedStep, EndOfFrame, Routine, Until }
