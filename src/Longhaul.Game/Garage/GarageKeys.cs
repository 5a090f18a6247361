using Longhaul.Game.Paths;
using Longhaul.Game.Services;
using Longhaul.Game.Settings;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime;

namespace Longhaul.Game.Garage;

/// <summary>
/// Keys for the dealership's lists, which otherwise only take clicks: the arrow keys move a marked entry through the
/// trucks and then the trailers (scrolling it into view), Enter presses it exactly as a click would. Only while the
/// dealership shows with nothing over it (its detail view and dialogs answer their own keys).
/// </summary>
public sealed class GarageKeys : Behaviour
{
    public static readonly Color Marked = new(0.3f, 0.42f, 0.62f);

    private int _index = -1;
    private Image? _marked;
    private Color _was;

    protected override void Update()
    {
        bool next = Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.RightArrow);
        bool previous = Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.LeftArrow);
        bool press = Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter);
        if (!next && !previous && !press) return;
        if (!OnSettingsEnable.IsUp() || DialogKeys.AnyUp() || SceneObject.Find(DrivePaths.Workshop) != null
            || SceneObject.Find(DrivePaths.DealershipDetail) != null) return;
        var entries = Entries();
        if (entries.Count == 0) return;
        if (press)
        {
            if (_index >= 0 && _index < entries.Count) entries[_index].Press();
            return;
        }
        _index = Math.Clamp(_index < 0 ? 0 : _index + (next ? 1 : -1), 0, entries.Count - 1);
        Mark(entries[_index]);
    }

    // The shown entries, trucks in list order, then trailers.
    private static List<Button> Entries()
    {
        var list = new List<Button>();
        foreach (var path in (ReadOnlySpan<string>)[DrivePaths.DealershipTrucks, DrivePaths.DealershipTrailers])
            if (SceneObject.Find(path)?.transform is { } content)
                foreach (var child in content.GetChildren())
                    if (child.sceneObject.activeSelf && child.GetComponent<Button>() is { } b) list.Add(b);
        return list;
    }

    private void Mark(Button entry)
    {
        if (_marked is { IsAlive: true }) _marked.color = _was;
        _marked = entry.targetGraphic as Image;
        if (_marked != null)
        {
            _was = _marked.color;
            _marked.color = Marked;
        }
        ScrollIntoView(entry.GetComponent<RectTransform>()!);
    }

    // The list's content moves so the marked entry lies inside its viewport.
    private static void ScrollIntoView(RectTransform entry)
    {
        if (entry.transform.parent?.GetComponent<RectTransform>() is not { } content) return;
        if (content.transform.parent?.GetComponent<RectTransform>() is not { } viewport) return;
        float top = -entry.anchoredPosition.Y, bottom = top + entry.rect.height, shown = viewport.rect.height;
        float scroll = content.anchoredPosition.Y;
        if (top < scroll) scroll = top;
        else if (bottom > scroll + shown) scroll = bottom - shown;
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, Math.Max(0f, scroll));
    }
}
