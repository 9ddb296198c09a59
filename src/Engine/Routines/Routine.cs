/*
 * Runs a coroutine as a small state machine. Advance moves the top enumerator on, Interpret turns
 * the yielded value into a wait kind and, where needed, one operand, and Ready tests that wait in
 * later passes of the runner, which then calls Advance again. Finishing, throwing and cancelling
 * from outside all end in Stop, which drops the references and leaves the owner's RoutineSet.
 */
using System.Collections;

namespace Zuv.Engine;

/// <summary>
/// A running routine: a stack of enumerators (a routine may yield another routine, which runs to its
/// end first) and what the top one waits on.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, ScaledTime, RealTime, Until, While, EndOfFrame, FixedStep, Operation, Task, Other }

    private readonly Stack<IEnumerator> _stack = new(2);
    internal WaitKind wait;
    internal float waitUntil;
    internal Func<bool>? condition;
    internal IAsyncOperation? operation;
    internal Task? task;
    internal Routine? other;
    /// <summary>
    /// Frame of the start or the latest resume. Ready compares against it, so a routine that yields
    /// null in frame 10 resumes in frame 11 at the earliest, even if another pass runs in frame 10.
    /// </summary>
    internal int startedFrame;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        // Set before the cleanup, so a second call returns at once and an Advance still on the
        // call stack sees that it must leave.
        IsRunning = false;
        _stack.Clear();
        condition = null;
        operation = null;
        task = null;
        other = null;
        Owner?._routines?.Remove(this);
    }

    /// <summary>Runs the top enumerator until it yields something to wait on, or the routine ends.</summary>
    internal void Advance(TimeState time)
    {
        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the enumerators
                // below it on the stack get no chance to catch it.
                Log.Exception(e, Owner);
                Stop();
                return;
            }
            // The body may have stopped this routine from inside MoveNext; the stack is then empty
            // and Pop would throw.
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { Stop(); return; }
                continue;
            }
            if (Interpret(top.Current, time)) return;
        }
    }

    /// <returns>true when the routine must now wait; false to keep running this frame.</returns>
    private bool Interpret(object? y, TimeState time)
    {
        condition = null; operation = null; task = null; other = null;
        switch (y)
        {
            case null:
                wait = WaitKind.NextFrame;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            case Routine r:
                // Yielding an ended routine costs no frame: false makes Advance continue the body
                // at once.
                if (!r.IsRunning) return false;
                other = r;
                wait = WaitKind.Other;
                return true;
            case WaitForSeconds s:
                return WaitScaled(s.Seconds, time);
            case WaitForSecondsRealtime s:
                wait = WaitKind.RealTime;
                waitUntil = time.unscaledTime + s.Seconds;
                return true;
            case WaitUntil u:
                wait = WaitKind.Until;
                condition = u.Condition;
                return true;
            case WaitWhile w:
                wait = WaitKind.While;
                condition = w.Condition;
                return true;
            case WaitForEndOfFrame:
                wait = WaitKind.EndOfFrame;
                return true;
            case WaitForFixedUpdate:
                wait = WaitKind.FixedStep;
                return true;
            case IAsyncOperation op:
                // An operation that is already done still costs a frame; a pending one resumes in
                // the first normal pass that finds it done.
                if (op.isDone) { wait = WaitKind.NextFrame; return true; }
                operation = op;
                wait = WaitKind.Operation;
                return true;
            case Task t:
                task = t;
                wait = WaitKind.Task;
                return true;
            case float f:
                return WaitScaled(f, time);
            case double d:
                return WaitScaled((float)d, time);
            // Plain numbers are scaled seconds: yielding 2 at time 5 sets waitUntil to 7. Yielding
            // 0 still waits for the next frame, because Ready checks the frame as well.
            case int i:
                return WaitScaled(i, time);
            default:
                wait = WaitKind.NextFrame;
                return true;
        }
    }

    private bool WaitScaled(float seconds, TimeState time)
    {
        wait = WaitKind.ScaledTime;
        waitUntil = time.time + seconds;
        return true;
    }

    /// <summary>Whether the wait is over at the normal resume point of a frame.</summary>
    internal bool Ready(TimeState time, int frame)
    {
        switch (wait)
        {
            case WaitKind.NextFrame: return frame > startedFrame;
            case WaitKind.ScaledTime: return frame > startedFrame && time.time >= waitUntil - 1e-6f;
            case WaitKind.RealTime: return frame > startedFrame && time.unscaledTime >= waitUntil - 1e-6f;
            case WaitKind.Until: return frame > startedFrame && SafeCondition(true);
            case WaitKind.While: return frame > startedFrame && !SafeCondition(false);
            case WaitKind.Operation: return operation!.isDone;
            case WaitKind.Task: return task!.IsCompleted;
            // No frame check here, so list order matters: if the other routine ends earlier in the
            // same pass, this one resumes in that pass, otherwise in the next.
            case WaitKind.Other: return !other!.IsRunning;
            // EndOfFrame and FixedStep land here; the runner matches them in their own passes.
            default: return false;
        }
    }

    /// <summary>
    /// The fallback ends the wait when the condition throws: true for Until, false for While. The
    /// error is logged once and the body goes on.
    /// </summary>
    private bool SafeCondition(bool fallback)
    {
        try { return condition!(); }
        catch (Exception e)
        {
            Log.Exception(e, Owner);
            return fallback;
        }
    }
}

/// <summary>The routines one component owns, so they die with it.</summary>
internal sealed class RoutineSet
{
    private readonly List<Routine> _items = new(2);

    public void Add(Routine r) => _items.Add(r);
    // By reference: List.Remove makes the type's default comparer the first time, mid-level.
    public void Remove(Routine r)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            if (!ReferenceEquals(_items[i], r)) continue;
            _items.RemoveAt(i);
            return;
        }
    }

    public void StopAll()
    {
        // Backwards, because Stop removes the routine from this very list through its owner; going
        // forwards would skip the entry that slides into the freed place.
        for (int i = _items.Count - 1; i >= 0; i--)
            if (i < _items.Count) _items[i].Stop();
        _items.Clear();
    }
}
