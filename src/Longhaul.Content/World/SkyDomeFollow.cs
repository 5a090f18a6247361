
namespace Longhaul.Content.World;

/// <summary>Keeps the sky's far props (lightning bolts) centred on the main camera, wherever it drives.</summary>
public sealed class SkyDomeFollow : Behaviour
{
    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var p = cam.transform.position;
        transform.position = new Vector3(p.X, 0, p.Z);
    }
}
