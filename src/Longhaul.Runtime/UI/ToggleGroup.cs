using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.UI;

/// <summary>
/// Keeps at most one of its enabled toggles on. Without <see cref="allowSwitchOff"/> exactly one
/// stays on: when the group starts with none on, the first registered is switched on.
/// </summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool allowSwitchOff { get; set; }

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles)
            if (t.isOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.isOn).ToArray();

    /// <summary>Switches every toggle off, even without <see cref="allowSwitchOff"/>.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _toggles.ToArray())
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
    }

    internal bool IsRegistered(Toggle t) => _toggles.Contains(t);

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t)) _toggles.Add(t);
        if (Started) EnsureValidState();
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (var t in _toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !t.isOn) continue;
            if (notify) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    protected internal override void Start() => EnsureValidState();

    private void EnsureValidState()
    {
        if (allowSwitchOff || _toggles.Count == 0) return;
        Toggle? firstOn = null;
        foreach (var t in _toggles)
            if (t.isOn) { firstOn = t; break; }
        if (firstOn == null) _toggles[0].isOn = true;
        else NotifyToggleOn(firstOn, notify: true);
    }

    protected internal override void OnCloned(Component original, CloneMap map) => _toggles.Clear();
}
