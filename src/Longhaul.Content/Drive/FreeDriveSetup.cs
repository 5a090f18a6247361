
namespace Longhaul.Content.Drive;

/// <summary>Runs the free-drive set-up when the scene wakes.</summary>
public sealed class FreeDriveSetup : Behaviour
{
    protected override void Awake() => DriveScene.SetUp(Host);
}
