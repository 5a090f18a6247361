namespace Longhaul.Runtime.Tweening;

/// <summary>Drives one value from what the getter reads at the start to a fixed end value.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private readonly T _to;
    private T _from;

    public ValueTween(Func<T> get, Action<T> set, T to, Func<T, T, float, T> lerp, float duration)
    {
        _get = get;
        _set = set;
        _to = to;
        _lerp = lerp;
        SetDuration(duration);
    }

    private protected override void Begin() => _from = _get();

    // The end points are set as given, not recomputed, so a tween lands exactly on its value.
    private protected override void Render(float eased, bool forward, bool fire) =>
        _set(eased == 1f ? _to : eased == 0f ? _from : _lerp(_from, _to, eased));
}
