namespace Longhaul.Runtime.Scene;

/// <summary>
/// Ordered children with a by-name index. Sibling names may repeat (clones do);
/// the index always points at the first match in child order.
/// </summary>
internal sealed class ChildList
{
    private readonly List<Transform> _items = new();
    private readonly Dictionary<string, Transform> _firstByName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _countByName = new(StringComparer.Ordinal);

    public int Count => _items.Count;
    public Transform this[int index] => _items[index];
    public IReadOnlyList<Transform> Items => _items;

    public void Insert(int index, Transform t)
    {
        Tally(t.sceneObject.name, +1);
        if (index >= _items.Count)
        {
            // Appended: the first of its name already, unless one comes before it (no scan: objects are made by the thousand).
            _items.Add(t);
            _firstByName.TryAdd(t.sceneObject.name, t);
            return;
        }
        _items.Insert(Math.Max(index, 0), t);
        Reindex(t.sceneObject.name);
    }

    public void Add(Transform t) => Insert(_items.Count, t);

    public void Remove(Transform t)
    {
        if (!_items.Remove(t)) return;
        Tally(t.sceneObject.name, -1);
        Reindex(t.sceneObject.name);
    }

    public int IndexOf(Transform t) => _items.IndexOf(t);

    public void Move(Transform t, int index)
    {
        if (!_items.Remove(t)) return;
        // The index may still name the one moved: look again, wherever it goes.
        _items.Insert(Math.Clamp(index, 0, _items.Count), t);
        Reindex(t.sceneObject.name);
    }

    public Transform? First(string name) => _firstByName.GetValueOrDefault(name);

    /// <summary>How many children have this name.</summary>
    public int CountNamed(string name) => _countByName.GetValueOrDefault(name);

    public void Renamed(string oldName, string newName)
    {
        Tally(oldName, -1);
        Tally(newName, +1);
        Reindex(oldName);
        Reindex(newName);
    }

    private void Tally(string name, int by)
    {
        int n = _countByName.GetValueOrDefault(name) + by;
        if (n > 0) _countByName[name] = n;
        else _countByName.Remove(name);
    }

    private void Reindex(string name)
    {
        foreach (var item in _items)
        {
            if (item.sceneObject.name == name)
            {
                _firstByName[name] = item;
                return;
            }
        }
        _firstByName.Remove(name);
    }
}
