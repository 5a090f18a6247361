using System.Numerics;
using Longhaul.Game.Driving;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>Moves the truck and trailer of a drive about as a test needs, and couples them through the player's key.</summary>
internal static class Rig
{
    public static SceneObject Trailer(this DriveGame g) => g.Init.trailerTransform!;

    /// <summary>Answers the mission message with Enter, as a player does, so the heads-up panel is on top and takes keys.</summary>
    public static DriveGame Ready(this DriveGame g)
    {
        g.Host.Tap(Key.Enter);
        g.Host.RunSeconds(0.8f);
        return g;
    }

    /// <summary>Puts <paramref name="obj"/> at <paramref name="position"/> facing <paramref name="rotation"/>, at rest.</summary>
    public static void Place(SceneObject obj, Vector3 position, Quaternion rotation)
    {
        obj.transform.SetPositionAndRotation(position, rotation);
        if (obj.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Stands the truck in line in front of the trailer, its fifth wheel <paramref name="gap"/> metres ahead of the kingpin.</summary>
    public static void BackUnderTrailer(this DriveGame g, float gap = 0f)
    {
        var truck = g.Init.truck!;
        var trailer = g.Trailer();
        var fifthWheel = truck.transform.Find("Static/ConnectPoint")!;
        var kingpin = trailer.transform.Find("Static/ConnectPoint")!;
        var rotation = trailer.transform.rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var offset = Vector3.Transform(fifthWheel.localPosition, rotation);
        var target = kingpin.position + forward * gap - offset;
        Place(truck, target with { Y = target.Y + 0.05f }, rotation);
    }

    /// <summary>Backs the truck under the trailer, lets the coupling zone see it, and presses the couple key.</summary>
    public static void Couple(this DriveGame g)
    {
        g.BackUnderTrailer();
        g.Host.RunSeconds(0.2f);
        g.Host.Tap(Key.T);
        g.Host.Step();
    }

    public static bool CoupleButtonShown(this DriveGame g) => g.Hud.trailerButton!.sceneObject.activeSelf;

    /// <summary>Moves truck and trailer together by <paramref name="delta"/>, keeping how they stand to each other.</summary>
    public static void ShiftRig(this DriveGame g, Vector3 delta)
    {
        foreach (var part in new[] { g.Init.truck!, g.Trailer() })
            Place(part, part.transform.position + delta, part.transform.rotation);
    }

    /// <summary>Where a yard's gate side lies: <paramref name="metres"/> out of the yard <paramref name="city"/> along its street.</summary>
    public static Vector3 OutOfYard(string city, float metres)
    {
        var yard = SceneObject.Find("Areas/DeliverAreas/" + city)!.transform;
        return -Vector3.Transform(Vector3.UnitZ, yard.rotation) * metres;
    }
}
