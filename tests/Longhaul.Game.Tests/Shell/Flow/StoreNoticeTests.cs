/*
 * Starts a headless game over a preference store, runs it to the main menu and looks for a
 * MsgPanel there. One test makes the store unwritable by blocking its journal on disk; the other
 * keeps the host's default store and expects StoreNotice.Text to be null. Both read the screen
 * through Message, and the temporary folder belongs to one test instance.
 */
using Longhaul.Content;
using Longhaul.Game.Shell.Flow;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Tests.Shell.Flow;

/// <summary>A save that cannot be written is said on screen once a session, not only in the log.</summary>
public sealed class StoreNoticeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("longhaul-notice-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing a test that has
        // already passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Null stands for a panel that is absent, destroyed or switched off, so Assert.Null means that
    /// no message is on screen.
    /// </summary>
    private static MsgPanel? Message(HeadlessGameHost host) =>
        UIManager.For(host).panelDic.GetValueOrDefault(nameof(MsgPanel)) is MsgPanel { IsAlive: true } p && p.sceneObject.activeSelf ? p : null;

    [Fact]
    public void An_unwritable_save_is_told_over_the_menu_once_a_session()
    {
        string path = DataFolder.StorePath(_dir);
        // This store is closed again before a folder takes the journal's name, so the next Open
        // meets an existing file whose journal alone is blocked.
        using (var healthy = PreferenceStore.Open(path)) healthy.SetInt("kept", 1);
        // A folder where the store's journal must go: the file opens for reading only.
        Directory.CreateDirectory(path + "-wal");
        using var store = PreferenceStore.Open(path);
        Assert.NotEqual(StoreDurability.Saved, store.Durability);
        using var host = new HeadlessGameHost(store, seed: 1);
        host.MakeCurrent();
        GameContent.Register(host);
        host.Scenes.LoadScene(GameContent.StartScene);
        host.RunSeconds(4f);
        Assert.Equal(ShellScenes.MainMenu, host.Scenes.ActiveScene.name);
        var message = Message(host);
        Assert.NotNull(message);
        Assert.Equal(StoreNotice.Text(store.Durability), message.message!.text);
        // Answering the message here makes the later null check prove that the second arrival
        // raised no new one.
        message.okBtm!.Press();
        host.RunSeconds(1f);

        // Back to the menu later in the session: not again.
        host.Scenes.LoadScene(ShellScenes.MainMenu);
        host.RunSeconds(2f);
        Assert.Null(Message(host));
    }

    [Fact]
    public void A_working_save_shows_no_notice()
    {
        using var host = new HeadlessGameHost(seed: 1);
        host.MakeCurrent();
        GameContent.Register(host);
        host.Scenes.LoadScene(GameContent.StartScene);
        host.RunSeconds(4f);
        Assert.Null(StoreNotice.Text(host.Store.Durability));
        Assert.Null(Message(host));
    }
}
