/*
 * Checks that the version label sits in the menu, and that its text matches the version set in
 * Directory.Build.props. The second test reads that file from disk, so it must run from a folder
 * somewhere below it.
 */
using System.Text.RegularExpressions;
using Longhaul.Game.Shell;
using Longhaul.Game.Shell.Menu;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Menu;

public sealed class VersionLabelTests
{
    [Fact]
    public void The_menu_shows_the_builds_version_in_a_corner_without_taking_clicks()
    {
        using var g = new MenuGame();
        // The ?. turns a missing object into null, so the assertion below fails instead of a null
        // reference being thrown.
        var label = g.Menu.transform.Find("Form/" + MainPanel.VersionName)?.sceneObject.GetComponent<Text>();
        Assert.NotNull(label);
        Assert.True(label.sceneObject.activeInHierarchy);
        Assert.Equal("v" + GameVersion.Text, label.text);
        // A label that is no raycast target lets clicks through to whatever lies under it.
        Assert.False(label.raycastTarget);
    }

    [Fact]
    public void The_version_is_the_one_the_build_file_sets()
    {
        // Without the build's version every assembly reports 1.0.0, which names no release.
        var props = FindAbove(AppContext.BaseDirectory, "Directory.Build.props");
        var set = Regex.Match(File.ReadAllText(props), "<Version>([^<]+)</Version>");
        Assert.True(set.Success, "the build file sets no version");
        Assert.Equal(set.Groups[1].Value, GameVersion.Text);
        Assert.Equal("Longhaul " + set.Groups[1].Value, GameVersion.Title);
    }

    /// <summary>
    /// Climbs from the start folder towards the root, and the nearest match wins; Parent is null at
    /// the root, which ends the loop and leads to the throw.
    /// </summary>
    private static string FindAbove(string start, string file)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, file))) return Path.Combine(dir.FullName, file);
        throw new FileNotFoundException($"No {file} above {start}.");
    }
}
