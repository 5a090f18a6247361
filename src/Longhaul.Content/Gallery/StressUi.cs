namespace Longhaul.Content.Gallery;

/// <summary>Text labels over the stress scene.</summary>
internal static class StressUi
{
    public static void Build(int labels)
    {
        _ = labels; // labels arrive with the UI toolkit
    }
}
