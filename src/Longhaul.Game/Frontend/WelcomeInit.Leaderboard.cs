using System.Globalization;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Social;

namespace Longhaul.Game.Frontend;

// The leaderboard panel: its loading and error states, and the local profile's own row.
public partial class WelcomeInit
{
    public const string MeView = "Me", TopView = "Top";

    /// <summary>
    /// Opens the leaderboard on the view <see cref="lastLeaderBoard"/>: loading first; signed in, the old rows go and the
    /// local profile's row (name and best delivered-jobs score) comes, which it answers at once; signed out, the error.
    /// </summary>
    public void OpenLeaderBoard()
    {
        if (SceneObject.Find(WelcomePaths.LeaderBoard, includeInactive: true) is not { } board) return;
        board.SetActive(true);
        var loading = SceneObject.Find(WelcomePaths.LeaderBoardLoading, includeInactive: true);
        var error = SceneObject.Find(WelcomePaths.LeaderBoardError, includeInactive: true);
        loading?.SetActive(true);
        var services = GameServices.For(Host);
        if (!services.IsSignedIn)
        {
            loading?.SetActive(false);
            error?.SetActive(true);
            return;
        }
        error?.SetActive(false);
        var users = SceneObject.Find(WelcomePaths.LeaderBoardUsers, includeInactive: true)?.transform;
        if (users == null) return;
        foreach (var row in users.GetChildren())
            if (row.name != WelcomePaths.UserTemplateName) SceneObject.DestroyImmediate(row.sceneObject);

        var template = user ?? users.Find(WelcomePaths.UserTemplateName)?.sceneObject;
        if (template == null) return;
        var own = SceneObject.Instantiate(template, users);
        own.name = lastLeaderBoard;
        own.SetActive(true);
        if (own.transform.Find(WelcomePaths.RowRankName)?.GetComponent<Text>() is { } rank) rank.text = "1";
        if (own.transform.Find(WelcomePaths.RowNameName)?.GetComponent<Text>() is { } name) ShowLiteral(name, Prefs.Player);
        if (own.transform.Find(WelcomePaths.RowScoreName)?.GetComponent<Text>() is { } score)
            score.text = (services.BestScore(Achievements.CompletedJobsBoard) ?? 0).ToString(CultureInfo.InvariantCulture);
        if (selected != null && own.GetComponent<Image>() is { } background) background.sprite = selected;
        loading?.SetActive(false);
    }

    /// <summary>The view switch moved: on shows the player's own standing, off the top; a new view reopens the panel.</summary>
    public void ShowLeaderBoard(bool me)
    {
        string view = me ? MeView : TopView;
        if (view == lastLeaderBoard) return;
        lastLeaderBoard = view;
        OpenLeaderBoard();
    }
}
