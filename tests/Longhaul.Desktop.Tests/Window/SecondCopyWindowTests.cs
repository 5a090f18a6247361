using Longhaul.Runtime.Storage;

namespace Longhaul.Desktop.Tests.Window;

public class SecondCopyWindowTests
{
    // A player who starts the game twice from a menu sees why the second one does not open.
    [WindowFact]
    public void A_second_copy_on_the_same_data_folder_says_so_in_a_window_and_exits_1()
    {
        DataFolderLock? held = null;
        try
        {
            var (code, output, image) = WindowRun.Run("second-copy", dir => held = DataFolderLock.TryAcquire(dir, out _), "--seconds", "2");
            Assert.NotNull(held);
            Assert.Equal(1, code);
            Assert.Contains("already", output);
            Assert.NotNull(image);
            Assert.Equal(720, image.Width);
            // The title's amber and the text's white on the dark background.
            bool amber = false, white = false;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var (r, g, b) = image[x, y];
                    amber |= r > 200 && g > 150 && b < 120;
                    white |= r > 220 && g > 220 && b > 220;
                }
            Assert.True(amber && white, "The message window drew no text.");
        }
        finally
        {
            held?.Dispose();
        }
    }
}
