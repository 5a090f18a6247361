
namespace Longhaul.Game.Cab;

/// <summary>
/// Shows the dashboard that fits the view: the in-cab read-outs while the cab view is on (its own dials are in
/// the cab), the outside cluster otherwise. Hidden parts fade out rather than switch off, so the paths other
/// code looks up stay found. Leaving the cab hands the gauges their own needles back.
/// </summary>
public sealed class CabDashboardView : Behaviour
{
    public CabDashboardInputs? gauges;
    public CanvasGroup? inside;
    public CanvasGroup[] outside = [];
    /// <summary>The inside copy of the unit caption, kept to the outside one.</summary>
    public Text? insideUnit;

    private SceneObject? _rpmNeedle, _kmhNeedle;
    private bool? _shown;

    protected override void Start()
    {
        _rpmNeedle = gauges?.RPMNeedle;
        _kmhNeedle = gauges?.KmhNeedle;
        Apply(false);
    }

    protected override void LateUpdate()
    {
        if (gauges == null) return;
        bool inCab = gauges.isInside;
        if (_shown != inCab)
        {
            if (!inCab && _shown == true)
            {
                gauges.RPMNeedle = _rpmNeedle;
                gauges.KmhNeedle = _kmhNeedle;
            }
            Apply(inCab);
        }
        if (insideUnit != null && gauges.SpeedType != null && insideUnit.text != gauges.SpeedType.text)
            insideUnit.text = gauges.SpeedType.text;
    }

    private void Apply(bool inCab)
    {
        _shown = inCab;
        if (inside != null) inside.alpha = inCab ? 1f : 0f;
        foreach (var group in outside)
            if (group != null) group.alpha = inCab ? 0f : 1f;
    }
}
