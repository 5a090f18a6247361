/*
 * Holds the state of one routine between steps: a stack of enumerators with the innermost on top,
 * and at most one thing being waited for, which RoutineScheduler sets and clears.
 */
using System.Collections;

namespace Longhaul.Runtime.Routines;

/// <summary>Handle of a running routine; stop it with <see cref="Stop"/> or through its behaviour.</summary>
public sealed class Routine : IWait
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal IWait? Waiting;
    internal Routine? WaitingFor;
    internal int LastStepFrame = -1;

    internal Routine(Scene.Behaviour owner, string? name, IEnumerator body)
    {
        Owner = owner;
        Name = name;
        Frames.Push(body);
    }

    public Scene.Behaviour Owner { get; }
    public string? Name { get; }

    /// <summary>True once finished, stopped or failed.</summary>
    public bool IsDone { get; private set; }

    public void Stop() => Finish();

    /// <summary>
    /// Repeated calls do nothing. The scheduler's own list keeps the routine until its next Tick
    /// sweeps out finished ones.
    /// </summary>
    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        Frames.Clear();
        Waiting = null;
        WaitingFor = null;
        Owner.RoutineList?.Remove(this);
    }

    bool IWait.KeepWaiting(Hosting.GameHost host) => !IsDone;

    public override string ToString() => Name ?? Owner.GetType().Name + " routine";
}
