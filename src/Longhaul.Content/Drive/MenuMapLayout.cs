namespace Longhaul.Content.Drive;

/// <summary>The menu map's view on the navigation page, right of the job board.</summary>
public static class MenuMapLayout
{
    public static void Build(RectTransform page)
    {
    }
}
