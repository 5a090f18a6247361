using Longhaul.Game.Garage;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Diagnostics;

namespace Longhaul.Game.Jobs;

/// <summary>
/// The job board of the city the truck stands in: the city's destinations shuffled, each with a trailer
/// type drawn from the dealership's catalogue.
/// </summary>
public partial class JobList : Behaviour
{
    /// <summary>The row template (inactive); each row is a clone of it.</summary>
    public SceneObject? sampleJob;

    /// <summary>Re-draws allowed when a trailer index repeats one already drawn; the last is kept regardless.</summary>
    public const int Redraws = 11;

    /// <summary>Trailers above this required level never appear on the board.</summary>
    public const int MaxBoardLevel = 100;

    public List<Job> jobs = new();
    public TruckList.Truck[] trailers = [];
    public string city = "";
    public bool canRefresh = true;
    public int refreshedTime;
    public int wfs = 3;
    public int lastJobID;

    /// <summary>One generated job.</summary>
    [SceneData]
    public sealed class Job
    {
        public string Name = "";
        public string Name_CN = "";
        public int JobID;
        public int RequiredLevel;
        public string From = "";
        public string From_CN = "";
        public string To = "";
        public string To_CN = "";
        public float Reward;
        public int Km;
        public string Load = "";
        public string Load_CN = "";
        public Sprite? TrailerSprite;
    }

    /// <summary>Regenerates the jobs of <see cref="Prefs.CurrentCity"/>.</summary>
    public void RefreshList()
    {
        var current = Prefs.CurrentCity;
        if (string.IsNullOrEmpty(current)) return;
        jobs.Clear();
        var zone = SceneObject.Find(DrivePaths.CityZone(current))?.GetComponent<SetCity>();
        if (zone == null) Log.Warn($"No city zone for {current}: its job board is empty.");
        var destinations = zone?.jobs ?? [];
        if (trailers.Length == 0) trailers = Dealership()?.Trailers ?? [];

        int eligible = trailers.Count(t => t.Level <= MaxBoardLevel);
        var draws = DrawTrailers(destinations.Length + 1, eligible);
        Shuffle(destinations);
        for (int k = 0; k < destinations.Length; k++)
        {
            var d = destinations[k];
            var trailer = trailers.Length > 0 ? trailers[draws[k + 1]] : null;
            jobs.Add(new Job
            {
                Name = trailer?.Name ?? "",
                Name_CN = trailer?.Name_CN ?? "",
                JobID = k + 1,
                RequiredLevel = 1,
                From = current,
                // From the same city's record: the stored Chinese name may be a city the truck has since left.
                From_CN = Catalog.ChineseCityName(current) is { Length: > 0 } zh ? zh : Prefs.CurrentCity_CN,
                To = d.City.ToString(),
                To_CN = d.City_CN.ToString(),
                Reward = 0f,
                Km = d.Km,
                TrailerSprite = trailer?.Image,
            });
        }
        LayOutRows();
        CancelSelection();
        if (refreshedTime != 0)
        {
            StartBlock();
            refreshedTime++;
        }
        else refreshedTime = 1;
    }

    /// <summary>The first job with that number, or null.</summary>
    public Job? GetJobByID(int ID) => jobs.FirstOrDefault(j => j.JobID == ID);

    private TruckList? Dealership() => transform.parent?.Find(DrivePaths.GaragePageName + "/" + DrivePaths.DealershipName)?.GetComponent<TruckList>();

    // Indices into the catalogue, avoiding repeats within one regeneration as far as the re-draws allow.
    private int[] DrawTrailers(int count, int eligible)
    {
        var random = Host.Random;
        var drawn = new int[count];
        for (int i = 0; i < count; i++)
        {
            int d = eligible > 0 ? random.Range(0, eligible) : 0;
            for (int tries = 0; tries < Redraws && Array.IndexOf(drawn, d, 0, i) >= 0; tries++)
                d = eligible > 0 ? random.Range(0, eligible) : 0;
            drawn[i] = d;
        }
        return drawn;
    }

    private void Shuffle(SetCity.Job[] list)
    {
        var random = Host.Random;
        for (int i = list.Length - 1; i >= 1; i--)
        {
            int r = random.Range(0, i + 1);
            (list[i], list[r]) = (list[r], list[i]);
        }
    }

}
