using System.Runtime.CompilerServices;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Tweening;

/// <summary>
/// Plays the tweens of one host, in creation order, once a frame after LateUpdate. Made on first
/// use; call <see cref="For"/> at start-up to have it in place before the first frame.
/// </summary>
public sealed class TweenRunner
{
    private static readonly ConditionalWeakTable<GameHost, TweenRunner> Runners = new();

    private readonly GameHost _host;
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _added = new();

    private TweenRunner(GameHost host)
    {
        _host = host;
        host.AddFrameHook(FramePhase.AfterLateUpdate, Tick);
    }

    public static TweenRunner For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Runners.GetValue(host, static h => new TweenRunner(h));
    }

    internal static TweenRunner? Existing(GameHost host) => Runners.TryGetValue(host, out var r) ? r : null;

    /// <summary>Active tweens not inside a sequence, including those that start next frame.</summary>
    public int Count => Roots().Count();

    internal void Add(Tween tween)
    {
        tween.BornFrame = _host.Time.frameCount;
        _added.Add(tween);
    }

    /// <summary>Kills every tween with this target, also inside sequences; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        foreach (var t in Roots().ToArray())
        {
            if (Equals(t.Target, target)) { t.Kill(complete); n++; }
            else if (t is Sequence s) n += s.KillChildren(target, complete);
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Roots().Any(t => Equals(t.Target, target) || (t is Sequence s && s.HasChildWithTarget(target)));
    }

    public void KillAll(bool complete = false)
    {
        foreach (var t in Roots().ToArray()) t.Kill(complete);
    }

    private IEnumerable<Tween> Roots() => _active.Concat(_added).Where(t => t.IsActive && t.Parent == null);

    private void Tick()
    {
        // Tweens made during this pass (in callbacks) wait for the next frame.
        _active.AddRange(_added);
        _added.Clear();
        int frame = _host.Time.frameCount;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _active[i];
            if (!t.IsActive || t.Parent != null) continue;
            try
            {
                t.Tick(_host.Time, frame);
            }
            catch (Exception ex)
            {
                _host.ReportError("tween", ex);
                t.Kill();
            }
        }
        _active.RemoveAll(t => !t.IsActive || t.Parent != null);
    }
}
