/*
 * Holds one preference as a kind tag and three slots, of which Kind selects the meaningful one.
 * The Of overloads keep tag and slot in step; default equals Int 0, so absence has to be signalled
 * separately.
 */
namespace Longhaul.Runtime.Storage;

public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0, null);
    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0, v);

    /// <summary>Culture-invariant text of the value, as printed by the preference dump.</summary>
    public override string ToString() => Kind switch
    {
        PreferenceKind.Int => Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PreferenceKind.Float => Float.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => String ?? "",
    };
}
