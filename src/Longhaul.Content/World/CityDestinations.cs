/*
 * Turns a table of road distances into the jobs offered in each city zone. Attach walks the enum,
 * finds the zone bearing the city's name and gives it a SetCity whose jobs come from Of, which
 * reads the table in both directions. The zones must exist before Attach runs, as it creates none.
 */
using Longhaul.Game.Jobs;
using Longhaul.Game.Save;

namespace Longhaul.Content.World;

/// <summary>
/// Each city zone's delivery destinations: every other city, with a nominal distance close to the real
/// road distance between them, so the job board reads like a real freight market.
/// </summary>
public static class CityDestinations
{
    /// <summary>
    /// Each pair stands here once, in one order: the nine cities named make 9 × 8 / 2 = 36 rows. A
    /// city added to the enum needs a row with every other one, or the First in Of throws.
    /// </summary>
    private static readonly (Cities A, Cities B, int Km)[] Distances =
    [
        (Cities.Berlin, Cities.Bremen, 390), (Cities.Berlin, Cities.Leipzig, 190), (Cities.Berlin, Cities.Frankfurt, 550),
        (Cities.Berlin, Cities.Prague, 350), (Cities.Berlin, Cities.Munich, 585), (Cities.Berlin, Cities.Vienna, 680),
        (Cities.Berlin, Cities.Milan, 1040), (Cities.Berlin, Cities.Venice, 1000),
        (Cities.Bremen, Cities.Leipzig, 360), (Cities.Bremen, Cities.Frankfurt, 440), (Cities.Bremen, Cities.Prague, 690),
        (Cities.Bremen, Cities.Munich, 750), (Cities.Bremen, Cities.Vienna, 1050), (Cities.Bremen, Cities.Milan, 1080),
        (Cities.Bremen, Cities.Venice, 1150),
        (Cities.Leipzig, Cities.Frankfurt, 390), (Cities.Leipzig, Cities.Prague, 250), (Cities.Leipzig, Cities.Munich, 430),
        (Cities.Leipzig, Cities.Vienna, 600), (Cities.Leipzig, Cities.Milan, 890), (Cities.Leipzig, Cities.Venice, 820),
        (Cities.Frankfurt, Cities.Prague, 510), (Cities.Frankfurt, Cities.Munich, 390), (Cities.Frankfurt, Cities.Vienna, 720),
        (Cities.Frankfurt, Cities.Milan, 690), (Cities.Frankfurt, Cities.Venice, 830),
        (Cities.Prague, Cities.Munich, 380), (Cities.Prague, Cities.Vienna, 330), (Cities.Prague, Cities.Milan, 870),
        (Cities.Prague, Cities.Venice, 750),
        (Cities.Munich, Cities.Vienna, 435), (Cities.Munich, Cities.Milan, 490), (Cities.Munich, Cities.Venice, 440),
        (Cities.Vienna, Cities.Milan, 860), (Cities.Vienna, Cities.Venice, 600),
        (Cities.Milan, Cities.Venice, 270),
    ];

    /// <summary>The destinations of <paramref name="from"/>, in enumeration order.</summary>
    public static SetCity.Job[] Of(Cities from)
    {
        var list = new List<SetCity.Job>();
        foreach (var city in Enum.GetValues<Cities>())
        {
            if (city == from) continue;
            // For jobs from Venice to Milan, the second half of the test matches the row (Milan,
            // Venice) and gives 270.
            var km = Distances.First(d => (d.A == from && d.B == city) || (d.B == from && d.A == city)).Km;
            list.Add(new SetCity.Job { City = city, City_CN = city.ToChinese(), Km = km });
        }
        return list.ToArray();
    }

    /// <summary>Gives every city zone under "Areas/Cities" its <see cref="SetCity"/> with its destinations.</summary>
    public static void Attach(Runtime.Scene.Scene scene)
    {
        var zones = scene.FindRoot("Areas")?.transform.Find("Cities");
        if (zones == null) return;
        foreach (var city in Enum.GetValues<Cities>())
        {
            // A city without a zone is skipped, so a scene holding only some of the cities works.
            if (zones.Find(city.ToString()) is not { } zone) continue;
            // Reusing a component that is already there lets Attach run again without adding a
            // second one.
            var set = zone.GetComponent<SetCity>() ?? zone.sceneObject.AddComponent<SetCity>();
            set.myName_CN = city.ToChinese();
            set.jobs = Of(city);
        }
    }
}
