using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Services;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Garage;

// The stage: the preview model of the driven truck, stripped to what is seen, and the items previewed on it.
public partial class TruckDetail
{
    /// <summary>Marks the preview model among the stage's children, so a rebuild finds it.</summary>
    public const string CloneMark = "(Clone)";
    public const string UpgradeLayerName = "Upgrade";

    /// <summary>What of a truck model moves, collides or sounds, which the preview does without.</summary>
    public static readonly IReadOnlyList<string> Stripped =
    [
        TruckPaths.WheelColliders, TruckPaths.PlayerTraffic, TruckPaths.Shadow, TruckPaths.Sounds, TruckPaths.ContactParticles,
        TruckPaths.AudioSources, TruckPaths.CameraPos, TruckPaths.Coupling, TruckPaths.CentreOfMass, TruckPaths.Interior,
    ];

    /// <summary>Opens the workshop on the driven truck, rebuilding the preview only when the truck has changed.</summary>
    public void SetTruck()
    {
        var settings = Host.Rendering.Settings;
        // Kept once per visit: a second opening while up must not store the workshop's own value.
        if (!sceneObject.activeSelf) refIntencity = settings.reflectionIntensity;
        settings.reflectionIntensity = 1f;
        var stage = Stage();
        stage?.SetActive(true);
        if (truckName != Prefs.CurrentTruck) Rebuild(stage);

        foreach (var slot in SlotOrder)
        {
            if (List(slot) is not { } list) continue;
            foreach (var option in Options(list))
            {
                bool owned = Bought(slot, ItemNumber(option));
                option.Find(DrivePaths.OptionPriceName)?.sceneObject.SetActive(!owned);
                option.Find(DrivePaths.OptionOwnedName)?.sceneObject.SetActive(owned);
            }
        }
        Child(DrivePaths.WorkshopColorsName)?.sceneObject.SetActive(Prefs.CurrentTruck != Renault);
        sceneObject.SetActive(true);
        MarkSwatches();
    }

    private void Rebuild(SceneObject? stage)
    {
        if (stage != null)
            foreach (var child in stage.transform.GetChildren())
                if (child.name.Contains("Clone", StringComparison.Ordinal)) SceneObject.DestroyImmediate(child.sceneObject);
        truckName = Prefs.CurrentTruck;
        truck = null;
        if (stage != null && Host.Resources.Load<SceneObject>(VehicleRoot + truckName) is { } prefab)
        {
            // Off while it is stripped, so nothing of the model joins the physics or the vehicle roster even for a frame.
            stage.SetActive(false);
            truck = SceneObject.Instantiate(prefab, stage.transform);
            truck.name = truckName + CloneMark;
            Strip(truck);
            stage.SetActive(true);
            if (stage.transform.Find(DrivePaths.WorkshopCameraName)?.GetComponent<TruckDetailOrbit>() is { } orbit) orbit.target = truck.transform;
        }

        selectedHeadColor = selectedBottomColor = "";
        foreach (var slot in SlotOrder)
        {
            HideSelected(slot);
            Find(DrivePaths.WorkshopOptions + "/" + slot + "/" + DrivePaths.OptionRemoveName)?.SetActive(false);
            // The last truck's picks must not be stored on this one.
            SetSelectedItem(slot, 0);
        }
        foreach (var slot in SlotOrder)
        {
            int fitted = slot switch { MiddleSlot => Prefs.TruckMiddleItem, BottomSlot => Prefs.TruckBottomItem, _ => Prefs.TruckTopItem };
            if (fitted != 0) InstiateItem(fitted, slot);
        }
        topPriceAdded = bottomPriceAdded = false;
        TopPrice = MiddlePrice = BottomPrice = 0f;
        total = 0f;
        PaintPreview();
        SetPrice();
    }

    private const string VehicleRoot = "Truck/";

    private static void Strip(SceneObject model)
    {
        var head = model.transform.Find(TruckPaths.Head)?.sceneObject;
        StillModel.Make(model, Stripped, model.GetComponent<VehicleController>(), model.GetComponent<TruckDamage>(),
            head?.GetComponent<ConfigurableJoint>());
        int layer = LayerMask.NameToLayer(UpgradeLayerName);
        if (layer >= 0)
            foreach (var t in model.GetComponentsInChildren<Transform>(true)) t.sceneObject.layer = layer;
    }

    /// <summary>Shows <paramref name="item"/> in slot <paramref name="type"/> of the preview and marks it chosen.</summary>
    public void InstiateItem(int item, string type)
    {
        if (Mount(type) is { } mount)
        {
            foreach (var child in mount.GetChildren()) SceneObject.DestroyImmediate(child.sceneObject);
            if (Host.Resources.Load<SceneObject>(Custom.AssetPath(type, item)) is { } prefab)
            {
                var shown = SceneObject.Instantiate(prefab, mount);
                int layer = LayerMask.NameToLayer(UpgradeLayerName);
                if (layer >= 0) shown.SetLayerRecursively(layer);
                // Without a row of its own the item keeps its model's placement, as on the road.
                if (Custom.Find(type, Prefs.CurrentTruck, item) is { } place)
                {
                    shown.transform.localPosition = place.pos;
                    shown.transform.localRotation = Euler.ToQuaternion(place.rot);
                    shown.transform.localScale = place.scale;
                }
            }
        }
        // Recorded whether or not the truck has a placement for it: what is shown is what is paid for and stored.
        SetSelectedItem(type, item);
        HideSelected(type);
        Find(DrivePaths.WorkshopOption(type, item) + "/" + DrivePaths.OptionSelectedName)?.SetActive(true);
        Find(DrivePaths.WorkshopOptions + "/" + type + "/" + DrivePaths.OptionRemoveName)?.SetActive(true);
    }

    private Transform? Mount(string slot) => Custom.MountPath(slot) is { } path ? truck?.transform.Find(path) : null;

    private static SceneObject? Stage() => Find(DrivePaths.WorkshopStage);

    private void PaintPreview()
    {
        if (truck is { IsAlive: true } model)
            Paint(model, selectedHeadColor != "" ? selectedHeadColor : Prefs.TruckTopColor, selectedBottomColor != "" ? selectedBottomColor : Prefs.TruckBottomColor);
    }

    // The swatch of the paint each part will have is framed.
    private void MarkSwatches()
    {
        if (Child(DrivePaths.WorkshopColorsName) is not { } colors) return;
        string head = selectedHeadColor != "" ? selectedHeadColor : Prefs.TruckTopColor;
        string body = selectedBottomColor != "" ? selectedBottomColor : Prefs.TruckBottomColor;
        foreach (var (row, chosen) in (ReadOnlySpan<(string, string)>)[(DrivePaths.ColorsHeadRowName, head), (DrivePaths.ColorsBodyRowName, body)])
            foreach (var swatch in colors.Find(row)?.GetChildren() ?? [])
                swatch.Find(DrivePaths.OptionSelectedName)?.sceneObject.SetActive(swatch.name == chosen);
    }
}
