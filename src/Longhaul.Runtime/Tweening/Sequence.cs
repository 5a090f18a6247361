namespace Longhaul.Runtime.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline. The sequence drives its children: their own clock
/// setting is ignored, their delays count as part of their place on the timeline. Lay it out right
/// after creating it; it cannot change once it has started.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Entry(double time, Tween? tween, Action? callback)
    {
        public readonly double Time = time;
        public readonly Tween? Tween = tween;
        public readonly Action? Callback = callback;
        public bool Fired;
    }

    private readonly List<Entry> _entries = new();
    private double _lastAppendTime;

    // A warped timeline would shift every child, so a sequence plays linearly unless told otherwise.
    internal Sequence() => Ease = Ease.Linear;

    public int ChildCount => _entries.Count(e => e.Tween != null);

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        _lastAppendTime = Duration;
        return Place(Duration, tween);
    }

    /// <summary>Adds a tween that starts together with the one appended last.</summary>
    public Sequence Join(Tween tween) => Place(_lastAppendTime, tween);

    /// <summary>Adds a tween at <paramref name="seconds"/> from the start, whatever else is there.</summary>
    public Sequence Insert(float seconds, Tween tween) => Place(Sanitise(seconds), tween);

    public Sequence AppendInterval(float seconds)
    {
        CheckOpen();
        _lastAppendTime = Duration;
        Duration += Sanitise(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        _lastAppendTime = Duration;
        Add(new Entry(Duration, null, callback));
        return this;
    }

    public Sequence InsertCallback(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckOpen();
        double time = Sanitise(seconds);
        Add(new Entry(time, null, callback));
        Duration = (float)Math.Max(Duration, time);
        return this;
    }

    private Sequence Place(double time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this || tween.Parent != null || IsAncestor(tween))
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        if (tween.Loops < 0)
            throw new ArgumentException("A tween that loops forever cannot go inside a sequence.", nameof(tween));
        if (tween.IsKilled) return this;
        tween.Parent = this;
        Add(new Entry(time, tween, null));
        Duration = (float)Math.Max(Duration, time + tween.FullDuration);
        return this;
    }

    private bool IsAncestor(Tween tween)
    {
        for (var s = Parent; s != null; s = s.Parent)
            if (s == tween) return true;
        return false;
    }

    private void CheckOpen()
    {
        if (IsStarted || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    // Kept in time order (stable), so a long frame plays earlier children to their end before later ones read their start.
    private void Add(Entry entry)
    {
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Time > entry.Time) i--;
        _entries.Insert(i, entry);
    }

    private protected override void Begin() { }

    private protected override void Render(float eased, bool forward, bool fire)
    {
        // Overshooting eases would run children outside their timeline.
        double pos = Math.Clamp(eased, 0f, 1f) * (double)Duration;
        if (!forward)
        {
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                var child = _entries[i].Tween;
                if (child == null || !child.IsStarted || child.IsKilled) continue;
                child.GoTo(Math.Clamp(pos - _entries[i].Time, 0.0, child.FullDuration), fire: false);
            }
            return;
        }
        foreach (var e in _entries)
        {
            if (pos < e.Time - Epsilon) break;
            if (e.Callback != null)
            {
                if (e.Fired) continue;
                e.Fired = true;
                if (fire) e.Callback();
            }
            else if (e.Tween is { IsKilled: false, IsComplete: false } child)
            {
                child.GoTo(Math.Max(0.0, pos - e.Time), fire);
            }
            if (IsKilled) return; // a callback killed the sequence
        }
    }

    private protected override void OnNewLoop()
    {
        if (LoopType == LoopType.Restart) ShowStart();
        RewindEntries();
    }

    // Latest first, so where children share a property the earliest start value wins.
    internal override void ShowStart()
    {
        for (int i = _entries.Count - 1; i >= 0; i--) _entries[i].Tween?.ShowStart();
    }

    internal override void Rewind()
    {
        base.Rewind();
        RewindEntries();
    }

    private void RewindEntries()
    {
        foreach (var e in _entries)
        {
            e.Fired = false;
            e.Tween?.Rewind();
        }
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var e in _entries) e.Tween?.MarkKilled();
    }

    /// <summary>Kills the children (at any depth) whose target is <paramref name="target"/>.</summary>
    internal int KillChildren(object target, bool complete)
    {
        int n = 0;
        foreach (var e in _entries)
        {
            if (e.Tween is not { IsKilled: false } child) continue;
            if (Equals(child.Target, target)) { child.Kill(complete); n++; }
            else if (child is Sequence nested) n += nested.KillChildren(target, complete);
        }
        return n;
    }

    internal bool HasChildWithTarget(object target)
    {
        foreach (var e in _entries)
        {
            if (e.Tween is not { IsActive: true } child) continue;
            if (Equals(child.Target, target) || (child is Sequence nested && nested.HasChildWithTarget(target))) return true;
        }
        return false;
    }
}
