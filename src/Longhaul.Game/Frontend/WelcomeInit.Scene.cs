using System.Collections;
using Longhaul.Game.Garage;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Services;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime;
using Longhaul.Runtime.Animation;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Social;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Frontend;

// The scene's set-up: the showcase rig standing on the menu road, the picture it is drawn into, the header.
public partial class WelcomeInit
{
    public const string GuestName = "Guest";
    /// <summary>The trailer shown while no job is taken.</summary>
    public const string DefaultTrailer = "Container";
    /// <summary>Screen pixels the header and the footer take from the showcase's height together.</summary>
    public const int ChromeHeight = 240;

    /// <summary>Turns a wheel; every showcase and menu-road wheel runs it.</summary>
    public AnimationClip? spin;
    /// <summary>The showcase's picture, sized to the window.</summary>
    public RenderTexture? rt;
    public SceneObject? truck;
    public SceneObject? trailer;
    /// <summary>The leaderboard's row template and the background of the player's own row.</summary>
    public SceneObject? user;
    public Sprite? selected;
    public string lastLeaderBoard = MeView;

    private static readonly string[] TruckStripped =
    [
        TruckPaths.WheelColliders, TruckPaths.PlayerTraffic, TruckPaths.Sounds, TruckPaths.ContactParticles, TruckPaths.AudioSources,
        TruckPaths.Interior, TruckPaths.CameraPos, TruckPaths.CentreOfMass,
    ];
    private static readonly string[] TruckSpun = ["FL", "RL"];
    private static readonly string[] TrailerSpun = ["LF", "LM", "LR"];

    private int _sizedWidth, _sizedHeight;
    private Camera? _camera;
    private float _swing;

    protected override void Awake()
    {
        AdShow.AdHome();
        Runtime.Audio.AudioListener.volume = Prefs.Audio;
        // The drive's heads-up panel and dialogs live on the shell's persistent canvas: they must not follow into the garage.
        UIManager.instance.HideAllExcept();

        var store = Host.Store;
        if (store.GetInt(PrefKeys.ScreenWidth, 0) == 0)
        {
            store.SetInt(PrefKeys.ScreenWidth, Screen.width);
            store.SetInt(PrefKeys.ScreenHeight, Screen.height);
        }
        // Every absent colour, whatever else a first start wrote before: the driving scene stores the screen size first.
        Prefs.SeedTruckColors(store);

        var bg = SceneObject.Find(WelcomePaths.Bg)?.transform;
        if (bg != null)
        {
            truck = ShowTruck(bg);
            trailer = ShowTrailer(bg, truck);
        }

        _camera = GetComponent<Camera>();
        SizeShowcase();
        ShowProfile();
        if (_camera != null)
        {
            _camera.enabled = false;
            _camera.enabled = true;
            _camera.Render();
        }
        ShellClock.Resume();

        if (truck != null)
        {
            try
            {
                Driving.Init.FitUpgrades(truck);
            }
            catch (Exception ex)
            {
                Log.Warn("The showcase truck's upgrades could not be fitted: " + ex.Message);
            }
        }
    }

    protected override void Start()
    {
        var services = GameServices.For(Host);
        // Signed out, the panel says so rather than loading for ever.
        OpenLeaderBoard();
        if (services.IsSignedIn && OperatingSystem.IsAndroid()) StartCoroutine(ProfilePicture(services));
        // A player still without a name is asked for one; the preset waits for it.
        if (Prefs.Player != GuestName) SetQuality();
        else AskName("");
    }

    /// <summary>Opens the name dialog with <paramref name="current"/> in its field, ready to type.</summary>
    public void AskName(string current)
    {
        SceneObject.Find(WelcomePaths.EnterName, includeInactive: true)?.SetActive(true);
        if (SceneObject.Find(WelcomePaths.NameField)?.GetComponent<InputField>() is not { } field) return;
        field.text = current;
        field.ActivateInputField();
    }

    /// <summary>What a typed name is stored as: without surrounding blanks, at most <see cref="NameLength"/> characters, "Guest" when nothing is left.</summary>
    public static string CleanName(string? typed)
    {
        string name = (typed ?? "").Trim();
        var letters = new System.Globalization.StringInfo(name);
        if (letters.LengthInTextElements > NameLength) name = letters.SubstringByTextElements(0, NameLength).TrimEnd();
        return name.Length == 0 ? GuestName : name;
    }

    /// <summary>The longest name kept, in characters as the player sees them.</summary>
    public const int NameLength = 20;

    protected override void Update()
    {
        if (Screen.width != _sizedWidth || Screen.height != _sizedHeight) SizeShowcase();
        SwingCamera(Time.deltaTime);
        Keys();
    }

    /// <summary>The showcase picture's size for a window: half of it, less the header and footer, never empty.</summary>
    public static (int Width, int Height) ShowcaseSize(int screenWidth, int screenHeight) =>
        (Math.Max(1, (int)(screenWidth * 0.5f)), Math.Max(1, (int)((screenHeight - ChromeHeight) * 0.5f)));

    // The window can be resized at any time: the picture follows it, and fills the band between header and footer.
    private void SizeShowcase()
    {
        _sizedWidth = Screen.width;
        _sizedHeight = Screen.height;
        var (w, h) = ShowcaseSize(_sizedWidth, _sizedHeight);
        if (rt == null || rt.width != w || rt.height != h) rt = new RenderTexture(w, h) { name = "Showcase" };
        if (_camera != null) _camera.targetTexture = rt;
        if (SceneObject.Find(WelcomePaths.Showcase)?.GetComponent<RawImage>() is { } picture)
        {
            picture.texture = rt;
            var canvas = picture.GetComponentInParent<Canvas>();
            float scale = canvas != null && canvas.scaleFactor > 0f ? canvas.scaleFactor : 1f;
            picture.rectTransform.sizeDelta = new Vector2(Math.Max(1, _sizedWidth) / scale, Math.Max(1, _sizedHeight - ChromeHeight) / scale);
        }
    }

