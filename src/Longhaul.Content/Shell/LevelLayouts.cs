/*
 * Registers, through one entry point, the builders of the level and drive panels together with the
 * sounds for winning, losing and the lever. Register hands each builder to Prefab, which files it
 * under a key made from the panel's type name. Each builder adds its panel component to the root
 * it is given, lays out a card or bar, and stores the controls in the panel's fields and lists for
 * the panel to drive later. Nothing is kept between calls: the only static data is constants and
 * colours. The order in which children and list entries are added matters, because they are looked
 * up by position.
 */
using System.Globalization;
using Longhaul.Content.Ui;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Shell;

/// <summary>Prefabs of the level list, the drive's heads-up panel and its unlock, parking, win, lose and pause panels.</summary>
public static class LevelLayouts
{
    /// <summary>Level cards per page: three across, two down.</summary>
    public const int LevelsPerPage = 6;

    private static readonly Color Stamina = new(0.35f, 0.85f, 0.45f);
    private static readonly Color Danger = new(0.85f, 0.3f, 0.25f);

    /// <summary>
    /// Sounds are registered as factories, panels as build delegates. The head-up panel has its own
    /// layout class, which calls back into Prefab so that its key follows the same rule.
    /// </summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        Prefab<LevelPanel>(host, BuildLevelPanel);
        Prefab<UnlockPanel>(host, BuildUnlockPanel);
        Prefab<AutoPackPanel>(host, BuildAutoPackPanel);
        Prefab<WinPanel>(host, BuildWinPanel);
        Prefab<ParkingReplayPanel>(host, BuildParkingReplayPanel);
        Prefab<LostPanel>(host, BuildLostPanel);
        Prefab<PausePanel>(host, BuildPausePanel);
        GameHudLayout.Register(host);
        // A rising major arpeggio for a delivery, a falling pair for a loss, a dry click for a lever.
        host.Resources.Register(WinPanel.WinSound, () => AudioSynth.Mix("Win",
            Note(523.25f, 0f), Note(659.25f, 0.12f), Note(783.99f, 0.24f), Note(1046.5f, 0.36f, 0.5f)));
        // The first note lasts 0.3 s and the second starts at 0.25 s, so they overlap by 0.05 s
        // and the phrase ends at 0.75 s.
        host.Resources.Register(LostPanel.LostSound, () => AudioSynth.Mix("Lost", Note(392f, 0f, 0.3f), Note(311.13f, 0.25f, 0.5f)));
        // A 0.04 s burst of noise, scaled to 0.6 and then shaped. The fixed seed keeps the click
        // the same whenever it is synthesised.
        host.Resources.Register(Game.Driving.GameScene.LeverSound, () =>
            AudioSynth.Envelope(AudioSynth.Gain(AudioSynth.Noise("Lever", 0.04f, 0.5f, seed: 7), 0.6f), 0.001f, 0.035f));
    }

    /// <summary>
    /// The key is the prefix plus the bare class name, without its namespace, so renaming a panel
    /// class changes its key and two panels with the same short name would collide. T only supplies
    /// the name: the builder itself must add that component to the root.
    /// </summary>
    internal static void Prefab<T>(GameHost host, Action<SceneObject> build) where T : BasePanel =>
        host.Resources.RegisterPrefab(UIManager.PanelPrefabPrefix + typeof(T).Name, build);

    // A soft tone starting after `delay` seconds (silence before it), so notes can be mixed into a phrase.
    private static AudioClip Note(float frequency, float delay, float seconds = 0.22f)
    {
        // The second envelope time follows the note's length: 0.176 s for the default 0.22 s, 0.4
        // s for a 0.5 s note.
        var tone = AudioSynth.Envelope(AudioSynth.Sine("Note", frequency, seconds, 0.3f), 0.01f, seconds * 0.8f);
        // A note that starts at once needs no padding, so the tone is returned as it is.
        if (delay <= 0f) return tone;
        // Here frequency is the clip's sample rate, not the pitch passed in. The product is cut to
        // whole samples: at 1000 samples a second, a delay of 0.12 s would give 120.
        int pad = (int)(delay * tone.frequency);
        // A new array is all zeros, which is the silence; only the part after the pad is then
        // overwritten with the tone.
        var samples = new float[pad + tone.Data.Length];
        tone.Data.Span.CopyTo(samples.AsSpan(pad));
        return AudioClip.Create("Note", samples, tone.channels, tone.frequency);
    }

    /// <summary>
    /// Pages, cards and best-score labels are all created here from the catalogue, so adding a city
    /// there adds a card without a change to this layout.
    /// </summary>
    private static void BuildLevelPanel(SceneObject root)
    {
        var panel = root.AddComponent<LevelPanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(900, 520));
        ShellDialogs.CardTitle(card, "<b>Choose a level</b>", "<b>选择关卡</b>", ShellLook.Gold);
        panel.closeBtn = CloseButton(card);

        int levels = Catalog.LevelCities.Count;
        // Division rounded up: 6 levels give 11 / 6 = 1 page, 7 give 12 / 6 = 2. With no levels
        // there are no pages, but the arrows and the other controls are still built.
        int pageCount = (levels + LevelsPerPage - 1) / LevelsPerPage;
        for (int p = 0; p < pageCount; p++)
        {
            // All pages lie on the same rectangle and are told apart by their place in
            // panel.pages. Names count from 1, so "Page1" is pages[0].
            var page = UiBuild.Rect(card, "Page" + (p + 1).ToString(CultureInfo.InvariantCulture), UiBuild.Centre, new Vector2(0, 6), new Vector2(760, 340));
            panel.pages.Add(page.sceneObject);
            for (int slot = 0; slot < LevelsPerPage; slot++)
            {
                // Levels count from 1 across pages: page index 1, slot 0 is level 7.
                int level = p * LevelsPerPage + slot + 1;
                // The last page may be part full: with 8 levels the second page stops after two
                // cards.
                if (level > levels) break;
                // Column is slot % 3 and the first three slots form the upper row, so slot 4 lands
                // at (0, -84). Steps of 250 and 168 leave gaps of 20 and 18 between cards of 230
                // by 150.
                var pos = new Vector2((slot % 3 - 1) * 250, slot < 3 ? 84 : -84);
                var levelCard = LevelCard(page, level, pos);
                // levelButtons and bestTexts grow together, one entry per level, so index i in
                // either list belongs to level i + 1. Keep both additions in this loop.
                panel.levelButtons.Add(levelCard);
                // After the lock, so the lock stays the card's second child.
                var best = UiBuild.Label(levelCard, "Best", "", UiBuild.TopRight, new Vector2(-10, -8), new Vector2(120, 26), 17, ShellLook.Gold, TextAnchor.UpperRight);
                // With the pivot in the label's own top-right corner, the offset (-10, -8) sets
                // that corner 10 in and 8 down from the card's.
                best.rectTransform.pivot = new Vector2(1, 1);
                best.raycastTarget = false;
                panel.bestTexts.Add(best);
            }
        }

        panel.prevBtn = UiBuild.Button(card, "PrevBtn", "<b><</b>", new Vector2(0, 0.5f), new Vector2(34, 6), new Vector2(52, 92), ShellLook.Pill, 34);
        panel.nextBtn = UiBuild.Button(card, "NextBtn", "<b>></b>", new Vector2(1, 0.5f), new Vector2(-34, 6), new Vector2(52, 92), ShellLook.Pill, 34);
        ShellLook.Bilingual(UiBuild.Label(card, "Cost", "", new Vector2(0, 0), new Vector2(170, 44), new Vector2(300, 30), 18,
            ShellLook.Muted), "Each drive costs 1 stamina", "每次出车消耗1点体力");
        panel.unlockBtn = UiBuild.Button(card, "UnlockBtn", "", new Vector2(1, 0), new Vector2(-140, 44), new Vector2(240, 50), ShellLook.Go, 20);
        ShellLook.Bilingual(panel.unlockBtn.GetComponentInChildren<Text>()!, "Unlock next level", "解锁下一关");
        panel.buttons.Add(panel.closeBtn.sceneObject);
        panel.buttons.Add(panel.unlockBtn.sceneObject);
    }

    // A level's card: its number and city (child 0), a lock over it (child 1) while it is closed.
    private static Button LevelCard(Component page, int level, Vector2 pos)
    {
        // Takes the level number counted from 1, as the card shows it.
        var city = Catalog.LevelCity(level);
        var button = UiBuild.Button(page, "Level" + level.ToString(CultureInfo.InvariantCulture), "", UiBuild.Centre, pos,
            new Vector2(230, 150), new Color(0.2f, 0.36f, 0.58f), 44);
        var caption = button.GetComponentInChildren<Text>()!;
        string number = "<b>" + level.ToString(CultureInfo.InvariantCulture) + "</b>";
        caption.alignment = TextAnchor.UpperCenter;
        caption.rectTransform.offsetMax = new Vector2(0, -14);
        caption.text = number;
        // Parented to the caption rather than the button, so the city stays inside child 0 and the
        // lock added below can be child 1.
        var name = UiBuild.Label(caption, "City", "", new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(220, 34), 24,
            Color.White, TextAnchor.MiddleCenter);
        name.raycastTarget = false;
        // The Chinese name comes from casting the city's number to the other enum, so both enums
        // must give each city the same value. A number without a name there would be shown as
        // digits.
        ShellLook.Bilingual(name, city.ToString(), ((Cities_CN)(int)city).ToString());

        // Must be the next child added to the button after its caption, since the lock is found by
        // index. Taking no pointer hits, it leaves presses to the card beneath.
        var lockCover = ShellLook.Stretch(new SceneObject("Lock", button.transform)).sceneObject.AddComponent<Image>();
        lockCover.color = new Color(0.04f, 0.05f, 0.08f, 0.72f);
        lockCover.raycastTarget = false;
        Padlock(lockCover);
        return button;
    }

    // A padlock of blocks: a shackle over a gold body with a keyhole.
    private static void Padlock(Component parent)
    {
        var shackle = new Color(0.75f, 0.76f, 0.8f);
        void Block(string n, Vector2 pos, Vector2 size, Color c) =>
            UiBuild.Panel(parent, n, UiBuild.Centre, pos, size, c).raycastTarget = false;
        // The sides sit at ±14 and are 7 wide, so they span 35, exactly the width of the top bar.
        Block("ShackleLeft", new Vector2(-14, 18), new Vector2(7, 26), shackle);
        Block("ShackleRight", new Vector2(14, 18), new Vector2(7, 26), shackle);
        Block("ShackleTop", new Vector2(0, 32), new Vector2(35, 7), shackle);
        // Added after the shackle, whose sides reach down to y = 5 while the body rises to 13, so
        // the body covers their ends. The keyhole follows for the same reason.
        Block("Body", new Vector2(0, -6), new Vector2(48, 38), ShellLook.Gold);
        Block("Keyhole", new Vector2(0, -4), new Vector2(7, 16), ShellLook.Ink);
    }

    /// <summary>A "×" at the card's top-right corner.</summary>
    internal static Button CloseButton(Component card) =>
        UiBuild.Button(card, "CloseBtn", "<b>×</b>", UiBuild.TopRight, new Vector2(-14, -14), new Vector2(48, 48), ShellDialogs.Neutral, 30);

    private static void BuildUnlockPanel(SceneObject root)
    {
        // RewardCard lays out the whole card and returns its two buttons as a pair, the closing
        // one first; swapping the targets would still compile but exchange their roles.
        var panel = root.AddComponent<UnlockPanel>();
        (panel.closeBtn, panel.unLockBtn) = ShellDialogs.RewardCard(root, panel, ShellLook.Gold,
            ("<b>Unlock a level</b>", "<b>解锁关卡</b>"),
            ("Watch a short video to unlock the next level.", "观看一段短视频,解锁下一关卡。"));
    }

    private static void BuildAutoPackPanel(SceneObject root)
    {
        var panel = root.AddComponent<AutoPackPanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(560, 300));
        ShellDialogs.CardTitle(card, "<b>Auto-park?</b>", "<b>自动停车?</b>", ShellLook.Gold);
        Body(card, "You have reached the destination. Park the trailer automatically and finish the delivery?",
            "你已到达目的地。自动停好挂车并完成运输吗?");
        panel.noBtn = ShellDialogs.CardButton(card, "NoBtn", new Vector2(-110, 30), ShellDialogs.Neutral, "I'll park", "我自己停");
        panel.yesBtn = ShellDialogs.CardButton(card, "YesBtn", new Vector2(110, 30), ShellLook.Go, "<b>Park it</b>", "<b>自动停车</b>");
        panel.buttons.Add(panel.noBtn.sceneObject);
        panel.buttons.Add(panel.yesBtn.sceneObject);
    }

    private static void BuildWinPanel(SceneObject root)
    {
        var panel = root.AddComponent<WinPanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(640, 360));
        ShellDialogs.CardTitle(card, "<b>Delivered!</b>", "<b>运输完成!</b>", ShellLook.Gold);
        Stars(card);
        UiBuild.Panel(card, "CoinIcon", UiBuild.Centre, new Vector2(-190, -10), new Vector2(30, 30), ShellLook.Gold).raycastTarget = false;
        // Reward and score start empty, as their values are known only once a drive has ended.
        panel.rewardText = UiBuild.Label(card, "Reward", "", UiBuild.Centre, new Vector2(20, -10), new Vector2(320, 44), 30,
            Color.White, TextAnchor.MiddleLeft);
        panel.scoreText = UiBuild.Label(card, "Score", "", UiBuild.Centre, new Vector2(0, -66), new Vector2(600, 60), 19,
            ShellLook.Gold, TextAnchor.MiddleCenter);
        panel.scoreText.raycastTarget = false;
        panel.homeBtn = ShellDialogs.CardButton(card, "HomeBtn", new Vector2(-200, 30), ShellDialogs.Neutral, "Home", "主页", new Vector2(170, 56));
        panel.restartBtn = ShellDialogs.CardButton(card, "RestartBtn", new Vector2(0, 30), new Color(0.2f, 0.45f, 0.75f), "Again", "再来一次", new Vector2(170, 56));
        panel.nextBtn = ShellDialogs.CardButton(card, "NextBtn", new Vector2(200, 30), ShellLook.Go, "<b>Next</b>", "<b>下一关</b>", new Vector2(170, 56));
        // The replay button is left out of this list and starts hidden, unlike the three buttons
        // along the card's row.
        panel.buttons.AddRange([panel.homeBtn.sceneObject, panel.restartBtn.sceneObject, panel.nextBtn.sceneObject]);
        // In the card's corner, clear of the title's words: shown only when there is a parking to watch.
        panel.replayBtn = UiBuild.Button(card, "ReplayBtn", "", UiBuild.TopRight, new Vector2(-16, -16), new Vector2(150, 44),
            new Color(0.2f, 0.45f, 0.75f), 18);
        ShellLook.Bilingual(panel.replayBtn.GetComponentInChildren<Text>()!, "Replay (R)", "回放 (R)");
        panel.replayBtn.sceneObject.SetActive(false);
    }

    // A bar across the top over the replay, no shade: the view is the point.
    private static void BuildParkingReplayPanel(SceneObject root)
    {
        // No DialogCard is used here, so the root rectangle, the form and the fade time are set by
        // hand.
        var panel = root.AddComponent<ParkingReplayPanel>();
        panel.rectTransform = ShellLook.Stretch(root);
        var form = ShellLook.Stretch(new SceneObject("Form", root.transform));
        panel.formTransForm = form;
        panel.fadeTime = 0.3f;
        var bar = UiBuild.Panel(form, "Bar", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(620, 84), new Color(0.08f, 0.1f, 0.14f, 0.85f));
        var title = UiBuild.Label(bar, "Title", "", new Vector2(0f, 1f), new Vector2(20, -12), new Vector2(400, 30), 22, ShellLook.Gold,
            TextAnchor.MiddleLeft);
        title.raycastTarget = false;
        ShellLook.Bilingual(title, "<b>Replay</b> · your parking", "<b>回放</b> · 你的停车");
        panel.progress = UiBuild.Slider(bar, "Progress", new Vector2(0f, 0f), new Vector2(20, 18), new Vector2(400, 12), 0f);
        // A read-out: the replay runs at its own pace.
        panel.progress.interactable = false;
        panel.progress.handleRect?.sceneObject.SetActive(false);
        // The fill is recoloured only if the slider has one with an image; otherwise it keeps its
        // own look.
        if (panel.progress.fillRect?.GetComponent<Image>() is { } fill) fill.color = ShellLook.Gold;
        panel.backBtn = UiBuild.Button(bar, "BackBtn", "", new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(160, 52), ShellDialogs.Neutral, 20);
        ShellLook.Bilingual(panel.backBtn.GetComponentInChildren<Text>()!, "Back (Esc)", "返回 (Esc)");
        panel.buttons.Add(panel.backBtn.sceneObject);
    }

    // Three gold stars of blocks over the reward: a little celebration.
    private static void Stars(Component card)
    {
        for (int i = -1; i <= 1; i++)
        {
            // The middle star stands 10 higher than its neighbours, which gives the row a slight
            // arch.
            var star = UiBuild.Rect(card, "Star", UiBuild.Centre, new Vector2(i * 70, i == 0 ? 70 : 60), new Vector2(44, 44));
            var a = star.sceneObject.AddComponent<Image>();
            a.color = ShellLook.Gold;
            a.raycastTarget = false;
            var b = UiBuild.Panel(star, "Point", UiBuild.Centre, Vector2.Zero, new Vector2(44, 44), ShellLook.Gold);
            b.raycastTarget = false;
            // A second square turned by 45 degrees over the upright one makes eight points. Its
            // diagonal is about 62, so stars 70 apart do not touch.
            b.rectTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        }
    }

    private static void BuildLostPanel(SceneObject root)
    {
        var panel = root.AddComponent<LostPanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(560, 300));
        ShellDialogs.CardTitle(card, "<b>Delivery failed</b>", "<b>运输失败</b>", Danger);
        Body(card, "The cargo did not make it this time. Try the run again?", "这次货物没能送达。再试一次吗?");
        panel.homeBtn = ShellDialogs.CardButton(card, "HomeBtn", new Vector2(-110, 30), ShellDialogs.Neutral, "Home", "主页");
        panel.restartBtn = ShellDialogs.CardButton(card, "RestartBtn", new Vector2(110, 30), ShellLook.Go, "<b>Try again</b>", "<b>再试一次</b>");
        panel.buttons.Add(panel.homeBtn.sceneObject);
        panel.buttons.Add(panel.restartBtn.sceneObject);
    }

    private static void BuildPausePanel(SceneObject root)
    {
        var panel = root.AddComponent<PausePanel>();
        var card = ShellDialogs.DialogCard(root, panel, new Vector2(420, 400));
        ShellDialogs.CardTitle(card, "<b>Paused</b>", "<b>暂停</b>", ShellLook.Gold);
        // Shared by the three buttons: at 58 high and 85 apart, they leave gaps of 27.
        var size = new Vector2(300, 58);
        panel.resumeBtn = ShellDialogs.CardButton(card, "ResumeBtn", new Vector2(0, 220), ShellLook.Go, "<b>Resume</b>", "<b>继续</b>", size);
        panel.restartBtn = ShellDialogs.CardButton(card, "RestartBtn", new Vector2(0, 135), new Color(0.2f, 0.45f, 0.75f), "Restart (1 stamina)", "重新开始(1点体力)", size);
        panel.homeBtn = ShellDialogs.CardButton(card, "HomeBtn", new Vector2(0, 50), ShellDialogs.Neutral, "Main menu", "主菜单", size);
        panel.buttons.AddRange([panel.resumeBtn.sceneObject, panel.restartBtn.sceneObject, panel.homeBtn.sceneObject]);
    }

    /// <summary>
    /// Message text shared by the auto-park and lost cards. Both are 560 wide, so a 500 wide label
    /// leaves 30 on each side; longer wording must fit its height of 90 in both languages.
    /// </summary>
    private static void Body(Component card, string english, string chinese) =>
        ShellLook.Bilingual(UiBuild.Label(card, "Body", "", UiBuild.Centre, new Vector2(0, 10), new Vector2(500, 90), 22,
            Color.White, TextAnchor.MiddleCenter), english, chinese);
}
