using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Menu;

/// <summary>Steps the menu's dialog tests share: putting a dialog up as the menu does, and the host answering channel requests.</summary>
internal static class MenuDialogSteps
{
    public const string ShowCall = "101", HomeCall = "106";

    /// <summary>Shows <typeparamref name="T"/> through the panel manager, then lets a frame pass so it is set up.</summary>
    public static T Show<T>(this MenuGame g) where T : BasePanel
    {
        var panel = g.Ui.ShowPanel<T>() ?? throw new InvalidOperationException(typeof(T).Name + " did not open.");
        g.Host.Step();
        return panel;
    }

    /// <summary>The host answers every channel request still waiting, all with <paramref name="json"/>; heard in the next frame.</summary>
    public static void AnswerChannel(this MenuGame g, string json)
    {
        int waiting = g.Bridge.Receiver().PendingChannelRequests;
        for (int i = 0; i < waiting; i++) g.Bridge.Bridge.Post("callChannel", json);
        g.Host.Step();
        Assert.Equal(0, g.Bridge.Receiver().PendingChannelRequests);
    }

    /// <summary>Clicks the middle of <paramref name="target"/> at once, for controls that do not bounce in.</summary>
    public static void ClickNow(this MenuGame g, Component target)
    {
        var at = target.GetComponent<RectTransform>()!.GetScreenRect().center;
        g.Host.Click(at.X, at.Y);
    }

    public static bool Shown(Component? c) => c is { IsAlive: true } && c.sceneObject.activeInHierarchy;

    /// <summary>Native calls sent with the "ADShowNative" method, by their codes.</summary>
    public static List<string> NativeCodes(this MenuGame g) =>
        g.Bridge.Sent.Calls.Where(c => c.Method == AdShow.NativeCall).Select(c => c.Parameter).ToList();

    /// <summary>Methods sent to the host, leaving out channel requests and native reports.</summary>
    public static List<string> HostMethods(this MenuGame g) =>
        g.Bridge.Sent.Calls.Select(c => c.Method).Where(m => m != ClientIdeMessage.ChannelCall && m != AdShow.NativeCall).ToList();
}
