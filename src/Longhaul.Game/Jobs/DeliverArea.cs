using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Jobs;

/// <summary>
/// A city's yard, named after the city: offers automatic parking when the truck arrives at the job's
/// destination with the trailer, and points at the trailer when the driver leaves its yard without it.
/// </summary>
public sealed class DeliverArea : Behaviour
{

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsTruck(other)) return;
        SceneObject.Find(DrivePaths.GuideArrow)?.SetActive(false);
        if (Prefs.Job.JobID != 0 && Prefs.Job.To == name && Prefs.IsTrailerContacted
            && UIManager.instance.LivePanel<AutoPackPanel>() is not { sceneObject.activeSelf: true, hideCellBack: null })
            UIManager.instance.ShowPanel<AutoPackPanel>();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsTruck(other) || Prefs.Job.JobID == 0) return;
        if (!Prefs.IsTrailerContacted && Prefs.Job.From == name)
        {
            var arrow = SceneObject.Find(DrivePaths.GuideArrow, includeInactive: true)?.transform;
            var trailer = SceneObject.FindWithTag(Tags.Trailer);
            var truck = other.GetComponentInParent<VehicleController>();
            if (arrow == null || trailer == null || truck == null) return;
            var guide = arrow.GetComponent<GuideArrow>() ?? arrow.sceneObject.AddComponent<GuideArrow>();
            guide.lookAt = trailer.transform;
            guide.follow = truck.transform.Find(TruckPaths.Head) ?? truck.transform;
            arrow.sceneObject.SetActive(true);
        }
        else if (Prefs.IsTrailerContacted) UIManager.instance.HidePanel<AutoPackPanel>();
    }

    // The truck's own body colliders: their parent is tagged and a vehicle controller is above them.
    private static bool IsTruck(Collider other) =>
        other.transform.parent is { } parent && parent.sceneObject.tag == Tags.Player && other.GetComponentInParent<VehicleController>() != null;
}
