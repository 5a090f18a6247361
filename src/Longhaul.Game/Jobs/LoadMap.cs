using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Jobs;

/// <summary>
/// A map-section zone, named after its section followed by "Load": switches the section on as the truck
/// drives in and off as it leaves, once per passage however many of the truck's colliders cross it.
/// </summary>
public sealed class LoadMap : Behaviour
{
    public const string Suffix = "Load";

    /// <summary>The truck is inside: later colliders entering load nothing more.</summary>
    public bool isins;

    /// <summary>The truck has left: later colliders leaving unload nothing more.</summary>
    public bool isunl;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.tag != Tags.Player) return;
        if (!isins && Section() is { } section)
        {
            section.SetActive(true);
            if (IsCity(SectionName()))
            {
                string city = SectionName();
                SceneObject.Find(DrivePaths.JobBoardMarker(city), includeInactive: true)?.SetActive(Prefs.Job.JobID == 0);
            }
        }
        isins = true;
        isunl = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.sceneObject.tag != Tags.Player || isunl) return;
        Section()?.SetActive(false);
        isins = false;
        isunl = true;
    }

    /// <summary>The section's name: the zone's name without "Load".</summary>
    public string SectionName() => name.Replace(Suffix, "", StringComparison.Ordinal);

    // A city's section sits under the map's "Cities"; any other directly under the map.
    private SceneObject? Section()
    {
        string s = SectionName();
        return SceneObject.Find(IsCity(s) ? DrivePaths.CitySection(s) : DrivePaths.Map + "/" + s, includeInactive: true);
    }

    private static bool IsCity(string s) => Enum.TryParse<Cities>(s, ignoreCase: false, out var c) && Enum.IsDefined(c) && c.ToString() == s;
}
