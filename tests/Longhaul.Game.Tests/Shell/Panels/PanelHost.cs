/*
 * Gives the panel tests a seeded 1024 by 576 host, its UI manager and a probe panel built in code
 * instead of loaded from an asset. The constructor registers the prefabs before it fetches the
 * manager, then starts listening to the log. Tests drive frames through Host, call Manager, and
 * read what was logged from Lines. Dispose must run at the end, because the listener is attached
 * to a log that outlives the host.
 */
using System.Numerics;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Panels;

/// <summary>A headless host with the probe panel's prefab registered, and the log lines of its own thread.</summary>
internal sealed class PanelHost : IDisposable
{
    public const string ProbePrefab = "UI/ProbePanel";
    private readonly IDisposable _listener;
    /// <summary>
    /// Taken when the object is created, so a test has to log from the thread that built its host
    /// for the line to be kept.
    /// </summary>
    private readonly int _thread = System.Environment.CurrentManagedThreadId;

    public PanelHost(bool buttonPopIn = false, bool withGroups = false)
    {
        Host = new HeadlessGameHost(seed: 1) { ScreenWidth = 1024, ScreenHeight = 576 };
        Host.Resources.RegisterPrefab(ProbePrefab, root => BuildProbe(root, buttonPopIn, withGroups));
        Longhaul.Content.Shell.ShellPanelLayouts.RegisterMessagePanel(Host);
        Manager = UIManager.For(Host);
        // The log is process-wide; other tests run on other threads meanwhile.
        _listener = Log.Listen((level, line) =>
        {
            if (System.Environment.CurrentManagedThreadId == _thread) Lines.Add((level, line));
        });
    }

    public HeadlessGameHost Host { get; }
    public UIManager Manager { get; }
    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public static Vector3 Scale(SceneObject obj) => obj.transform.localScale;

    /// <summary>Runs real-time frames with the game clock stopped.</summary>
    public void RunPaused(float seconds)
    {
        // The time scale stays at 0 afterwards; a test that needs game time again must set it back
        // itself.
        Host.Time.timeScale = 0f;
        Host.RunSeconds(seconds);
    }

    public static RectTransform Form(BasePanel panel) => panel.formTransForm!;

    private static void BuildProbe(SceneObject root, bool buttonPopIn, bool withGroups)
    {
        var panel = root.AddComponent<ProbePanel>();
        var rect = Stretch(root);
        if (withGroups) root.AddComponent<CanvasGroup>();
        var form = Stretch(new SceneObject("Form", root.transform));
        if (withGroups) form.sceneObject.AddComponent<CanvasGroup>();
        panel.rectTransform = rect;
        panel.formTransForm = form;
        panel.OpenButtnAnime = buttonPopIn;
        for (int i = 0; i < 2; i++)
        {
            var b = new SceneObject("Button" + i, form.transform).AddComponent<RectTransform>();
            b.sizeDelta = new Vector2(120, 40);
            // The offsets come out as -150 and 150, so two buttons 120 wide leave a gap of 300 -
            // 120 = 180 and cannot overlap.
            b.anchoredPosition = new Vector2(-150 + 300 * i, 0);
            b.sceneObject.AddComponent<Image>();
            b.sceneObject.AddComponent<Button>();
            panel.buttons.Add(b.sceneObject);
        }
    }

    private static RectTransform Stretch(SceneObject obj)
    {
        var rt = RectTransform.GetOrAdd(obj);
        // Anchors at the parent's opposite corners with no extra size make the rectangle exactly
        // as large as its parent.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    public void Dispose()
    {
        _listener.Dispose();
        Host.Dispose();
    }
}
