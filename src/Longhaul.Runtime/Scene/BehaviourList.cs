namespace Longhaul.Runtime.Scene;

/// <summary>
/// Registration-ordered list that tolerates removal while it is being walked: removed slots are
/// cleared and compacted between passes.
/// </summary>
internal sealed class BehaviourList(int slot)
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (b.UpdateSlots[slot] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        b.UpdateSlots[slot] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.UpdateSlots[slot];
        if (i < 0) return;
        _items[i] = null;
        b.UpdateSlots[slot] = -1;
        _holes++;
    }

    /// <summary>Calls <paramref name="call"/> on each entry present when the pass began and still present when reached.</summary>
    public void ForEach(Action<Behaviour> call)
    {
        int n = _count;
        for (int i = 0; i < n; i++)
        {
            var b = _items[i];
            if (b != null) call(b);
        }
        Compact();
    }

    private void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            b.UpdateSlots[slot] = w;
            _items[w++] = b;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
