using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Shell.Menu;

/// <summary>Links the host may offer: privacy policy, more games, log-out, and the support mail; and a way to quit.</summary>
/// <remarks>
/// Everything shares one row, right-aligned from its parent's right edge, in the order mail, policy, more games,
/// log-out, quit; what the host does not offer leaves no gap.
/// </remarks>
public sealed class AdShowView : Behaviour
{
    /// <summary>Draws icons the host puts over the game; none on hosts without them.</summary>
    public Camera? iconCamera;

    public Button? policyButton;
    public Button? moreButton;
    public Button? resButton;
    public Button? quitButton;
    public Text? emailText;

    /// <summary>Gap between two items of the row.</summary>
    public float spacing = 8f;

    protected override void Start()
    {
        policyButton?.onClick.AddListener(OnClickPolicyButton);
        moreButton?.onClick.AddListener(OnClickMoreButton);
        resButton?.onClick.AddListener(OnClickLogout);
        quitButton?.onClick.AddListener(OnClickQuit);

        // Hidden until the host says it offers them.
        policyButton?.sceneObject.SetActive(false);
        moreButton?.sceneObject.SetActive(false);
        resButton?.sceneObject.SetActive(false);
        emailText?.sceneObject.SetActive(false);
        Arrange();
        AdShow.AdChannel(channel =>
        {
            if (!IsAlive) return;
            policyButton?.sceneObject.SetActive(channel.ysclBtn);
            moreButton?.sceneObject.SetActive(channel.moreGames);
            resButton?.sceneObject.SetActive(channel.showLogout);
            if (emailText != null)
            {
                emailText.sceneObject.SetActive(channel.showMail);
                emailText.text = SettingPanel.MailText(channel.mail);
            }
            Arrange();
        });
    }

    public void OnClickPolicyButton() => BKMusic.Click(AdShow.AdYscl);

    public void OnClickMoreButton() => BKMusic.Click(AdShow.AdMore);

    public void OnClickLogout() => BKMusic.Click(AdShow.AdLogout);

    public void OnClickQuit() => BKMusic.Click(AdShow.AdQuit);


    private void Arrange()
    {
        float right = 0f;
        foreach (Component? item in new Component?[] { quitButton, resButton, moreButton, policyButton, emailText })
        {
            if (item is not { IsAlive: true } || !item.sceneObject.activeSelf) continue;
            if (item.GetComponent<RectTransform>() is not { } rt) continue;
            rt.anchorMin = rt.anchorMax = new Vector2(1f, 0.5f);
            rt.pivot = new Vector2(1f, 0.5f);
            rt.anchoredPosition = new Vector2(-right, rt.anchoredPosition.Y);
            right += rt.sizeDelta.X + spacing;
        }
    }
}
