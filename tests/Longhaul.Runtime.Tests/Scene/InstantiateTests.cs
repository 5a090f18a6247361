/*
 * Checks that SceneObject.Instantiate makes an independent copy of a whole object tree. One test
 * builds a prefab through a registered callback, with a Linker holding references into and out of
 * the tree, and compares the copy's references with the copy's own objects. The other clones a
 * live object and looks at the tree from inside the clone's Awake.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Scene;

public class InstantiateTests
{
    [Fact]
    public void Clones_remap_references_inside_the_tree_and_wake_only_when_whole()
    {
        using var host = new HeadlessGameHost();
        var outside = new SceneObject("World");
        host.Resources.RegisterPrefab("Truck/Test", truck =>
        {
            var chassis = new SceneObject("Chassis", truck.transform);
            chassis.transform.localPosition = new Vector3(0, 1, 0);
            var head = new SceneObject("Head", chassis.transform);
            // Being inactive, the head keeps its Recorder from waking in the clone until the test
            // activates it further down.
            head.SetActive(false);
            var rec = head.AddComponent<Recorder>();
            var link = truck.AddComponent<Linker>();
            link.Target = head;
            link.TargetTransform = head.transform;
            link.Peer = rec;
            link.Items.Add(chassis);
            // One array mixes an object inside the tree with one outside, so remapping has to be
            // decided per element: the first must change, the second must stay.
            link.Array = [head, outside];
            link.Numbers.Add(7);
            link.Outside = outside;
            link.Value = 42;
        });

        var prefab = Resources.Load("Truck/Test")!;
        Assert.Null(SceneObject.Find("Test")); // templates never join the running scene
        Assert.Null(host.Resources.Load<SceneObject>("Truck/Unknown"));

        var parent = new SceneObject("Truck");
        var copy = SceneObject.Instantiate(prefab, parent.transform);
        var link2 = copy.GetComponent<Linker>()!;
        var head2 = copy.transform.Find("Chassis/Head")!.sceneObject;

        // The copy sits under "Truck" and is named "Test", the last segment of the prefab path,
        // with nothing added to the name.
        Assert.Equal("Truck/Test/Chassis/Head", head2.ToString());
        Assert.Same(head2, link2.Target);
        Assert.Same(head2.transform, link2.TargetTransform);
        Assert.Same(head2.GetComponent<Recorder>(), link2.Peer);
        Assert.Same(copy.transform.Find("Chassis")!.sceneObject, link2.Items[0]);
        Assert.Same(head2, link2.Array[0]);
        Assert.Same(outside, link2.Array[1]);
        Assert.Same(outside, link2.Outside);
        Assert.Equal(42, link2.Value);
        Assert.False(head2.activeSelf);
        Assert.Equal(new Vector3(0, 1, 0), copy.transform.Find("Chassis")!.localPosition);

        link2.Numbers.Add(8); // collections are the copy's own
        Assert.Single(prefab.GetComponent<Linker>()!.Numbers);

        head2.SetActive(true);
        // Exactly these two entries show that Awake had not run during cloning. The prefab's empty
        // log below shows that the two Recorders do not share a list either.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, head2.GetComponent<Recorder>()!.Log);
        Assert.Empty(prefab.transform.Find("Chassis/Head")!.sceneObject.GetComponent<Recorder>()!.Log);
    }

    [Fact]
    public void Awake_of_a_clone_sees_its_whole_tree()
    {
        using var host = new HeadlessGameHost();
        var template = new SceneObject("T");
        template.SetActive(false);
        var probe = template.AddComponent<Recorder>();
        new SceneObject("Late", template.transform);
        bool sawChild = false;
        // The hook is carried over to the clone and searches the Recorder it is handed, so in the
        // clone it looks for the clone's own child.
        probe.OnAwakeDo = r => sawChild = r.transform.Find("Late") != null;
        template.SetActive(true); // the template itself wakes here
        // The template's own Awake has just set the flag, so it is reset to let only the clone's
        // Awake set it again.
        sawChild = false;

        var copy = SceneObject.Instantiate(template);
        Assert.True(sawChild);
        Assert.NotSame(template, copy);
        // Two active Recorders: the template's and the copy's.
        Assert.Equal(2, SceneObject.FindObjectsOfType<Recorder>().Length);
    }
}
