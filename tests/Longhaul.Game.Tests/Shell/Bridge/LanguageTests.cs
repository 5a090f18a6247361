/*
 * Tests how the game chooses its language and applies it to texts and pictures.
 * LanguageManager.mLanguage is static, but its value belongs to the current host and begins with
 * that host's system language. A LanguageManager object stays alive across scene loads and updates
 * the language components after each one. Changing mLanguage by itself therefore shows nothing
 * until a load, or until a component is made later.
 */
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Languages;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Shell.Bridge;

public sealed class LanguageTests
{
    [Theory]
    [InlineData(SystemLanguage.Chinese, Language.Chinese)]
    [InlineData(SystemLanguage.English, Language.English)]
    [InlineData(SystemLanguage.Other, Language.English)]
    public void The_language_comes_from_the_hosts_system_language(SystemLanguage system, Language expected)
    {
        using var host = new HeadlessGameHost { Language = system };
        // The language can already be read although no manager exists yet; isLoaded tells the two
        // states apart.
        Assert.Equal(expected, LanguageManager.mLanguage);
        Assert.False(LanguageManager.isLoaded);

        // Set to the wrong language on purpose, so the manager has to take the host's language
        // again for the next check to pass.
        LanguageManager.mLanguage = expected == Language.Chinese ? Language.English : Language.Chinese;
        new SceneObject(LanguageManager.ObjectName).AddComponent<LanguageManager>();
        Assert.Equal(expected, LanguageManager.mLanguage);
        Assert.True(LanguageManager.isLoaded);
    }

    [Fact]
    public void Hosts_side_by_side_keep_their_own_language()
    {
        using var zh = new HeadlessGameHost { Language = SystemLanguage.Chinese };
        using var en = new HeadlessGameHost { Language = SystemLanguage.English };
        zh.MakeCurrent();
        Assert.Equal("中", AdShow.AdFanYi("中", "en"));
        en.MakeCurrent();
        Assert.Equal("en", AdShow.AdFanYi("中", "en"));
        // Each host is given the opposite of its system language, with a switch in between. If the
        // value were shared, the English set last on zh would show up when en is current again.
        LanguageManager.mLanguage = Language.Chinese;
        zh.MakeCurrent();
        LanguageManager.mLanguage = Language.English;
        en.MakeCurrent();
        Assert.Equal(Language.Chinese, LanguageManager.mLanguage);
    }

    [Fact]
    public void The_manager_persists_removes_second_copies_and_switches_every_component_after_a_load()
    {
        using var host = new HeadlessGameHost { Language = SystemLanguage.Chinese };
        // Filled in by the scene builder, which runs on each load, so after the second load they
        // refer to the new scene's components and not to the destroyed ones.
        Text? label = null, lines = null, hidden = null;
        Image? picture = null;
        // Two separate sprites, so that Assert.Same can tell which language was chosen.
        var zhSprite = Sprite.Create(new Longhaul.Runtime.Rendering.Texture2D(2, 2));
        var enSprite = Sprite.Create(new Longhaul.Runtime.Rendering.Texture2D(2, 2));
        host.Scenes.Register("Menu", _ =>
        {
            label = Bilingual(new SceneObject("Label"), "开始", "Start");
            var l = new SceneObject("Lines");
            lines = l.AddComponent<Text>();
            var multi = l.AddComponent<LanguageTextComponent>();
            multi.TextArr = ["第一", "第二"];
            multi.TextArr2 = ["one", "two"];
            // TextArr takes precedence over the single text: its entries are joined with line
            // breaks and this value must not appear.
            multi.ChineseText = "unused";
            var h = new SceneObject("Hidden");
            hidden = Bilingual(h, "隐藏", "Hidden");
            // Switched off before the manager sees it, because a search limited to active objects
            // would leave this label untranslated.
            h.SetActive(false);
            var p = new SceneObject("Picture");
            picture = p.AddComponent<Image>();
            var pic = p.AddComponent<LanguageImageComponent>();
            pic.mImage = picture;
            pic.ChineseSprite = zhSprite;
            pic.EnglishSprite = enSprite;
        });

        var manager = new SceneObject(LanguageManager.ObjectName).AddComponent<LanguageManager>();
        // A second manager is removed in the next frame, so that only the first one acts on scene
        // loads.
        var second = new SceneObject("Again").AddComponent<LanguageManager>();
        host.Step();
        Assert.False(second.IsAlive);
        host.Scenes.LoadScene("Menu");
        host.Step();
        Assert.Equal(("开始", "第一\n第二", "隐藏"), (label!.text, lines!.text, hidden!.text));
        Assert.Same(zhSprite, picture!.sprite);

        // A language change shows after the next load, in the new scene's components.
        LanguageManager.mLanguage = Language.English;
        host.Scenes.LoadScene("Menu");
        host.Step();
        Assert.True(manager.IsAlive);
        Assert.Equal(("Start", "one\ntwo", "Hidden"), (label!.text, lines!.text, hidden!.text));
        Assert.Same(enSprite, picture!.sprite);

        // A component made later starts in the current language.
        var late = Bilingual(new SceneObject("Late"), "晚", "Late");
        host.Step();
        Assert.Equal("Late", late.text);
    }

    /// <summary>
    /// The component is not given a reference to the Text, unlike mImage for pictures; the two only
    /// share an object. The wording is set after the component is added, so the result can be read
    /// only after a frame has run.
    /// </summary>
    private static Text Bilingual(SceneObject obj, string zh, string en)
    {
        var text = obj.AddComponent<Text>();
        var c = obj.AddComponent<LanguageTextComponent>();
        c.ChineseText = zh;
        c.EnglishText = en;
        return text;
    }
}
