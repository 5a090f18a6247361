using Longhaul.Runtime;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Cab;

/// <summary>
/// Walks a character with the keyboard axes, keeping it on the ground found just ahead of it.
/// Left Shift gives a burst of speed on the frame it goes down.
/// </summary>
public class PlayerControl : Behaviour
{
    /// <summary>How far ahead the ground is looked for, so slopes are climbed before they are reached.</summary>
    public const float LookAhead = 2f;

    /// <summary>
    /// The ground ray starts this far above the point ahead: from the feet themselves it would start on the very
    /// surface stood on, miss it, and drop the walker to height 0 on flat ground.
    /// </summary>
    public const float RayLift = 1f;

    public float speed = 10f;
    public float run = 1.5f;
    public float walk;

    protected override void Awake() => walk = speed;

    protected override void Update()
    {
        float vertical = Input.GetAxis("Vertical");
        float horizontal = Input.GetAxis("Horizontal");
        speed = Input.GetKeyDown(Key.LeftShift) ? speed * run : walk;

        var forward = transform.forward;
        var right = transform.right;
        transform.position += (forward * vertical + right * horizontal) * speed * Time.deltaTime;

        var ahead = transform.position + forward * LookAhead + Vector3.UnitY * RayLift;
        var ground = Physics.Raycast(ahead, -Vector3.UnitY, out var hit) ? hit.point : Vector3.Zero;
        transform.position += new Vector3(0f, ground.Y - transform.position.Y, 0f);
    }
}
