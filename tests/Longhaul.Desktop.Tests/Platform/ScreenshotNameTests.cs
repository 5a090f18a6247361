/*
 * Checks that WindowRunner.NextScreenshotPath builds a name from the time and adds a counter while
 * that name is taken in the folder.
 */
using Longhaul.Desktop.Platform;

namespace Longhaul.Desktop.Tests.Platform;

public class ScreenshotNameTests
{
    [Fact]
    public void Screenshots_in_the_same_millisecond_never_overwrite_each_other()
    {
        var dir = Directory.CreateTempSubdirectory("longhaul-shots-").FullName;
        try
        {
            var now = new DateTime(2026, 12, 31, 20, 5, 7, 123);
            string first = WindowRunner.NextScreenshotPath(dir, now);
            Assert.Equal(Path.Combine(dir, "longhaul-20261231-200507-123.png"), first);
            // The method only proposes a path, so the file has to be created before the next call
            // can see the name as taken. Counting starts at 2: the plain name is the first.
            File.WriteAllText(first, "");
            string second = WindowRunner.NextScreenshotPath(dir, now);
            Assert.Equal(Path.Combine(dir, "longhaul-20261231-200507-123-2.png"), second);
            File.WriteAllText(second, "");
            Assert.Equal(Path.Combine(dir, "longhaul-20261231-200507-123-3.png"), WindowRunner.NextScreenshotPath(dir, now));
            Assert.NotEqual(first, WindowRunner.NextScreenshotPath(dir, now.AddMilliseconds(1)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
