namespace Longhaul.Desktop.Tests.Window;

/// <summary>A test that opens a real window: skipped, saying why, where there is neither a display nor xvfb-run.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowRun.Launcher == null)
            Skip = "Window tests skipped: no DISPLAY and no xvfb-run on PATH (install the xvfb package to run them).";
    }
}
