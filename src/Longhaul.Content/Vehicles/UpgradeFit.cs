using Longhaul.Game.Paths;

namespace Longhaul.Content.Vehicles;

/// <summary>
/// Keeps an upgrade item's parts where its mount is, whatever placement the item's root was given.
/// Every truck model's mounts already sit where the item belongs on that model (roof edge, chassis
/// side, bumper foot); the placement table the game applies was tuned for other shapes, so each part
/// ("Model", "Light") cancels the root's placement: a scale child undoes the scale, its "Fit" child
/// the turn and offset. Parts named "Paint" take the truck's own cab paint.
/// </summary>
public sealed class UpgradeFit : Behaviour
{
    public const string FitName = "Fit";
    public const string PaintName = "Paint";

    private Vector3 _position, _scale = new(float.NaN);
    private Quaternion _rotation;
    private bool _painted;

    protected override void Start()
    {
        Refit();
        AdoptPaint();
    }

    // The game places the item after creating it, in the same frame or later; follow it.
    protected override void LateUpdate()
    {
        var t = transform;
        if (t.localPosition != _position || t.localRotation != _rotation || t.localScale != _scale) Refit();
        if (!_painted) AdoptPaint();
    }

    /// <summary>Cancels the root's current local placement in every part.</summary>
    public void Refit()
    {
        var t = transform;
        _position = t.localPosition;
        _rotation = t.localRotation;
        _scale = t.localScale;
        var s = t.localScale;
        var undoScale = new Vector3(Inverse(s.X), Inverse(s.Y), Inverse(s.Z));
        var undoTurn = Quaternion.Inverse(t.localRotation);
        var undoOffset = -Vector3.Transform(t.localPosition, undoTurn);
        for (int i = 0; i < t.childCount; i++)
        {
            var part = t.GetChild(i);
            part.localPosition = Vector3.Zero;
            part.localRotation = Quaternion.Identity;
            part.localScale = undoScale;
            var fit = part.Find(FitName);
            if (fit == null) continue;
            fit.localRotation = undoTurn;
            fit.localPosition = undoOffset;
            fit.localScale = Vector3.One;
        }
    }

    private static float Inverse(float v) => MathF.Abs(v) < 1e-6f ? 1f : 1f / v;

    /// <summary>Paints the item's "Paint" parts like the cab of the truck it is fitted to.</summary>
    private void AdoptPaint()
    {
        for (var a = transform.parent; a != null; a = a.parent)
        {
            if (a.Find(TruckPaths.Head)?.sceneObject.GetComponent<MeshRenderer>() is not { material: { } paint }) continue;
            foreach (var r in sceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
                if (r.sceneObject.name == PaintName) r.material = paint;
            _painted = true;
            return;
        }
    }
}
