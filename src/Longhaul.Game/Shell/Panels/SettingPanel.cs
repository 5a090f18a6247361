/*
 * Lets the player switch music and sound and reach the exit and log-out dialogs. The store holds
 * the volumes and the panel keeps no copy: SetVolume writes and saves one, then ShowSwitches reads
 * both back and shows one button of each pair. Init binds the buttons once, while ShowPanel
 * redraws the switches at each showing.
 */
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Panels;

/// <summary>The shell's settings: music, sound, exit and log-out.</summary>
/// <remarks>Each switch is a pair of buttons of which one shows: the open one while on, pressed to turn it off, and the close one the other way.</remarks>
public sealed class SettingPanel : BasePanel, IShellDialog
{
    public const string MailChinese = "客服邮箱:";
    public const string MailEnglish = "Email:";

    public Button? closeBtn;
    public Button? musicOpenBtn;
    public Button? musicCloseBtn;
    public Button? soundOpenBtn;
    public Button? soundCloseBtn;
    public Button? exitBtn;
    public Button? logoutBtn;
    public Text? email;

    Button? IShellDialog.CancelButton => closeBtn;
    /// <summary>
    /// No single action here to confirm, so Enter is given no button.
    /// </summary>
    Button? IShellDialog.ConfirmButton => null;

    protected override void Init()
    {
        // Hidden until the host says it offers them.
        logoutBtn?.sceneObject.SetActive(false);
        email?.sceneObject.SetActive(false);
        // Asked only after both items are hidden, so an answer that comes at once is not undone by
        // the hiding.
        AdShow.AdChannel(channel =>
        {
            // The answer may come after the panel was destroyed.
            if (!IsAlive) return;
            logoutBtn?.sceneObject.SetActive(channel.showLogout);
            if (email == null) return;
            email.sceneObject.SetActive(channel.showMail);
            email.text = MailText(channel.mail);
        });

        closeBtn.OnClickWithSound(() => UIManager.instance.HidePanel<SettingPanel>());
        // The open button shows while music is on, so pressing it writes 0; its close twin writes
        // 1.
        musicOpenBtn.OnClickWithSound(() => SetVolume(PrefKeys.GameMusicValue, 0f));
        musicCloseBtn.OnClickWithSound(() => SetVolume(PrefKeys.GameMusicValue, 1f));
        soundOpenBtn.OnClickWithSound(() => SetVolume(PrefKeys.GameSoundValue, 0f));
        soundCloseBtn.OnClickWithSound(() => SetVolume(PrefKeys.GameSoundValue, 1f));
        exitBtn.OnClickWithSound(() => UIManager.instance.ShowPanel<ExitPanel>());
        logoutBtn.OnClickWithSound(() => UIManager.instance.ShowPanel<LogoutPanel>());
    }

    /// <summary>"Email:" and the address, in the player's language.</summary>
    public static string MailText(string mail) => AdShow.AdFanYi(MailChinese, MailEnglish) + mail;


    private void SetVolume(string key, float volume)
    {
        var store = Host.Store;
        store.SetFloat(key, volume);
        store.Save();
        ShowSwitches();
    }

    private void ShowSwitches()
    {
        var store = Host.Store;
        // A missing key reads as 1, so music starts on. Any level above 0 counts as on: a stored
        // 0.4 shows the open button, and switching off and on again leaves 1, not 0.4.
        bool music = store.GetFloat(PrefKeys.GameMusicValue, 1f) > 0f;
        bool sound = store.GetFloat(PrefKeys.GameSoundValue, 1f) > 0f;
        musicOpenBtn?.sceneObject.SetActive(music);
        musicCloseBtn?.sceneObject.SetActive(!music);
        soundOpenBtn?.sceneObject.SetActive(sound);
        soundCloseBtn?.sceneObject.SetActive(!sound);
    }

    public override void ShowPanel()
    {
        // Done before the fade-in, so the panel appears with the stored state even if it changed
        // since the last showing.
        ShowSwitches();
        base.ShowPanel();
        AdShow.AdCom();
    }

    public override void HidePanel(Action? callback)
    {
        base.HidePanel(callback);
        AdShow.AdHome();
    }
}
