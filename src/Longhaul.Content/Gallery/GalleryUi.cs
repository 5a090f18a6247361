using Longhaul.Runtime.Rendering;

namespace Longhaul.Content.Gallery;

/// <summary>The gallery's widgets: one of each, laid out on a canvas over the 3D view.</summary>
internal static class GalleryUi
{
    public static void Build(RenderTexture preview)
    {
        _ = preview; // widgets arrive with the UI toolkit
    }
}
