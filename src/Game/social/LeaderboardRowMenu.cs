using Pahpad.UI;

/// <summary>The pop-up menu of a leaderboard row and its report question; reports are thanked, never sent.</summary>
public static class LeaderboardRowMenu
{
    public static void Show(GameObject? menu, GameObject? popupLayer, Button? openMenuButton)
    {
        if (menu == null || popupLayer == null)
            return;
        menu.transform.SetParent(popupLayer.transform, false);
        if (openMenuButton != null)
            menu.transform.position = openMenuButton.transform.position;
        menu.SetActive(true);
        popupLayer.SetActive(true);
    }

    public static void Hide(GameObject? menu, GameObject? popupLayer)
    {
        menu?.SetActive(false);
        popupLayer?.SetActive(false);
    }

    public static void AskReport(Action hideMenu) =>
        SceneHelpers.ShowMessage(ClanMemberItem.ReportQuestion, MessageBoxButtons.None, Title: ClanMemberItem.ReportTitle, buttons:
        [
            new CustomButton("بله", () =>
            {
                SceneHelpers.ShowFloatMessage(ClanMemberItem.ReportThanks);
                hideMenu();
            }, closePanel: true),
            new CustomButton("خیر", null, closePanel: true),
        ]);

    /// <summary>Empties a button's listeners before giving it one, so refilled rows never stack clicks.</summary>
    public static void Bind(Button? button, Action? action)
    {
        if (button == null)
            return;
        button.onClick.RemoveAllListeners();
        if (action is not null)
            button.onClick.AddListener(() => action());
    }
}
