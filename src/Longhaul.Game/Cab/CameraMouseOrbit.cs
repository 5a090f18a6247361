using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Cab;

/// <summary>
/// The outside view: orbits behind the truck, turned by dragging on the view area and zoomed by pinching
/// or the mouse wheel; it backs off along a coupled trailer so the whole rig stays in view.
/// </summary>
[SceneData]
public class CameraMouseOrbit : CameraMode
{
    public float distance = 10f;
    public float minVerticalAngle = -20f;
    public float maxVerticalAngle = 80f;
    public float horizontalSpeed = 5f;
    public float verticalSpeed = 2.5f;
    public float orbitDamping = 4f;
    public float minDistance = 5f;
    public float maxDistance = 50f;
    public float distanceSpeed = 10f;
    public float distanceDamping = 4f;
    /// <summary>Cleared while the pause menu is up: the view stands still.</summary>
    public bool orbit = true;
    public float trailerMinDistance = 15f;
    public bool isTrailerAttached = true;

    public float m_orbitX, m_orbitY;
    public float x, y;
    public float m_orbitDistance;
    public float wantedYawRotationAngle;
    public float orjYlimit;
    public Quaternion CurrentRotation = Quaternion.Identity;
    public HoldButton? orbitArea;
    public bool isEditor;
    public float _horizontalSpeed, _verticalSpeed;
    public float _distance;
    public Transform? trailer;
    public Touch t;

    /// <summary>How far the view has swung round to look back along the rig (0 behind, 1 ahead looking back).</summary>
    public float lookBack;

    /// <summary>
    /// Looking back, the view turns on a point this far down the guide's path and tips down this much more (metres,
    /// degrees), standing this much further off: high enough that the cab and a tall trailer do not hide the lines.
    /// </summary>
    public const float LookBackAlong = 2f, LookBackPitch = 45f, LookBackDistance = 6f;

    private ReversingGuide? _guide;
    private Vector3 _lookAt;

    public override void Initialize(Transform self)
    {
        isEditor = false;
        orbitArea ??= SceneObject.Find(DrivePaths.OrbitArea)?.GetComponent<HoldButton>();
        orjYlimit = minVerticalAngle;
        SetTrailer();
        m_orbitDistance = distance + (isTrailerAttached ? _distance : 0f);
        m_orbitX = x = 0f;
        m_orbitY = y = 15f;
        wantedYawRotationAngle = FindTruck()?.eulerAngles.Y ?? 0f;
        // Not scaled by the render divisor: the window keeps its size, so the pointer's pixels mean the same at any divisor.
        _horizontalSpeed = horizontalSpeed;
        _verticalSpeed = verticalSpeed;
    }

    /// <summary>Picks up the coupled trailer, or lets go of it; call after coupling, uncoupling or a new trailer.</summary>
    public void SetTrailer()
    {
        var found = SceneObject.FindWithTag(Tags.Trailer);
        if (found != null && Prefs.IsTrailerContacted)
        {
            trailer = found.transform;
            isTrailerAttached = true;
            trailerMinDistance = found.GetComponent<TrailerPhysics>()?.minCameraDistance ?? trailerMinDistance;
            _distance = 0.8f * trailerMinDistance;
        }
        else
        {
            isTrailerAttached = false;
            _distance = 0f;
        }
    }

    public override void UpdateView(Transform self, Transform? target, Vector3 targetOffset, float z)
    {
        if (target is not { IsAlive: true } || !orbit) return;
        ReadInput();

        m_orbitY = Math.Clamp(m_orbitY, minVerticalAngle, maxVerticalAngle);
        distance = Math.Clamp(distance, minDistance, maxDistance);
        x = Lerp(x, m_orbitX, 10f * z);
        y = Lerp(y, m_orbitY, 10f * z);

        if (isTrailerAttached && trailer is { IsAlive: true }) _distance = TrailerDistance(self);

        float wanted = distance + _distance + LookBackDistance * lookBack;
        m_orbitDistance = Lerp(m_orbitDistance, wanted, distanceDamping * 3f * z);
        // The farther out, the higher the lowest pitch, so a long rig never puts the camera in the road.
        minVerticalAngle = Lerp(minVerticalAngle, orjYlimit + wanted * 0.45f, z * distanceSpeed * 10f);
        wantedYawRotationAngle = LerpAngle(wantedYawRotationAngle, target.eulerAngles.Y, orbitDamping * z);

        // Seen from behind, the ground a backing rig is heading for lies under the camera and the dashboard; while the
        // guide shows, the view swings round ahead of the truck and looks back down the rig at its lines.
        if (_guide is not { IsAlive: true } && Time.frameCount % 30 == 0) _guide = ReversingGuideSwitch.Guide();
        bool looking = _guide is { Showing: true };
        lookBack = Lerp(lookBack, looking ? 1f : 0f, 2f * z);
        if (looking && _guide!.PointAlong(LookBackAlong) is { } p) _lookAt = new Vector3(p.X, target.position.Y, p.Y);
        var pivot = lookBack > 0f ? Vector3.Lerp(target.position, _lookAt, lookBack) : target.position;
        CurrentRotation = Euler.ToQuaternion(Math.Min(y + LookBackPitch * lookBack, maxVerticalAngle), wantedYawRotationAngle + x + 180f * lookBack, 0f);
        self.rotation = Quaternion.Slerp(self.rotation, CurrentRotation, Math.Clamp(7f * z, 0f, 1f));
        self.position = pivot + Vector3.Transform(new Vector3(0f, 1.2f, -m_orbitDistance), CurrentRotation);
    }

    // Looking along the trailer the camera backs off by 0.8 of the trailer's distance; from about 51°
    // off its axis the trailer no longer hides the truck and the extra distance is gone.
    private float TrailerDistance(Transform self)
    {
        float a = self.localEulerAngles.Y - trailer!.localEulerAngles.Y;
        if (a > 360f || a < 0f) a = MathF.Abs(a) % 360f;
        if (a > 180f) a = 360f - a;
        float p = Math.Clamp(a / 180f * 350f, 20f, 100f);
        return trailerMinDistance - p * trailerMinDistance / 100f;
    }

    private void ReadInput()
    {
        bool held = orbitArea != null && orbitArea.pressed;
        if (isEditor)
        {
            if (Input.GetMouseButton(0) && held)
            {
                m_orbitX += Input.GetAxis("Mouse X") * _horizontalSpeed;
                m_orbitY -= Input.GetAxis("Mouse Y") * _verticalSpeed;
            }
        }
        else if (held && Input.touchCount == 1)
        {
            t = Input.GetTouch(0);
            if (Moved(t) is { } d) Turn(d);
        }
        else if (held && Input.touchCount >= 2)
        {
            var t0 = Input.GetTouch(0);
            var t1 = Input.GetTouch(1);
            if (Moved(t0) != null && Moved(t1) != null)
            {
                float before = Vector2.Distance(t0.position - t0.deltaPosition, t1.position - t1.deltaPosition);
                float now = Vector2.Distance(t0.position, t1.position);
                distance += (before - now) * 0.1f;
            }
            else if (Moved(t0) is { } d0) { t = t0; Turn(d0); }
            else if (Moved(t1) is { } d1) { t = t1; Turn(d1); }
        }
        // A desktop has no pinch: the wheel zooms instead, wherever the pointer is.
        distance -= Input.GetAxis("Mouse ScrollWheel") * distanceSpeed;
    }

    private void Turn(Vector2 movement)
    {
        m_orbitX += movement.X * _horizontalSpeed * 0.065f;
        m_orbitY -= movement.Y * _verticalSpeed * 0.065f;
    }
}
