using System.Collections;
using System.Runtime.CompilerServices;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime;

namespace Longhaul.Game.Frontend;

/// <summary>
/// The first-run quality choice made at the game's first start rather than only in the welcome scene, so a slow
/// machine never starts its first drive on High. The notice waits for the main menu.
/// </summary>
public static class FirstStartQuality
{
    private static readonly ConditionalWeakTable<GameHost, string> Pending = new();

    /// <summary>Whether the choice (or the device class of an older save) is still to be made.</summary>
    public static bool Due(GameHost host) =>
        host.Store.GetInt(PrefKeys.IsQualitySet, 0) == 0 || host.Store.GetInt(PrefKeys.IsQualitySet1, 0) == 0;

    /// <summary>Makes the choice now with a rating component on <paramref name="owner"/>; the notice is kept for <see cref="ShowPending"/>.</summary>
    public static string? Choose(Behaviour owner)
    {
        var host = owner.Host;
        if (!Due(host)) return null;
        var rating = owner.GetComponent<DeviceRating>() ?? owner.sceneObject.AddComponent<DeviceRating>();
        var chosen = WelcomeInit.ChooseQuality(rating, null, null);
        if (chosen != null) Pending.AddOrUpdate(host, WelcomeInit.NoticeText(chosen));
        return chosen;
    }

    /// <summary>A routine that lets the screen show its first frame before measuring.</summary>
    public static IEnumerator ChooseAfterFirstFrame(Behaviour owner)
    {
        yield return null;
        Choose(owner);
    }

    /// <summary>Shows the chosen preset's notice once, over whatever is up.</summary>
    public static void ShowPending(GameHost host)
    {
        if (!Pending.TryGetValue(host, out var text)) return;
        Pending.Remove(host);
        var panel = UIManager.instance.ShowPanel<MsgPanel>();
        if (panel?.message != null) panel.message.text = text;
    }
}
