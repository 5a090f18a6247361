using System.Diagnostics;
using Raylib_cs;

namespace Longhaul.Desktop.Platform;

/// <summary>
/// A small window that says why the game will not start, for a player who launched it from a menu and sees no
/// console. It closes on Enter, Esc, a click, the window's close button, or after <c>seconds</c>.
/// </summary>
internal static class MessageWindow
{
    public const int Width = 720, Height = 230;

    public static void Show(string title, string message, double seconds, string? screenshotPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var lines = Wrap(message, 60);
        var clock = Stopwatch.StartNew();
        bool first = true;
        while (!Raylib.WindowShouldClose())
        {
            bool ending = clock.Elapsed.TotalSeconds >= seconds || (!first && (Raylib.IsKeyPressed(KeyboardKey.Enter)
                || Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsMouseButtonPressed(MouseButton.Left)));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            Raylib.DrawText(title, 24, 20, 24, new Color(255, 200, 60, 255));
            for (int i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], 24, 64 + i * 26, 20, Color.RayWhite);
            Raylib.DrawText("Press Enter to close.", 24, Height - 34, 18, new Color(150, 160, 175, 255));
            if (ending && screenshotPath != null)
            {
                // The text still waits in the draw batch; the screenshot reads what has reached the screen.
                Rlgl.DrawRenderBatchActive();
                WindowRunner.SaveScreenshot(screenshotPath);
            }
            Raylib.EndDrawing();
            first = false;
            if (ending) break;
        }
        Raylib.CloseWindow();
    }

    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
