
namespace Longhaul.Game.Shell.Languages;

/// <summary>
/// The language every bilingual text reads. The persistent component sets it from the system language
/// when it starts and switches every language component after each scene load; a second copy removes itself.
/// </summary>
public sealed class LanguageManager : Behaviour
{
    public const string ObjectName = "LanguageManager";

    private GameHost? _host;

    /// <summary>The current host's language; until a manager starts or code sets it, the host's system language decides.</summary>
    public static Language mLanguage
    {
        get
        {
            var host = GameHost.Current;
            return LanguageState.Of(host).Chosen ?? LanguageState.FromSystem(host.Language);
        }
        set => LanguageState.Of(GameHost.Current).Chosen = value;
    }

    /// <summary>True once a manager has started on the current host.</summary>
    public static bool isLoaded => LanguageState.Of(GameHost.Current).Loaded;

    protected override void Awake()
    {
        var host = GameHost.Current;
        var state = LanguageState.Of(host);
        if (state.Manager is { IsAlive: true } other && other != this)
        {
            Destroy(sceneObject);
            return;
        }
        _host = host;
        state.Manager = this;
        state.Loaded = true;
        state.Chosen = LanguageState.FromSystem(host.Language);
        DontDestroyOnLoad(sceneObject);
        host.Scenes.sceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (_host == null) return;
        _host.Scenes.sceneLoaded -= OnSceneLoaded;
        var state = LanguageState.Of(_host);
        if (state.Manager == this) state.Manager = null;
    }

    /// <summary>Switches every language component, shown or hidden, to <see cref="mLanguage"/>.</summary>
    public static void ApplyToAll()
    {
        var language = mLanguage;
        foreach (var t in FindObjectsOfType<LanguageTextComponent>(includeInactive: true)) t.ChangeLanguage(language);
        foreach (var i in FindObjectsOfType<LanguageImageComponent>(includeInactive: true)) i.ChangeLanguage(language);
    }

    private void OnSceneLoaded(Runtime.Scene.Scene scene) => ApplyToAll();
}
