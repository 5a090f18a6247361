using System.Runtime.CompilerServices;

namespace Longhaul.Game.Shell.Languages;

/// <summary>The language setting of one game host, so hosts running side by side never see each other's.</summary>
internal sealed class LanguageState
{
    private static readonly ConditionalWeakTable<GameHost, LanguageState> States = new();

    /// <summary>Null until set: until then the host's system language decides.</summary>
    public Language? Chosen;
    public bool Loaded;
    public LanguageManager? Manager;

    public static LanguageState Of(GameHost host) => States.GetValue(host, static _ => new LanguageState());

    public static Language FromSystem(SystemLanguage language) =>
        language == SystemLanguage.Chinese ? Language.Chinese : Language.English;
}
