/*
 * Sets up a camera, a canvas with three centred labels and a key listener. Build runs once to
 * create these objects; after that only BootKeys does any work, polling the keyboard on each
 * update.
 */
using System.Numerics;
using Longhaul.Content.Ui;
using Longhaul.Runtime;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Content.Boot;

/// <summary>
/// The first scene of a start: a title card until the level shell takes over this slot.
/// Esc quits.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build(Runtime.Scene.Scene scene)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // The background colour below shows only because the camera clears to a solid colour.
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.07f, 0.09f, 0.13f);

        var canvas = UiBuild.Canvas("UI", new Vector2(1280, 720), 0.5f);
        // Read once, while building: the captions keep this choice for the life of the card, and
        // any language other than Chinese gets English.
        bool zh = Application.systemLanguage == Runtime.Hosting.SystemLanguage.Chinese;
        // Positions are offsets from the centre, y up. Half of 110 plus half of 40 is 75, less
        // than the 80 between title and subtitle, so their boxes stay apart.
        UiBuild.Label(canvas, "Title", "<b>LONGHAUL</b>", UiBuild.Centre, new Vector2(0, 90), new Vector2(900, 110), 84,
            new Color(1f, 0.78f, 0.2f), TextAnchor.MiddleCenter);
        UiBuild.Label(canvas, "Subtitle", zh ? "欧洲卡车货运" : "European trucking", UiBuild.Centre, new Vector2(0, 10), new Vector2(900, 40), 28,
            Color.White, TextAnchor.MiddleCenter);
        UiBuild.Label(canvas, "Hint", zh ? "Esc：退出    F11：全屏" : "Esc: quit    F11: full screen",
            UiBuild.Centre, new Vector2(0, -120), new Vector2(900, 30), 20, new Color(0.7f, 0.74f, 0.8f), TextAnchor.MiddleCenter);
        // Attached to the canvas object, so the key handling lives and ends with the card.
        canvas.sceneObject.AddComponent<BootKeys>();
    }

    /// <summary>Keys of the title card.</summary>
    public sealed class BootKeys : Behaviour
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape)) Application.Quit();
        }
    }
}
