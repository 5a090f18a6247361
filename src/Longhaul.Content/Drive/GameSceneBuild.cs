using Longhaul.Content.Cab;
using Longhaul.Content.Ui;
using Longhaul.Content.World;
using Longhaul.Game.Cab;
using Longhaul.Game.Driving;

namespace Longhaul.Content.Drive;

/// <summary>
/// The driving scene: the world, the scene's action object, the main camera with the scene controller and
/// the camera switcher, and the cab UI. The controller spawns the truck when it wakes, so the camera comes
/// before every object whose waking looks for the truck.
/// </summary>
public static class GameSceneBuild
{
    public const int Levels = 9;

    public static void Build(Runtime.Scene.Scene scene)
    {
        var buildGround = WorldContent.BuildAllButGround(scene);
        var gameScene = new SceneObject("GameScene").AddComponent<GameScene>();
        if (scene.FindRoot("Truck")?.transform.Find("Arrow") is { } arrow) arrow.sceneObject.AddComponent<GuideArrow>();

        var camObj = new SceneObject("Main Camera") { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        // Fog has swallowed everything beyond about a kilometre; drawing it would cost frames for nothing.
        cam.farClipPlane = 1000f;
        var init = camObj.AddComponent<Init>();
        init.gameScene = gameScene;
        init.levelTruckSpawnPoints = LevelSpawns(scene);
        init.startAnimate = scene.Host is { } host && Init.PlaysIntro(host);
        // The start sequence enables it once the truck stands where it belongs.
        camObj.AddComponent<VehicleCameraController>().enabled = false;

        BuildTimes.Mark("scene: camera and controller");
        // Behind the shell's heads-up panel, whose controls sit on top of the cab's.
        var ui = UiBuild.FitCanvas("UI", new Vector2(1024, 576), sortingOrder: -1);
        DashboardLayout.Build(ui.transform);
        BuildTimes.Mark("ui: DashboardLayout");
        NavMapLayout.Build(ui.transform);
        BuildTimes.Mark("ui: NavMapLayout");
        ControlsLayout.Build(ui.transform);
        BuildTimes.Mark("ui: ControlsLayout");
        OrbitAreaLayout.Build(ui.transform);
        BuildTimes.Mark("ui: OrbitAreaLayout");
        WarnLayout.Build(ui.transform);
        BuildTimes.Mark("ui: WarnLayout");
        StartEngineLayout.Build(ui.transform);
        BuildTimes.Mark("ui: StartEngineLayout");
        ParkingLayout.Build(ui.transform);
        BuildTimes.Mark("ui: ParkingLayout");
        ServiceDialogLayout.Build(ui.transform);
        BuildTimes.Mark("ui: ServiceDialogLayout");
        ShowJobListLayout.Build(ui.transform);
        BuildTimes.Mark("ui: ShowJobListLayout");
        // Last, so the menu covers every other screen of the drive.
        gameScene.jobList = SettingsPanelLayout.Build(ui.transform);
        AchievementToastLayout.Build();
        BuildTimes.Mark("ui: settings panel and toast");
        // Last: the ground's meshes, made at launch beside all of the above, are ready by now.
        buildGround();
    }

    // The scene is not current while it is built: look from its own root.
    private static Transform[] LevelSpawns(Runtime.Scene.Scene scene)
    {
        var points = scene.FindRoot("Areas")?.transform.Find("levelTruckSpawnPoints");
        var spawns = new Transform[Levels];
        for (int i = 0; i < Levels; i++)
            spawns[i] = points?.Find((i + 1).ToString())
                ?? throw new InvalidOperationException("The world has no truck spawn point for level " + (i + 1) + ".");
        return spawns;
    }
}
