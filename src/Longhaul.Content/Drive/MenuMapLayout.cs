using Longhaul.Content.Ui;
using Longhaul.Game.Jobs;

namespace Longhaul.Content.Drive;

/// <summary>The menu map's view on the navigation page, right of the job board.</summary>
public static class MenuMapLayout
{
    /// <summary>The map's frame on the page: its right part, beside the board.</summary>
    public static readonly Vector2 Size = new(420, 452);

    public static void Build(RectTransform page)
    {
        var frame = UiBuild.Rect(page, "Nav", new Vector2(1, 0.5f), new Vector2(-12, 0), Size);
        var picture = UiBuild.Fill(frame, "RawImage");
        picture.sceneObject.AddComponent<RawImage>();
        picture.sceneObject.AddComponent<OrbitMap>();
    }
}
