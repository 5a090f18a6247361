using Longhaul.Content.Ui;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Shell;

/// <summary>The pieces every shell dialog is built from, so they all share one shade, card and button style.</summary>
public static class ShellDialogs
{
    /// <summary>The top-up button at a counter's right end.</summary>
    public static Button PlusButton(Component pill, string name) =>
        UiBuild.Button(pill, name, "<b>+</b>", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(36, 36), ShellLook.Go, 26);

    /// <summary>Colour of a button that declines or closes.</summary>
    public static readonly Color Neutral = new(0.35f, 0.38f, 0.44f);

    /// <summary>A card's heading, across its top.</summary>
    public static Text CardTitle(Component card, string english, string chinese, Color accent) =>
        ShellLook.Bilingual(UiBuild.Label(card, "Title", "", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(500, 50), 34,
            accent, TextAnchor.MiddleCenter), english, chinese);

    /// <summary>A bilingual button anchored to the bottom middle of a card.</summary>
    public static Button CardButton(Component card, string name, Vector2 pos, Color color, string english, string chinese,
        Vector2? size = null, int fontSize = 22)
    {
        var button = UiBuild.Button(card, name, "", new Vector2(0.5f, 0f), pos, size ?? new Vector2(190, 56), color, fontSize);
        ShellLook.Bilingual(button.GetComponentInChildren<Text>()!, english, chinese);
        return button;
    }

    /// <summary>A centred card over a shade: title, an icon in the reward's colour, the offer, and the two answers (decline, accept).</summary>
    public static (Button Decline, Button Accept) RewardCard(SceneObject root, RewardPanel panel, Color accent,
        (string English, string Chinese) title, (string English, string Chinese) offer)
    {
        var card = DialogCard(root, panel, new Vector2(560, 330));

        CardTitle(card, title.English, title.Chinese, accent);
        UiBuild.Panel(card, "Icon", UiBuild.Centre, new Vector2(0, 50), new Vector2(56, 56), accent).raycastTarget = false;
        ShellLook.Bilingual(UiBuild.Label(card, "Offer", "", UiBuild.Centre, new Vector2(0, -20), new Vector2(500, 60), 22,
            Color.White, TextAnchor.MiddleCenter), offer.English, offer.Chinese);

        var no = CardButton(card, "NoBtn", new Vector2(-110, 30), Neutral, "No thanks", "不用了");
        var free = CardButton(card, "FreeBtn", new Vector2(110, 30), ShellLook.Go, "<b>Free</b>", "<b>免费领取</b>");

        panel.buttons.Add(no.sceneObject);
        panel.buttons.Add(free.sceneObject);
        return (no, free);
    }

    /// <summary>What every shell dialog shares: a shade over the screen, a stretched form and a centred card whose buttons bounce in.</summary>
    public static Image DialogCard(SceneObject root, BasePanel panel, Vector2 size)
    {
        var rect = ShellLook.Stretch(root);
        // The shade takes every pointer, so nothing behind the dialog can be pressed while it is up.
        root.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.55f);
        var form = ShellLook.Stretch(new SceneObject("Form", root.transform));
        var card = UiBuild.Panel(form, "Card", UiBuild.Centre, Vector2.Zero, size, new Color(0.13f, 0.16f, 0.22f, 0.96f));
        panel.rectTransform = rect;
        panel.formTransForm = form;
        panel.OpenButtnAnime = true;
        panel.fadeTime = 0.5f;
        return card;
    }
}
