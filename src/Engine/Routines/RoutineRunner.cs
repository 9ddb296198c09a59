/*
 * Holds the started routines and resumes those whose wait is over. Start runs a body up to its
 * first wait straight away; after that the frame, end-of-frame and fixed-step passes share Resume
 * and differ only in how they test readiness. A routine that stops stays listed until the end of a
 * pass, so indexes hold while bodies start and stop others.
 */
using System.Collections;

namespace Zuv.Engine;

/// <summary>Resumes routines at their resume points in the frame. Walks by index; finished ones are compacted after each pass.</summary>
public sealed class RoutineRunner
{
    private readonly EngineHost _host;
    private readonly List<Routine> _running = new();

    internal RoutineRunner(EngineHost host) => _host = host;

    /// <summary>
    /// May include routines that have stopped since the last pass.
    /// </summary>
    public int Count => _running.Count;

    /// <summary>Starts a routine owned by a component (or by nobody). It runs synchronously up to its first yield.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        var r = new Routine(owner, body) { startedFrame = _host.Time.frameCount };
        if (owner is not null)
        {
            if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
            {
                Log.Warning($"[Engine] Routine not started: {owner.name} is inactive or removed");
                // The caller still gets a routine, already ended, so yielding it does not block.
                r.Stop();
                return r;
            }
            (owner._routines ??= new RoutineSet()).Add(r);
        }
        // Listed before it runs, so routines started by its body come after it in the list.
        _running.Add(r);
        r.Advance(_host.Time);
        return r;
    }

    internal void StopOwnedBy(GameObject go)
    {
        var comps = go._components;
        // Covers this object's own components, not its children; the stopped routines leave the
        // runner's list at the next compaction.
        for (int i = 0; i < comps.Count; i++) comps[i]._routines?.StopAll();
    }

    internal void ResumeFrame() => Resume(endOfFrame: false, fixedStep: false);
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true, fixedStep: false);
    internal void ResumeFixedStep() => Resume(endOfFrame: false, fixedStep: true);

    private void Resume(bool endOfFrame, bool fixedStep)
    {
        var time = _host.Time;
        int frame = time.frameCount;
        // Fixed up front: with 3 routines listed, one started during the pass gets index 3 and is
        // first looked at in a later pass.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            bool ready = endOfFrame ? r.wait == Routine.WaitKind.EndOfFrame
                : fixedStep ? r.wait == Routine.WaitKind.FixedStep
                : r.Ready(time, frame);
            if (!ready) continue;
            r.startedFrame = frame;
            r.Advance(time);
        }
        _running.RemoveAll(NotRunning);
    }

    private static readonly Predicate<Routine> NotRunning = r => !r.IsRunning;

    internal void Clear()
    {
        foreach (var r in _running) r.Stop();
        _running.Clear();
    }
}

public static class Routines
{
    /// <summary>
    /// Calling this only creates the enumerator; the delay begins once a runner starts it.
    /// </summary>
    public static IEnumerator Delayed(Action action, float delaySeconds)
    {
        yield return WaitForSeconds.Of(delaySeconds);
        action();
    }
}
