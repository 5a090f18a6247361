/*
 * Checks the README's drive controls table against KeyBindings.Defaults, row by row and in order,
 * by parsing the Markdown into tuples and rendering each default as the same kind of tuple, so a
 * binding or label changed on one side only fails.
 */
using Longhaul.Game.Cab;
using Longhaul.Runtime.Devices;

namespace Longhaul.Game.Tests.Cab;

public sealed class ReadmeKeysTests
{
    private static string Readme()
    {
        // Climbs from the test binaries' folder until a parent holds Longhaul.slnx, and reads the
        // README beside it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Longhaul.slnx"))) return File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        throw new DirectoryNotFoundException("No Longhaul.slnx in or above " + AppContext.BaseDirectory);
    }

    /// <summary>The rows of the README's table headed "action | keys | gamepad": each row's first three cells.</summary>
    private static List<(string Action, string Keys, string Pad)> ReadmeTable()
    {
        var rows = new List<(string, string, string)>();
        bool inTable = false;
        foreach (var raw in Readme().Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith('|'))
            {
                // A blank line between rows would end the table here and drop the rows after it.
                if (inTable) break;
                continue;
            }
            var cells = line.Trim('|').Split('|').Select(c => c.Trim()).ToArray();
            if (!inTable)
            {
                // Tables with other headings are passed over; if none matches, the list stays
                // empty and NotEmpty fails.
                inTable = cells.Length >= 3 && cells[0] == "action" && cells[1] == "keys" && cells[2] == "gamepad";
                continue;
            }
            if (cells[0].StartsWith("---", StringComparison.Ordinal)) continue;
            rows.Add((cells[0], cells[1], cells[2]));
        }
        return rows;
    }

    private static (string Action, string Keys, string Pad) Expected((DriveAction Action, Key[] Keys, GamepadButton? Pad) d)
    {
        var pad = d.Pad is { } b ? KeyLabels.Pad(b) : KeyBindings.AxisLabel(d.Action)?.En ?? "—";
        // An action with both an axis and a button lists the axis first; one with neither keeps
        // the dash.
        if (d.Pad != null && KeyBindings.AxisLabel(d.Action) is { } axis) pad = axis.En + ", " + pad;
        return (KeyBindings.Label(d.Action).En, string.Join(", ", d.Keys.Select(KeyLabels.Us)), pad);
    }

    [Fact]
    public void The_readme_s_drive_controls_table_is_the_default_table()
    {
        var readme = ReadmeTable();
        Assert.NotEmpty(readme);
        Assert.Equal(KeyBindings.Defaults.Select(Expected).ToList(), readme);
        Assert.Contains("Esc → Controls", Readme());
    }
}
