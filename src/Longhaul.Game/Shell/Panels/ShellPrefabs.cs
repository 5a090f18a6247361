/*
 * Registers a builder that assembles the MsgPanel object tree in code and fills in the fields
 * MsgPanel and BasePanel work with. Register has to run before the host's UIManager first creates
 * that panel, since the manager loads it by path. Stretch fills a parent and Box centres a fixed
 * size in one.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Shell;

/// <summary>The shell's panel prefabs, laid out in code on the 1024×576 reference canvas.</summary>
public static class ShellPrefabs
{
    private static readonly Vector2 Centre = new(0.5f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Card = new(0.13f, 0.16f, 0.22f, 0.96f);
    private static readonly Color Ok = new(0.2f, 0.62f, 0.3f);

    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        // The path must be the prefix plus the type's name, because UIManager.Create loads
        // "UI/MsgPanel" for ShowPanel<MsgPanel>.
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + nameof(MsgPanel), BuildMsgPanel);
    }

    private static void BuildMsgPanel(SceneObject root)
    {
        var panel = root.AddComponent<MsgPanel>();
        var rect = Stretch(root);
        // The shade takes every pointer, so nothing behind the message can be pressed while it is up.
        root.AddComponent<Image>().color = Shade;

        // First child of the root, so BasePanel puts its second canvas group here. The show and
        // hide animations scale and move this frame only, while the shade on the root keeps its
        // size and just fades.
        var form = Stretch(new SceneObject("Form", root.transform));
        var card = Box(form, "Card", Vector2.Zero, new Vector2(560, 300));
        card.sceneObject.AddComponent<Image>().color = Card;

        var message = Box(card, "Message", new Vector2(0, 35), new Vector2(500, 180)).sceneObject.AddComponent<Text>();
        message.fontSize = 22;
        message.color = Color.White;
        message.alignment = TextAnchor.MiddleCenter;

        var okRect = Box(card, "OK", new Vector2(0, -100), new Vector2(180, 56));
        var okImage = okRect.sceneObject.AddComponent<Image>();
        okImage.color = Ok;
        var ok = okRect.sceneObject.AddComponent<Button>();
        ok.targetGraphic = okImage;
        var caption = Stretch(new SceneObject("Text", okRect.transform)).sceneObject.AddComponent<Text>();
        // Leaves the pointer to the button's own image beneath the caption.
        caption.raycastTarget = false;
        caption.fontSize = 22;
        caption.color = Color.White;
        caption.alignment = TextAnchor.MiddleCenter;
        var language = caption.sceneObject.AddComponent<LanguageTextComponent>();
        language.mText = caption;
        language.EnglishText = "OK";
        language.ChineseText = "确定";

        panel.rectTransform = rect;
        panel.formTransForm = form;
        panel.message = message;
        panel.okBtm = ok;
        // BasePanel.Start reads these three after Init: OK starts at scale zero and bounces in
        // over half a second.
        panel.OpenButtnAnime = true;
        panel.fadeTime = 0.5f;
        panel.buttons.Add(okRect.sceneObject);
    }

    private static RectTransform Stretch(SceneObject obj)
    {
        var rt = RectTransform.GetOrAdd(obj);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Positions are offsets from the parent's centre. In the 300-high card, the message spans -55
    /// to 125 and OK spans -128 to -72, which leaves 17 units between them.
    /// </summary>
    private static RectTransform Box(Component parent, string name, Vector2 position, Vector2 size)
    {
        var rt = new SceneObject(name, parent.transform).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = Centre;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }
}