    private void ShowProfile()
    {
        if (SceneObject.Find(WelcomePaths.ProfileName)?.GetComponent<Text>() is { } name) ShowLiteral(name, Prefs.Player);
        if (SceneObject.Find(WelcomePaths.ProfileLevel)?.GetComponent<Text>() is { } level)
            level.text = Prefs.Level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a text the player typed as typed: tags in it are letters, not markup.</summary>
    public static void ShowLiteral(Text label, string typed)
    {
        label.supportRichText = false;
        label.text = typed;
    }

    /// <summary>The stored name changed: the header and the player's leaderboard row show it.</summary>
    public void NameChanged()
    {
        ShowProfile();
        OpenLeaderBoard();
    }

    private SceneObject? ShowTruck(Transform bg)
    {
        var model = Strip(bg, "Truck/" + Prefs.CurrentTruck, m =>
        {
            var head = m.transform.Find(TruckPaths.Head)?.sceneObject;
            StillModel.Make(m, TruckStripped, m.GetComponent<VehicleController>(), m.GetComponent<TruckDamage>(), head?.GetComponent<ConfigurableJoint>());
        });
        if (model != null) Spin(model.transform.Find(TruckPaths.WheelModels), TruckSpun);
        return model;
    }

    private SceneObject? ShowTrailer(Transform bg, SceneObject? head)
    {
        string name = Prefs.Job.JobID != 0 && Prefs.Job.Name.Length > 0 ? Prefs.Job.Name : DefaultTrailer;
        // A save naming a trailer that no longer exists still gets a rig.
        if (Host.Resources.Load<SceneObject>("Trailer/" + name) == null) name = DefaultTrailer;
        var model = Strip(bg, "Trailer/" + name, m =>
            StillModel.Make(m, [TruckPaths.WheelColliders], m.GetComponent<TrailerPhysics>(), m.GetComponent<TruckDamage>(), m.GetComponent<ConfigurableJoint>()));
        if (model == null) return null;

        // Kingpin over the fifth wheel, along the truck's axis.
        var c = head?.transform.Find(TruckPaths.FifthWheel)?.position;
        var l = model.transform.Find(TrailerPaths.Kingpin)?.localPosition;
        if (c is { } at && l is { } pin)
        {
            var r = Euler.ToQuaternion(0f, model.transform.eulerAngles.Y - 180f, 0f);
            var world = at + Vector3.Transform(new Vector3(0f, MathF.Abs(pin.Y), pin.Z), r);
            model.transform.position = world;
            model.transform.localPosition = new Vector3(0f, 0f, model.transform.localPosition.Z);
        }
        // Coupled: the gear that waits for a trailer is put away on both.
        head?.transform.Find(TruckPaths.Coupling)?.sceneObject.SetActive(false);
        model.transform.Find(TrailerPaths.Coupling)?.sceneObject.SetActive(false);
        Spin(model.transform.Find(TrailerPaths.WheelModels), TrailerSpun);
        return model;
    }

    // A model taken apart out of the scene's sight, so none of its physics or sounds joins the scene even for a frame.
    private SceneObject? Strip(Transform bg, string asset, Action<SceneObject> parts)
    {
        var prefab = Host.Resources.Load<SceneObject>(asset);
        if (prefab == null)
        {
            Log.Error($"No model '{asset}' for the showcase.");
            return null;
        }
        var holder = new SceneObject("Showcase Holder");
        holder.SetActive(false);
        var model = SceneObject.Instantiate(prefab, holder.transform);
        model.name = asset[(asset.IndexOf('/') + 1)..];
        parts(model);
        model.transform.SetParent(bg, false);
        SceneObject.DestroyImmediate(holder);
        return model;
    }

    private void Spin(Transform? wheels, string[] names)
    {
        if (wheels == null || spin == null) return;
        foreach (var wheel in wheels.GetChildren())
            if (Array.IndexOf(names, wheel.name) >= 0) (wheel.GetComponent<Animator>() ?? wheel.sceneObject.AddComponent<Animator>()).Play(spin);
    }

    /// <summary>Seconds of one swing of the camera past the rig's side and back.</summary>
    public const float SwingPeriod = 36f;

    // The camera sweeps slowly along the rig's left, where the turning wheels are, from a front view to a rear one.
    private void SwingCamera(float dt)
    {
        if (truck == null) return;
        _swing = (_swing + dt / SwingPeriod) % 1f;
        float rear = trailer != null ? trailer.transform.localPosition.Z - 11f : -4f;
        var centre = bg(new Vector3(0f, 1.9f, (rear + 5f) * 0.5f));
        float angle = MathF.Sin(_swing * MathF.Tau) * 55f * MathF.PI / 180f;
        float distance = 11f + MathF.Abs(rear) * 0.75f;
        transform.position = centre + new Vector3(-MathF.Cos(angle) * distance, 2.6f, MathF.Sin(angle) * distance);
        transform.LookAt(centre);

        Vector3 bg(Vector3 local) => truck.transform.parent is { } p ? p.TransformPoint(local) : local;
    }

    private IEnumerator ProfilePicture(GameServices services)
    {
        for (int attempt = 0; attempt < 10; attempt++)
        {
            yield return Wait.Seconds(2f);
            if (services.ProfileImage is not { } picture) continue;
            if (SceneObject.Find(WelcomePaths.ProfilePicture)?.GetComponent<RawImage>() is { } img) img.texture = picture;
            yield break;
        }
    }
}
