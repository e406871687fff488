/*
 * Fills one row of a player ranking from either a normal leaderboard entry or a battle pass entry.
 * Awake prepares the name label and remembers the original count icon, which UpdateValues needs
 * later. Both update methods paint the rank band, write the labels, choose the visible column and
 * finish in BindClicks, which ties the buttons to that player. They can run again on the same row,
 * since what they set is overwritten and old listeners are dropped.
 */
using System.Globalization;
using Assets.Scripts.BattlePassSystem;
using Assets.Scripts.Infrastructure.Server;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>One ranked player of a player leaderboard: rank band, name, levels, the count or shots column and its menu.</summary>
public sealed class LeaderboardItemUI : Behaviour
{
    public Image? avatarImage;
    public Label? txtRank;
    public Label? txtName;
    public Label? txtLevel;
    public Label? txtProLevel;
    public Label? txtKills;
    public Label? txtFire;
    public GameObject? FiresGameObject;
    public GameObject? KillsGameObject;
    public Sprite? clanPointIcon;
    public Image? RankBg;
    public Color defaultNameColor = Color.white;
    public Color mainBattlePassNameColor = new(1f, 0.82f, 0.2f, 1f);
    public Image? totalCountIcon;
    public Sprite? killIcon;
    public Button? reportButton;
    public Button? OpenMenuButton;
    public GameObject? popupLayer;
    public GameObject? menu;

    protected override void Awake()
    {
        // Names are typed by players: a colour tag in one is text, not markup.
        ClanTexts.DrawAsTyped(txtName);
        // Inactive children are included because the kills column may be hidden at this moment.
        totalCountIcon = KillsGameObject != null ? KillsGameObject.GetComponentInChildren<Image>(includeInactive: true) : null;
        // The sprite is kept because UpdateValues may replace it with the clan point icon and must
        // be able to put it back.
        killIcon = totalCountIcon != null ? totalCountIcon.sprite : null;
    }

    public void UpdateValues(LeaderboardItemDTO player, int rank, LeaderboardType type)
    {
        RankBands.Paint(RankBg, RankBands.ForPlayerRow(rank, type));
        SetText(txtRank, Server.FormText(rank));
        SetName(player.Name, player.HasMainBattlePass ? mainBattlePassNameColor : defaultNameColor);
        SetText(txtLevel, Server.FormText(player.CurrentLevel));
        SetText(txtProLevel, Server.FormText(player.ProLevel));
        // ClanPoints shares the kills column, with only the number and the icon swapped; without a
        // clanPointIcon the kill icon stays.
        bool clanPoints = type == LeaderboardType.ClanPoints;
        SetText(txtKills, SceneHelpers.ToCurrency(clanPoints ? player.ClanPoints : player.Kills, false) ?? string.Empty);
        if (totalCountIcon != null)
        {
            // Switched on again because UpdateBattlePassValues hides this icon.
            totalCountIcon.gameObject.SetActive(true);
            totalCountIcon.sprite = clanPoints && clanPointIcon != null ? clanPointIcon : killIcon;
        }
        SetText(txtFire, Server.FormText(player.Fires));
        ShowColumn(shots: type == LeaderboardType.Shooter);
        ClanTexts.ShowAvatar(avatarImage, player.SelectedAvatar);
        BindClicks(player.Id, report: true);
    }

    /// <summary>A pro-pass entry: its own rank in the wide bands, total points and scored levels; nothing to report.</summary>
    public void UpdateBattlePassValues(BattlePassLeaderboardItemDto player)
    {
        // Battle pass entries have no LeaderboardType here, so they borrow the Kills bands.
        RankBands.Paint(RankBg, RankBands.ForPlayerRow(player.Rank, LeaderboardType.Kills));
        SetText(txtRank, Server.FormText(player.Rank));
        SetName(player.Name, defaultNameColor);
        SetText(txtLevel, Server.FormText(player.CurrentLevel));
        SetText(txtProLevel, Server.FormText(player.ProLevel));
        // Grouped by thousands whatever the device's language: 26500 becomes 26,500.
        SetText(txtKills, player.TotalPoints.ToString("N0", CultureInfo.InvariantCulture));
        SetText(txtFire, Server.FormText(player.ScoredLevelCount));
        ShowColumn(shots: false);
        totalCountIcon?.gameObject.SetActive(false);
        ClanTexts.ShowAvatar(avatarImage, player.SelectedAvatar);
        BindClicks(player.PlayerId, report: false);
    }

    public void ShowMenu() => LeaderboardRowMenu.Show(menu, popupLayer, OpenMenuButton);

    public void HideMenu() => LeaderboardRowMenu.Hide(menu, popupLayer);

    private void SetName(string name, Color color)
    {
        if (txtName == null)
            return;
        txtName.text = name;
        // Alpha is forced to 1, so a name colour set with transparency still draws solid.
        txtName.color = color.WithAlpha(1f);
    }

    /// <summary>
    /// Hides both columns before showing one, so a refilled row does not keep its earlier column;
    /// shots picks the fires column.
    /// </summary>
    private void ShowColumn(bool shots)
    {
        FiresGameObject?.SetActive(false);
        KillsGameObject?.SetActive(false);
        (shots ? FiresGameObject : KillsGameObject)?.SetActive(true);
    }

    private void BindClicks(int playerId, bool report)
    {
        // A null action still clears the button's listeners, so a row without reporting has a
        // report button that does nothing.
        LeaderboardRowMenu.Bind(reportButton, report ? () => LeaderboardRowMenu.AskReport(HideMenu) : null);
        LeaderboardRowMenu.Bind(OpenMenuButton, ShowMenu);
        // Captures the id, not the row, so the click opens the player given at the last fill.
        Action openProfile = () => PlayerProfileUI.OpenPlayer(playerId);
        if (avatarImage != null)
            LeaderboardRowMenu.Bind(avatarImage.GetComponent<Button>(), openProfile);
        // The name gets a Button if it has none; the next fill finds that one instead of adding
        // another.
        if (txtName != null)
            LeaderboardRowMenu.Bind(txtName.GetComponent<Button>() ?? txtName.gameObject.AddComponent<Button>(), openProfile);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
