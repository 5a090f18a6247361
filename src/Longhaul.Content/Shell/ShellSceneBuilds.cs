/*
 * Gives the game host a builder for the shell's scenes, after the shell panel layouts have been
 * registered. Register is the entry point: the plain scenes go through Controller, which makes a
 * main camera and one object carrying the scene's behaviour. The privacy gate adds a canvas and a
 * consent panel to that, and the game and welcome scenes bring builders of their own.
 */
using Longhaul.Content.Ui;
using Longhaul.Game.Driving;
using Longhaul.Game.Shell.Flow;
using Longhaul.Game.Shell.State;

namespace Longhaul.Content.Shell;

/// <summary>The level shell's scenes: each a camera and its controller; what the player sees lives on the panels.</summary>
public static class ShellSceneBuilds
{
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        ShellPanelLayouts.Register(host);
        host.Scenes.Register(ShellScenes.PrivacyGate, BuildPrivacyGate);
        host.Scenes.Register(ShellScenes.Start, _ => Controller<StartScene>());
        host.Scenes.Register(ShellScenes.MainMenu, _ => Controller<MenuScene>());
        host.Scenes.Register(ShellScenes.LoadScene, _ => Controller<LoadScene>());
        host.Scenes.Register(ShellScenes.LoadHomeScene, _ => Controller<LoadHomeScene>());
        host.Scenes.Register(ShellScenes.GameScene, Drive.GameSceneBuild.Build);
        host.Scenes.Register(ShellScenes.Welcome, Frontend.WelcomeScene.Build);
        // The welcome scene's play button opens the main menu, one click from the level list.
        host.Scenes.Register(ShellScenes.Main, _ => Controller<MenuScene>());
    }

    /// <summary>
    /// Returns the new behaviour so that BuildPrivacyGate can wire its fields; the one-line
    /// builders above let the result go.
    /// </summary>
    private static T Controller<T>() where T : Behaviour, new()
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = ShellLook.Ink;
        return new SceneObject(typeof(T).Name).AddComponent<T>();
    }

    private static void BuildPrivacyGate(Runtime.Scene.Scene scene)
    {
        var gate = Controller<PrivacyGate>();
        var canvas = UiBuild.Canvas("UI", new Vector2(1024, 576), 1f);
        var consent = UiBuild.Panel(canvas, "ConsentPanel", UiBuild.Centre, Vector2.Zero, new Vector2(560, 260), new Color(0.13f, 0.16f, 0.22f));
        ShellLook.Bilingual(UiBuild.Caption(consent, "", 20), "Privacy", "隐私");
        // Set after the component was added, so nothing PrivacyGate does while being added can
        // count on these two fields.
        gate.consentPanel = consent.sceneObject;
        gate.canvasScaler = canvas.GetComponent<CanvasScaler>();
    }
}
