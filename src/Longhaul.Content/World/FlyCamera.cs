using Longhaul.Runtime;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Mathematics;

namespace Longhaul.Content.World;

/// <summary>
/// A free look at the world: circles a focus point, slowly on its own. Arrow keys move the focus
/// (up and down along the view, left and right turn), Page Up and Down change height, Home and End
/// the distance, and 1 to 9 jump to the cities in level order.
/// </summary>
public sealed class FlyCamera : Behaviour
{
    public Vector3 focus;
    public float yaw, pitch = 28f, distance = 350f;

    /// <summary>Degrees per second the view circles by itself.</summary>
    public float drift = 4f;

    /// <summary>Fixed views look along <see cref="yaw"/> from <see cref="focus"/> instead of circling.</summary>
    public bool fromFocus;

    protected override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        float speed = MathF.Max(40f, distance) * 1.2f;
        var heading = new Vector3(MathF.Sin(yaw * MathF.PI / 180), 0, MathF.Cos(yaw * MathF.PI / 180));
        if (Input.GetKey(Key.UpArrow)) focus += heading * speed * dt;
        if (Input.GetKey(Key.DownArrow)) focus -= heading * speed * dt;
        if (Input.GetKey(Key.LeftArrow)) yaw -= 60f * dt;
        if (Input.GetKey(Key.RightArrow)) yaw += 60f * dt;
        if (Input.GetKey(Key.PageUp)) focus.Y += speed * 0.5f * dt;
        if (Input.GetKey(Key.PageDown)) focus.Y -= speed * 0.5f * dt;
        if (Input.GetKey(Key.Home)) distance = MathF.Max(5, distance - speed * 0.5f * dt);
        if (Input.GetKey(Key.End)) distance += speed * 0.5f * dt;
        for (int i = 0; i < 9; i++)
            if (Input.GetKeyDown(Key.Alpha1 + i))
            {
                var city = RoadNetwork.Instance.CityNode(Game.Save.Catalog.LevelCities[i]);
                focus = city.Centre;
                fromFocus = false;
            }
        if (!fromFocus && !Input.anyKey) yaw += drift * dt;

        var look = Euler.ToQuaternion(pitch, yaw, 0);
        if (fromFocus)
        {
            transform.position = focus;
            transform.rotation = look;
            return;
        }
        var back = Vector3.Transform(new Vector3(0, 0, -distance), look);
        transform.position = focus + back;
        transform.rotation = look;
    }
}
