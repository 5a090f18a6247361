using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Options;
using Longhaul.Runtime.UI;

namespace Longhaul.Runtime.Tests.UI;

/// <summary>Builds user-interface trees the way content does, on a headless host.</summary>
internal static class UiFixture
{
    /// <summary>A canvas at one unit per pixel, so canvas space is screen space with y flipped.</summary>
    public static Canvas PixelCanvas(HeadlessGameHost host, int width = 1024, int height = 576, string name = "UI", int sortingOrder = 0)
    {
        host.ScreenWidth = width;
        host.ScreenHeight = height;
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static Canvas ScaledCanvas(HeadlessGameHost host, float match, string name = "UI")
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1024, 576);
        scaler.matchWidthOrHeight = match;
        return canvas;
    }

    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var obj = new SceneObject(name, parent.transform);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>A rect of the given size whose lower-left corner sits at (x, y) of its parent's lower-left, in parent units.</summary>
    public static RectTransform Box(Component parent, string name, float x, float y, float w, float h) =>
        Rect(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    public static T Add<T>(this RectTransform rt) where T : Component, new() => rt.sceneObject.AddComponent<T>();

    public static Vector2 ScreenCenter(this RectTransform rt) => rt.GetScreenRect().center;

    public static void Click(this HeadlessGameHost host, Vector2 at) => host.Click(at.X, at.Y);
}
