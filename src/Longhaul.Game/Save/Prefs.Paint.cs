using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Save;

// Paint of any truck, not only the current one, and the paint each make leaves the factory in.
public static partial class Prefs
{
    /// <summary>The paint each make is delivered in, cab and chassis alike.</summary>
    public static readonly IReadOnlyList<(string Truck, string Color)> FactoryColors =
    [
        ("Renault", "Yellow"), ("Daf", "Orange"), ("Iveco", "Red"), ("Volvo", "Red"),
        ("Ford", "Green"), ("Mercedes", "Grey"), ("Scania", "Blue"),
    ];

    /// <summary>The key of the cab paint of <paramref name="truck"/>, for readers holding a store rather than the current host.</summary>
    public static string TopColorKey(string truck) => TruckTopColorPrefix + truck;

    /// <summary>
    /// Writes the factory paint into every colour key the store lacks and leaves the others: a first start gets
    /// every make in its own colours, and a save from before a key existed gets it without losing a repaint.
    /// </summary>
    public static void SeedTruckColors(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (truck, color) in FactoryColors)
            foreach (var prefix in (ReadOnlySpan<string>)[TruckTopColorPrefix, TruckBottomColorPrefix])
                if (!store.HasKey(prefix + truck)) store.SetString(prefix + truck, color);
    }
}
