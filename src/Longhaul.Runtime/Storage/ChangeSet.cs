namespace Longhaul.Runtime.Storage;

/// <summary>Pending writes of a scope, or writes that failed to reach the file: a value per key (null deletes).</summary>
internal sealed class ChangeSet
{
    /// <summary>Everything stored before these entries is deleted.</summary>
    public bool Cleared { get; private set; }

    public Dictionary<string, PreferenceValue?> Entries { get; } = new(StringComparer.Ordinal);

    public bool IsEmpty => !Cleared && Entries.Count == 0;

    public void Clear()
    {
        Cleared = true;
        Entries.Clear();
    }

    public void Reset()
    {
        Cleared = false;
        Entries.Clear();
    }

    public void MergeFrom(ChangeSet later)
    {
        if (later.Cleared) Clear();
        foreach (var (key, value) in later.Entries) Entries[key] = value;
    }

    public void ApplyTo(Dictionary<string, PreferenceValue> target)
    {
        if (Cleared) target.Clear();
        foreach (var (key, value) in Entries)
        {
            if (value is { } v) target[key] = v;
            else target.Remove(key);
        }
    }
}
