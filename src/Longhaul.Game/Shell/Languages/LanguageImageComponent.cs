
namespace Longhaul.Game.Shell.Languages;

/// <summary>An image whose sprite follows the language (pictures with words drawn in).</summary>
public sealed class LanguageImageComponent : Behaviour
{
    public Image? mImage;
    public Sprite? ChineseSprite;
    public Sprite? EnglishSprite;

    protected override void Start() => ChangeLanguage(LanguageManager.mLanguage);

    public void ChangeLanguage(Language language)
    {
        mImage ??= GetComponent<Image>();
        if (mImage == null) return;
        var sprite = language == Language.Chinese ? ChineseSprite : EnglishSprite;
        if (sprite != null) mImage.sprite = sprite;
    }
}
