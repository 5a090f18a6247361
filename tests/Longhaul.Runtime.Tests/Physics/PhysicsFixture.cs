/*
 * Builds the small scenes the physics tests run in and records the trigger messages they cause.
 * The builders take no host, so a test creates one with Host first and the new objects land in its
 * world. Each builder returns the component a test goes on to work with, and TriggerLog, added to
 * an object, turns what it hears into lines of text to compare.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Physics;

/// <summary>Small builders for physics tests: a host stepping at 50 Hz, floors, boxes and trigger recorders.</summary>
internal static class PhysicsFixture
{
    /// <summary>A host whose frames are one physics step long.</summary>
    public static HeadlessGameHost Host() => new(frameTime: 0.02f);

    public static BoxCollider Floor(Vector3? top = null, float size = 200f, string name = "Floor")
    {
        // The slab is 1 m thick, so its centre goes half a metre below the wanted surface: with no
        // top given it spans y -1 to 0.
        var obj = new SceneObject(name);
        obj.transform.position = (top ?? Vector3.Zero) - new Vector3(0, 0.5f, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        return box;
    }

    public static Rigidbody Box(Vector3 position, float mass = 10f, Vector3? size = null, string name = "Box", Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.position = position;
        obj.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        var rb = obj.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public static BoxCollider Trigger(Vector3 position, Vector3 size, string name = "Zone")
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }
}

/// <summary>Writes the trigger messages its object hears as "object:Phase:other".</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Lines = new();
    public Action<Collider>? OnEnter;

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Written before the callback runs, so the enter line stands ahead of anything the
        // callback sets off.
        Lines.Add($"{name}:Enter:{other.name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Lines.Add($"{name}:Stay:{other.name}");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{name}:Exit:{other.name}");

    /// <summary>
    /// The colons keep an object whose name merely contains the phase from being counted.
    /// </summary>
    public int Count(string phase) => Lines.Count(l => l.Contains($":{phase}:"));
}
