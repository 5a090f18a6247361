using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Driving;

/// <summary>The driving scene's controller, on its main camera.</summary>
public partial class Init : Behaviour
{
    public Transform[] levelTruckSpawnPoints = [];
    public GameScene? gameScene;
    public SceneObject? truck;
    public SceneObject? trailerTransform;
    public bool startAnimate;
    public bool isInside;
    public bool isInterior = true;

    public void SaveGame()
    {
    }
}
