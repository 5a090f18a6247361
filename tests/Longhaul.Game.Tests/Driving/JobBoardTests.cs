/*
 * Fills the job board from a hand-built scene and checks the list it makes. The helper puts a
 * Prague zone under Areas/Cities and a dealer beside the board, loads that scene, steps the host
 * once and then names Prague as the current city. The tests call RefreshList themselves and read
 * board.jobs, so the scene and the preferences must be ready before that call. The caller owns the
 * returned host and disposes of it.
 */
using Longhaul.Game.Garage;
using Longhaul.Game.Jobs;
using Longhaul.Game.Save;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Driving;

public sealed class JobBoardTests
{
    // A city zone with the given destinations and a board whose dealership lists the given trailers.
    private static (HeadlessGameHost Host, JobList Board) Board(int destinations, params (string Name, int Level)[] trailers)
    {
        var host = new HeadlessGameHost(seed: 5);
        JobList board = null!;
        host.Scenes.Register("Board", _ =>
        {
            var cities = new SceneObject("Cities", new SceneObject("Areas").transform);
            var zone = new SceneObject("Prague", cities.transform).AddComponent<SetCity>();
            // Prague is left out so that no job leads back to where it starts. The distances run
            // 100, 101, 102 and so on, all different, so a job paired with the wrong destination
            // shows up in the Km comparison.
            zone.jobs = Enum.GetValues<Cities>().Where(c => c != Cities.Prague).Take(destinations)
                .Select((c, i) => new SetCity.Job { City = c, City_CN = c.ToChinese(), Km = 100 + i }).ToArray();
            var root = new SceneObject("Settings");
            board = new SceneObject("JobBoard", root.transform).AddComponent<JobList>();
            var dealer = new SceneObject("Garage", new SceneObject("Garage", root.transform).transform).AddComponent<TruckList>();
            dealer.Trailers = trailers.Select(t => new TruckList.Truck { Name = t.Name, Name_CN = t.Name + "_cn", Level = t.Level }).ToArray();
        });
        host.Scenes.LoadScene("Board");
        host.Step();
        Prefs.CurrentCity = "Prague";
        Prefs.CurrentCity_CN = "布拉格";
        return (host, board);
    }

    /// <summary>
    /// Levels follow catalogue order starting at 1, which keeps these trailers well under the level
    /// limit of 100.
    /// </summary>
    private static readonly (string, int)[] Twelve = Catalog.Trailers.Select((t, i) => (t, i + 1)).ToArray();

    [Fact]
    public void Every_destination_becomes_one_numbered_unpaid_job_from_the_current_city()
    {
        var (host, board) = Board(8, Twelve);
        using var _ = host;
        board.RefreshList();
        Assert.Equal(Enumerable.Range(1, 8), board.jobs.Select(j => j.JobID));
        Assert.Equal(8, board.jobs.Select(j => j.To).Distinct().Count());
        Assert.All(board.jobs, j =>
        {
            Assert.Equal("Prague", j.From);
            Assert.Equal("布拉格", j.From_CN);
            Assert.Equal(Catalog.ChineseCityName(j.To), j.To_CN);
            Assert.Equal(0f, j.Reward);
            Assert.Equal(1, j.RequiredLevel);
            Assert.Equal(j.Name + "_cn", j.Name_CN);
        });
        // Twelve types for nine draws: the re-draws keep them apart.
        Assert.Equal(8, board.jobs.Select(j => j.Name).Distinct().Count());
        // IDs count from 1 while the list counts from 0, so index 2 holds job 3. With eight jobs,
        // ID 9 is past the end and gives null.
        Assert.Same(board.jobs[2], board.GetJobByID(3));
        Assert.Null(board.GetJobByID(9));

        // The zone keeps the shuffled order, and the jobs follow it.
        var zone = SceneObject.Find("Areas/Cities/Prague")!.GetComponent<SetCity>()!;
        Assert.Equal(zone.jobs.Select(d => d.City.ToString()), board.jobs.Select(j => j.To));
        Assert.Equal(zone.jobs.Select(d => d.Km), board.jobs.Select(j => j.Km));
    }

    [Fact]
    public void Only_trailers_up_to_level_100_listed_first_are_drawn_and_a_single_type_repeats()
    {
        // One type is within the limit and five jobs are needed, so drawing again for a different
        // type has to give up and accept a repeat.
        var (host, board) = Board(5, ("FlatBed", 3), ("Prototype", 101), ("Secret", 500));
        using var _ = host;
        board.RefreshList();
        Assert.Equal(5, board.jobs.Count);
        Assert.All(board.jobs, j => Assert.Equal("FlatBed", j.Name));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void A_city_with_one_destination_or_none(int destinations, int jobs)
    {
        var (host, board) = Board(destinations, Twelve);
        using var _ = host;
        board.RefreshList();
        Assert.Equal(jobs, board.jobs.Count);
    }

    [Fact]
    public void No_current_city_leaves_the_list_as_it_was()
    {
        var (host, board) = Board(3, Twelve);
        using var _ = host;
        // This first refresh puts three jobs in the list, so the final count shows that the second
        // one neither cleared nor added to them.
        board.RefreshList();
        Prefs.CurrentCity = "";
        board.RefreshList();
        Assert.Equal(3, board.jobs.Count);
    }
}
