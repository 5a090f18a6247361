namespace Longhaul.Runtime.UI.Options;

/// <summary>How a canvas is placed. Both modes cover the screen and draw over the 3D view.</summary>
public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera }
