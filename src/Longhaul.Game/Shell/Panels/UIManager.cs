using System.Runtime.CompilerServices;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.UI.Options;
using Longhaul.Runtime;

namespace Longhaul.Game.Shell.Panels;

/// <summary>
/// The shell's panel manager: panels are built from the prefab "UI/" + their type name under one
/// persistent canvas, at most one live panel per type, and destroyed once their hide animation ends.
/// </summary>
public sealed class UIManager
{
    public const string CanvasPrefab = "UI/Canvas";
    public const string PanelPrefabPrefix = "UI/";

    // One per game host rather than per process, so hosts side by side (tests) keep separate panels.
    private static readonly ConditionalWeakTable<GameHost, UIManager> Instances = new();

    private readonly GameHost _host;
    private Transform? _canvasTrans;

    /// <summary>Live panels keyed by their type's name.</summary>
    public readonly Dictionary<string, BasePanel> panelDic = new(StringComparer.Ordinal);

    private UIManager(GameHost host) => _host = host;

    /// <summary>The panel manager of the current game host, created on first use.</summary>
    public static UIManager instance => For(GameHost.Current);

    /// <summary>The panel manager of <paramref name="host"/>, created on first use.</summary>
    public static UIManager For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Instances.GetValue(host, static h => new UIManager(h));
    }

    /// <summary>Root of the panels' canvas; made again should something have destroyed it.</summary>
    public Transform canvasTrans
    {
        get
        {
            if (_canvasTrans is not { IsAlive: true }) _canvasTrans = CreateCanvas();
            return _canvasTrans;
        }
    }

    /// <summary>Shows the live <typeparamref name="T"/>, building it first when there is none; null when it cannot be built.</summary>
    public T? ShowPanel<T>() where T : BasePanel
    {
        string name = typeof(T).Name;
        T? panel;
        if (TryGetLive(name, out var live))
        {
            Log.Info("显示");
            panel = live as T;
            if (panel == null)
            {
                Log.Error($"Panel '{name}' is live as {live.GetType().FullName}, not {typeof(T).FullName}.");
                return null;
            }
        }
        else
        {
            panel = Create<T>(name);
            if (panel == null) return null;
        }
        panel.ShowPanel();
        return panel;
    }

    /// <summary>Redraws every live panel that shows the shell's state, after coins, stamina or open levels changed.</summary>
    public void RefreshStateViews()
    {
        foreach (var panel in panelDic.Values.ToList())
            if (panel is { IsAlive: true } and IStateView view) view.Refresh();
    }

    /// <summary>The top-most panel shown and not on its way out (one leaving is already answered: what it uncovers is on top); null when none is.</summary>
    public BasePanel? TopPanel()
    {
        for (int i = canvasTrans.childCount - 1; i >= 0; i--)
        {
            var obj = canvasTrans.GetChild(i).sceneObject;
            if (obj.activeSelf && obj.GetComponent<BasePanel>() is { hideCellBack: null } panel) return panel;
        }
        return null;
    }

    /// <summary>The live <typeparamref name="T"/>, shown or not; null when none is live (nothing is built).</summary>
    public T? LivePanel<T>() where T : BasePanel => TryGetLive(typeof(T).Name, out var live) ? live as T : null;

    /// <summary>The live <typeparamref name="T"/>, or a new one built hidden (not shown); null when a panel of that name is another type or cannot be built.</summary>
    public T? GetPanel<T>() where T : BasePanel
    {
        string name = typeof(T).Name;
        if (TryGetLive(name, out var live)) return live as T;
        var panel = Create<T>(name);
        panel?.sceneObject.SetActive(false);
        return panel;
    }

    /// <summary>Plays the live <typeparamref name="T"/>'s hide animation, then destroys it; nothing when none is live.</summary>
    public void HidePanel<T>() where T : BasePanel => HidePanel(typeof(T).Name);

    /// <summary>Hides every live panel but those named in <paramref name="keep"/>.</summary>
    public void HideAllExcept(params string[] keep)
    {
        foreach (string name in panelDic.Keys.Where(n => !keep.Contains(n)).ToList()) HidePanel(name);
    }

    private void HidePanel(string name)
    {
        if (!TryGetLive(name, out var panel)) return;
        // Already on its way out: hiding it again would restart the fade, so a second press kept it up.
        if (panel.hideCellBack != null) return;
        panel.HidePanel(() =>
        {
            Log.Info("删除面板");
            if (panelDic.TryGetValue(name, out var registered) && registered == panel) panelDic.Remove(name);
            Component.Destroy(panel.sceneObject);
        });
    }

    // A panel destroyed behind the manager's back (its canvas went with a scene, say) is no longer live.
    private bool TryGetLive(string name, out BasePanel panel)
    {
        if (panelDic.TryGetValue(name, out panel!) && panel.IsAlive) return true;
        panelDic.Remove(name);
        return false;
    }

    private T? Create<T>(string name) where T : BasePanel
    {
        string path = PanelPrefabPrefix + name;
        var prefab = _host.Resources.Load<SceneObject>(path);
        if (prefab == null)
        {
            Log.Error($"No panel prefab '{path}': {name} cannot be shown.");
            return null;
        }
        var obj = SceneObject.Instantiate(prefab, canvasTrans, worldPositionStays: false);
        var panel = obj.GetComponent<T>();
        if (panel == null)
        {
            Log.Error($"The prefab '{path}' has no {typeof(T).FullName}.");
            SceneObject.Destroy(obj);
            return null;
        }
        panelDic[name] = panel;
        return panel;
    }

    private Transform CreateCanvas()
    {
        var prefab = _host.Resources.Load<SceneObject>(CanvasPrefab);
        var canvas = prefab != null ? SceneObject.Instantiate(prefab) : BuildCanvas();
        SceneObject.DontDestroyOnLoad(canvas);
        return canvas.transform;
    }

    private static SceneObject BuildCanvas()
    {
        var obj = new SceneObject("Canvas");
        obj.AddComponent<Canvas>();
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1024, 576);
        scaler.matchWidthOrHeight = 0.5f;
        return obj;
    }
}
