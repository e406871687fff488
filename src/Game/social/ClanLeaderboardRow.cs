/*
 * Draws one clan in a ranking and runs its report menu. Both clan leaderboard panels use it, for
 * list rows and for the own clan's separate row, and the LeaderboardType given to SetData decides
 * whether kills or points are visible. The menu is opened and closed through LeaderboardRowMenu
 * with the popup layer held here.
 */
using Assets.Scripts.Infrastructure.Server;
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.UI;

/// <summary>One ranked clan of the clan kills or clan leagues tab, with its report menu.</summary>
public sealed class ClanLeaderboardRow : Behaviour
{
    public Label? txtRank;
    public Label? txtClanName;
    public Label? txtKills;
    public Label? txtClanPoints;
    public Label? txtMembers;
    public Image? RankBg;
    public Button? reportButton;
    public Button? OpenMenuButton;
    public GameObject? popupLayer;
    public GameObject? menu;

    // Clan names are typed by players: colour tags in them are text.
    protected override void Awake() => ClanTexts.DrawAsTyped(txtClanName);

    public void SetData(ClanLeaderboardItemDTO item, LeaderboardType type)
    {
        // Switches the label's parent rather than the label, so whatever sits beside the number
        // goes with it.
        txtKills?.transform.parent?.gameObject.SetActive(type == LeaderboardType.ClanKills);
        txtClanPoints?.transform.parent?.gameObject.SetActive(type == LeaderboardType.ClanLeagues);
        RankBands.Paint(RankBg, RankBands.ForClanRow(item.Rank, type));
        // A rank of 0 means unranked and shows a dash; other ranks show as numbers.
        SetText(txtRank, item.Rank == 0 ? "-" : Server.FormText(item.Rank));
        SetText(txtClanName, item.ClanName);
        // Both figures are written whatever the type; the hidden one is simply not seen.
        SetText(txtKills, SceneHelpers.ToCurrency(item.Kills, false) ?? string.Empty);
        SetText(txtClanPoints, SceneHelpers.ToCurrency(item.ClanPoints, false) ?? string.Empty);
        SetText(txtMembers, Server.FormText(item.MemberCount));
        // AskReport is handed HideMenu, so the report flow can close this row's menu.
        LeaderboardRowMenu.Bind(reportButton, () => LeaderboardRowMenu.AskReport(HideMenu));
        if (OpenMenuButton != null)
            LeaderboardRowMenu.Bind(OpenMenuButton, ShowMenu);
    }

    public void ShowMenu() => LeaderboardRowMenu.Show(menu, popupLayer, OpenMenuButton);

    public void HideMenu() => LeaderboardRowMenu.Hide(menu, popupLayer);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
