using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Cab;

/// <summary>A level's drive with the greeting answered, so the view area takes the pointer; and what the cameras tests look at.</summary>
internal sealed class CameraDrive : IDisposable
{
    /// <summary>A spot of the screen no control covers: a drag there lands on the view area.</summary>
    public static readonly Vector2 OpenView = new(420, 200);

    public CameraDrive(int level = 1, Action<Runtime.Storage.PreferenceStore>? seed = null)
    {
        Game = new DriveGame(level, seed, settle: 1f);
        // Enter answers the greeting, as a player's OK would.
        Game.Host.Tap(Key.Enter);
        Game.Host.RunSeconds(0.5f);
    }

    public DriveGame Game { get; }
    public Runtime.Hosting.HeadlessGameHost Host => Game.Host;
    public VehicleCameraController Switcher => Game.Find<VehicleCameraController>();
    public Transform Camera => Switcher.transform;
    public Transform Truck => Game.Truck.transform;

    public Transform At(string path) => Truck.Find(path) ?? throw new InvalidOperationException("The truck has no " + path);

    /// <summary>Drags from the open view by <paramref name="by"/> pixels over <paramref name="frames"/> frames, then lets go.</summary>
    public void Drag(Vector2 by, int frames = 10)
    {
        Host.PointerDown(OpenView.X, OpenView.Y);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            var p = OpenView + by * i / frames;
            Host.PointerMove(p.X, p.Y);
            Host.Step();
        }
        var end = OpenView + by;
        Host.PointerUp(end.X, end.Y);
        Host.Step();
    }

    /// <summary>Enters the view <paramref name="mode"/> with the view key, as a player does.</summary>
    public void SwitchTo(int mode)
    {
        for (int i = 0; i < 2 && Switcher.mode != mode; i++) Host.Tap(Key.V);
        Host.Step();
        if (Switcher.mode != mode) throw new InvalidOperationException("The view key did not reach view " + mode);
    }

    /// <summary>Signed pitch in degrees (up negative), from angles in [0, 360).</summary>
    public static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    public static float Pitch(Transform t) => Signed(Euler.FromQuaternion(t.rotation).X);

    public static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    public void Dispose() => Game.Dispose();
}
