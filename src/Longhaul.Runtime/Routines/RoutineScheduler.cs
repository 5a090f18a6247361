/*
 * Runs enumerator-based routines for a host. Start takes the first step at once, and Tick later
 * resumes those whose wait is over. Both go through Step, which advances the innermost enumerator
 * until something yielded calls for a pause or the stack is empty. Finished routines stay listed
 * until the end of a Tick, so indices hold during the pass.
 */
using System.Collections;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Routines;

/// <summary>Steps the routines of one host once a frame, after Update.</summary>
public sealed class RoutineScheduler
{
    private readonly GameHost _host;
    private readonly List<Routine> _running = new();

    internal RoutineScheduler(GameHost host) => _host = host;

    public int Count => _running.Count;

    internal static Routine Start(Behaviour owner, string? name, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, name, body);
        var host = owner.sceneObject.scene?.Host;
        if (host == null || owner.IsDestroyed || !owner.sceneObject.IsLive)
        {
            Log.Warn($"Routine '{routine}' not started: '{owner.sceneObject.name}' is not active in a running scene.");
            // The caller still gets a handle, already done, so yielding it does not block.
            routine.Finish();
            return routine;
        }
        (owner.RoutineList ??= new List<Routine>()).Add(routine);
        host.Routines._running.Add(routine);
        host.Routines.Step(routine);
        return routine;
    }

    internal void Tick()
    {
        int frame = _host.Time.frameCount;
        // Routines started during this pass wait for the next frame.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            // A routine started earlier in this frame has already stepped: one that yields null in
            // frame 10 resumes in frame 11.
            if (r.IsDone || r.LastStepFrame == frame) continue;
            if (r.WaitingFor != null)
            {
                // List order matters here: a routine waiting on one later in the list sees it
                // finish only in the next frame's pass.
                if (!r.WaitingFor.IsDone) continue;
                r.WaitingFor = null;
            }
            else if (r.Waiting != null)
            {
                bool keep;
                try { keep = r.Waiting.KeepWaiting(_host); }
                catch (Exception ex) { Fail(r, ex); continue; }
                if (keep) continue;
                r.Waiting = null;
            }
            Step(r);
        }
        _running.RemoveAll(r => r.IsDone);
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = _host.Time.frameCount;
        while (!r.IsDone && r.Frames.Count > 0)
        {
            var top = r.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex) { Fail(r, ex); return; }
            // Stopping clears the stack, so the yielded value must not be acted on.
            if (r.IsDone) return; // stopped itself
            if (!moved)
            {
                r.Frames.Pop();
                continue; // resume the caller of a nested routine at once
            }
            switch (top.Current)
            {
                case null:
                    return;
                // A Routine is itself an IWait but is tracked by its done flag instead of polling;
                // one already done costs no frame.
                case Routine other:
                    if (!other.IsDone) { r.WaitingFor = other; return; }
                    continue;
                case IWait wait:
                    if (wait is IStartsOnYield s) s.Begin(_host);
                    r.Waiting = wait;
                    return;
                case IEnumerator nested:
                    // The nested body starts in this same frame, and its caller resumes once it is
                    // popped.
                    r.Frames.Push(nested);
                    continue;
                default:
                    return; // any other value waits one frame
            }
        }
        if (!r.IsDone) r.Finish();
    }

    /// <summary>
    /// An exception in a nested enumerator ends the whole routine; the outer enumerators are not
    /// resumed and cannot catch it.
    /// </summary>
    private void Fail(Routine r, Exception ex)
    {
        _host.ReportError($"routine '{r}' of '{r.Owner.sceneObject}'", ex);
        r.Finish();
    }
}
