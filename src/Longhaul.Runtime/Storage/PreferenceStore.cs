namespace Longhaul.Runtime.Storage;

// PLACEHOLDER: in-memory stand-in with the final public API; the SQLite-backed
// implementation replaces the body of this class.
public sealed class PreferenceStore : IDisposable
{
    private readonly Dictionary<string, PreferenceValue> _cache = new(StringComparer.Ordinal);

    /// <summary>Opens (or creates) the store file at <paramref name="path"/>.</summary>
    public static PreferenceStore Open(string path) => new() { FilePath = path };

    /// <summary>A store that lives only as long as this object (tests).</summary>
    public static PreferenceStore OpenInMemory() => new();

    /// <summary>Database file, or null for an in-memory store.</summary>
    public string? FilePath { get; private init; }

    public int GetInt(string key, int defaultValue = 0) =>
        _cache.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _cache.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _cache.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String! : defaultValue;

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public void SetInt(string key, int value) => _cache[key] = PreferenceValue.Of(value);
    public void SetFloat(string key, float value) => _cache[key] = PreferenceValue.Of(value);
    public void SetString(string key, string value) => _cache[key] = PreferenceValue.Of(value);
    public void DeleteKey(string key) => _cache.Remove(key);
    public void DeleteAll() => _cache.Clear();

    /// <summary>Makes sure everything written so far is on disk.</summary>
    public void Save() { }

    /// <summary>
    /// Groups writes into one transaction: they land together on <see cref="PreferenceTransaction.Commit"/>,
    /// or not at all if the scope is disposed first.
    /// </summary>
    public PreferenceTransaction BeginTransaction() => new(this);

    /// <summary>Every stored key with its value, sorted by key (ordinal).</summary>
    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Snapshot() =>
        _cache.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();

    public void Dispose() { }
}

public sealed class PreferenceTransaction : IDisposable
{
    private readonly PreferenceStore _store;
    internal PreferenceTransaction(PreferenceStore store) => _store = store;
    public void Commit() { }
    public void Dispose() { }
}

public enum PreferenceKind { Int, Float, String }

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
