
namespace Longhaul.Game.Shell.Languages;

/// <summary>A label whose text follows the language.</summary>
/// <remarks>
/// <see cref="TextArr"/> (Chinese) and <see cref="TextArr2"/> (English) hold multi-line texts line by line;
/// when the language's array has lines they are shown joined, otherwise the single text of the language.
/// </remarks>
public sealed class LanguageTextComponent : Behaviour
{
    public Text? mText;
    public string ChineseText = "";
    public string EnglishText = "";
    public string[] TextArr = [];
    public string[] TextArr2 = [];

    // A label made after the last scene load still starts in the right language.
    protected override void Start() => ChangeLanguage(LanguageManager.mLanguage);

    public void ChangeLanguage(Language language)
    {
        mText ??= GetComponent<Text>();
        if (mText == null) return;
        var lines = language == Language.Chinese ? TextArr : TextArr2;
        mText.text = lines is { Length: > 0 }
            ? string.Join("\n", lines)
            : (language == Language.Chinese ? ChineseText : EnglishText) ?? "";
    }
}
