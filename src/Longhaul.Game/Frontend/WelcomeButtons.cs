using System.Collections;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Frontend;

/// <summary>One button of the welcome scene; <see cref="Button"/> names what it does.</summary>
public sealed class WelcomeButtons : Behaviour
{
    public const string PlayButton = "Play", EnterNameButton = "EnterName", RenameButton = "Rename", QualityOkButton = "QualityOk";
    public const string AchievementsButton = "Achievements", LeaderBoardButton = "LeaderBoard", FacebookButton = "Facebook";

    public string Button = "";
    /// <summary>The loading-end hook is still to be sent.</summary>
    public bool finish = true;

    private SceneLoad? _load;

    public void OnClick()
    {
        switch (Button)
        {
            case PlayButton:
                if (_load != null) return;
                AdShow.AdLoad();
                SceneObject.Find(WelcomePaths.LoadScreen, includeInactive: true)?.SetActive(true);
                SceneObject.Find(WelcomePaths.Bg)?.SetActive(false);
                _load = Host.Scenes.LoadSceneAsync(ShellScenes.Main);
                StartCoroutine(Loading(_load));
                break;
            case EnterNameButton:
                string name = WelcomeInit.CleanName(SceneObject.Find(WelcomePaths.NameField)?.GetComponent<InputField>()?.text);
                Prefs.Player = name;
                SceneObject.Find(WelcomePaths.EnterName)?.SetActive(false);
                var init = Init();
                init?.NameChanged();
                init?.SetQuality();
                break;
            case RenameButton:
                Init()?.AskName(Prefs.Player == WelcomeInit.GuestName ? "" : Prefs.Player);
                break;
            case QualityOkButton:
                SceneObject.Find(WelcomePaths.QualityNotice)?.SetActive(false);
                break;
            // The desktop's game services have no screens of their own to open.
            case AchievementsButton or LeaderBoardButton or FacebookButton:
                break;
        }
    }

    /// <summary>What the loading bar reads at <paramref name="progress"/>: from 11, and never 100 before the menu is there.</summary>
    public static int Percentage(float progress) => Math.Min(99, (int)MathF.Floor(progress * 100f) + 11);

    private IEnumerator Loading(SceneLoad load)
    {
        var slider = SceneObject.Find(WelcomePaths.LoadSlider)?.GetComponent<Slider>();
        var label = SceneObject.Find(WelcomePaths.LoadPercent)?.GetComponent<Text>();
        while (!load.isDone)
        {
            if (slider != null) slider.value = load.progress + 0.15f;
            int percent = (int)MathF.Floor(load.progress * 100f) + 11;
            if (percent >= 100 && finish)
            {
                finish = false;
                AdShow.AdLoadEnd();
            }
            if (label != null) label.text = "% " + Percentage(load.progress);
            yield return null;
        }
        if (!load.failed) yield break;
        // The menu could not be built: back to the garage rather than a bar that never fills.
        SceneObject.Find(WelcomePaths.LoadScreen)?.SetActive(false);
        SceneObject.Find(WelcomePaths.Bg, includeInactive: true)?.SetActive(true);
        _load = null;
        finish = true;
    }

    private static WelcomeInit? Init() => SceneObject.Find(WelcomePaths.RenderCam)?.GetComponent<WelcomeInit>()
        ?? SceneObject.FindObjectOfType<WelcomeInit>();
}
