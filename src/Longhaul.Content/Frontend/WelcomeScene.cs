using Longhaul.Game.Frontend;
using Longhaul.Game.Paths;
using Longhaul.Runtime.Animation;

using static Longhaul.Content.SceneHost;

namespace Longhaul.Content.Frontend;

/// <summary>
/// The welcome scene: under "Bg" the menu road in afternoon light and the render camera carrying the controller, which
/// puts the current rig on the road; under "UI" the header, the showcase's picture, the play button and the dialogs.
/// </summary>
public static class WelcomeScene
{
    /// <summary>One turn of a showcase wheel: about the road's speed for a truck wheel.</summary>
    public const float SpinSeconds = 0.28f;

    public static void Build(Runtime.Scene.Scene scene)
    {
        var host = HostOf(scene);
        var settings = host.Rendering.Settings;
        settings.fog = true;
        settings.fogColor = new Color(0.74f, 0.8f, 0.86f);
        settings.fogStartDistance = 120f;
        settings.fogEndDistance = 900f;
        settings.skyHorizonColor = settings.fogColor;
        settings.shadowDistance = 70f;
        settings.reflectionIntensity = 1f;

        // The window itself shows only the screens; it is cleared behind them.
        var window = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        window.clearFlags = CameraClearFlags.SolidColor;
        window.backgroundColor = Shell.ShellLook.Ink;
        window.cullingMask = 0;

        var bg = new SceneObject(WelcomePaths.Bg);
        var sun = new SceneObject("Sun", bg.transform).AddComponent<Light>();
        sun.transform.localEulerAngles = new Vector3(40f, 120f, 0f);
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 1.15f;
        sun.shadows = LightShadows.Hard;
        MenuRoad.Build(bg, host);

        var camObj = new SceneObject("RenderCam", bg.transform);
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 38f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 1400f;
        var (w, h) = WelcomeInit.ShowcaseSize(host.ScreenWidth, host.ScreenHeight);
        cam.targetTexture = new RenderTexture(w, h) { name = "Showcase" };
        camObj.AddComponent<DeviceRating>();
        var init = camObj.AddComponent<WelcomeInit>();
        init.spin = AnimationClip.Spin("spin", SpinSeconds);
        init.rt = cam.targetTexture;

        WelcomeLayout.Build(init);
    }
}
