namespace Longhaul.Runtime.UI.Options;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.scaleFactor"/> pixels whatever the screen size.</summary>
    ConstantPixelSize,
    /// <summary>Canvas units follow the screen relative to <see cref="CanvasScaler.referenceResolution"/>.</summary>
    ScaleWithScreenSize,
}
