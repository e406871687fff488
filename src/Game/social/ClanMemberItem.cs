/*
 * Shows one clan member and runs the actions the viewer may take on them. Setup stores the member,
 * fills the labels and calls ConfigureButtons, which picks the visible action buttons from both
 * roles. Kick, promote, demote and transfer go through Confirm, which asks first and, on OK, sends
 * the request and refreshes the clan panel from its answer. Awake clones the profile button before
 * Start attaches the listeners, so the clone gets its own click handler.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.UI;

/// <summary>
/// One member of a clan, with its action menu. Which actions show follows the viewer's role against the
/// member's; the back end checks the same rules again.
/// </summary>
public sealed class ClanMemberItem : Behaviour
{
    public const string ProfileCaption = "مشاهده پروفایل";
    public const string ReportTitle = "'گزارش";
    public const string ReportQuestion = "آیا قصد ثبت گزارش برای این کاربر را دارید؟";
    public const string ReportThanks = "از همکاری شما متشکریم!";

    public Image? avatarImage;
    public Label? playerNameText;
    public Label? roleText;
    public Label? clanPointsText;
    public Label? playerLevelText;
    public Label? proLevelText;
    public Button? reportButton;
    public Button? kickButton;
    public Button? promoteButton;
    public Button? demoteButton;
    public Button? transferLeadershipButton;
    public Button? OpenMenuButton;
    public GameObject? popupLayer;
    public GameObject? menu;
    public Color mainBattlePassNameColor = new(1f, 0.82f, 0.2f, 1f);
    public Color defaultNameColor;
    public Button? profileButton;
    public ClanInfoPanel? clanInfoPanel;
    public ClanMemberDTO? member;

    /// <summary>
    /// Looked up by position: Kick, Promote, Demote and TransferLeadership pass 0 to 3 to Confirm,
    /// so changing the order of rows would pair a button with the wrong question and path. The last
    /// value is passed on as hiddenRequest.
    /// </summary>
    private static readonly (string question, string path, bool hidden)[] Actions =
    [
        ("مطمئنی می‌خوای این کاربر رو اخراج کنی؟", "Clan/KickMember", true),
        ("مطمئنی می‌خوای این کاربر رو ارتقاء بدی؟", "Clan/PromoteMember", true),
        ("مطمئنی می‌خوای این کاربر رو تنزل بدی؟؟", "Clan/DemoteMember", true),
        ("مطمئنی می‌خوای رهبری رو به این کاربر منتقل کنی؟", "Clan/TransferLeadership", false),
    ];

    protected override void Awake()
    {
        // Keeps the label's starting colour, which Setup uses for members without the main battle
        // pass. Setup therefore relies on Awake having run.
        if (playerNameText != null)
            defaultNameColor = playerNameText.color;
        ClanTexts.DrawAsTyped(playerNameText);
        MakeProfileButton();
    }

    protected override void Start()
    {
        kickButton?.onClick.AddListener(Kick);
        promoteButton?.onClick.AddListener(Promote);
        demoteButton?.onClick.AddListener(Demote);
        transferLeadershipButton?.onClick.AddListener(TransferLeadership);
        profileButton?.onClick.AddListener(ShowProfile);
        reportButton?.onClick.AddListener(AskReport);
    }

    public void Setup(ClanMemberDTO dto, ClanRole myRole)
    {
        member = dto;
        if (playerNameText != null)
        {
            playerNameText.text = dto.Name;
            playerNameText.color = dto.HasMainBattlePass ? mainBattlePassNameColor : defaultNameColor;
        }
        SetText(roleText, GetRoleText(dto.Role));
        SetText(clanPointsText, Server.FormText(dto.ClanPoints));
        SetText(playerLevelText, Server.FormText(dto.PlayerLevel));
        SetText(proLevelText, Server.FormText(dto.ProLevel));
        ConfigureButtons(myRole);
        ClanTexts.ShowAvatar(avatarImage, dto.Avatar);
    }

    /// <summary>
    /// A role without its own arm, Member included, gets the last caption.
    /// </summary>
    public static string GetRoleText(ClanRole role) => role switch
    {
        ClanRole.Elder => "ارشد",
        ClanRole.CoLeader => "جانشین",
        ClanRole.Leader => "رهبر",
        _ => "عضو",
    };

    /// <summary>
    /// Hides the four action buttons first, so nothing stays visible from an earlier member or
    /// viewer role, then shows those the two roles allow. For example, on an Elder's row a CoLeader
    /// gets kick and demote, while a Leader gets kick, promote and demote; a viewer who is Member
    /// or Elder gets none.
    /// </summary>
    public void ConfigureButtons(ClanRole myRole)
    {
        SetShown(kickButton, false);
        SetShown(promoteButton, false);
        SetShown(demoteButton, false);
        SetShown(transferLeadershipButton, false);
        if (OpenMenuButton != null)
        {
            // This method may run again for the same row; without the removal, listeners would
            // pile up and one click would call ShowMenu several times.
            OpenMenuButton.onClick.RemoveAllListeners();
            OpenMenuButton.onClick.AddListener(ShowMenu);
        }
        if (member is null)
            return;
        ClanRole row = member.Role;
        // Transfer is offered to a Leader on a CoLeader's row only, so an Elder has to be promoted
        // before leadership can pass to them.
        if (myRole == ClanRole.Leader && row == ClanRole.CoLeader)
            SetShown(transferLeadershipButton, true);
        // Nobody can kick, promote or demote themselves. Without a current player the comparison
        // uses id 0.
        if (member.PlayerId == (Player.CurrentPlayer?.Id ?? 0))
            return;
        if (myRole == ClanRole.CoLeader)
        {
            SetShown(kickButton, row is ClanRole.Member or ClanRole.Elder);
            SetShown(promoteButton, row == ClanRole.Member);
            SetShown(demoteButton, row == ClanRole.Elder);
        }
        else if (myRole == ClanRole.Leader)
        {
            SetShown(kickButton, row != ClanRole.Leader);
            SetShown(promoteButton, row is ClanRole.Member or ClanRole.Elder);
            SetShown(demoteButton, row is ClanRole.Elder or ClanRole.CoLeader);
        }
    }

    public void ShowMenu()
    {
        if (menu == null)
            return;
        // The menu moves under the popup layer before it is placed, because the new parent changes
        // where its kept local position lands. Setting the world position afterwards puts it on
        // the open button.
        if (popupLayer != null)
        {
            menu.transform.SetParent(popupLayer.transform, false);
            popupLayer.SetActive(true);
        }
        if (OpenMenuButton != null)
            menu.transform.position = OpenMenuButton.transform.position;
        menu.SetActive(true);
    }

    public void HideMenu()
    {
        menu?.SetActive(false);
        popupLayer?.SetActive(false);
    }

    public void Kick() => Confirm(0);

    public void Promote() => Confirm(1);

    public void Demote() => Confirm(2);

    public void TransferLeadership() => Confirm(3);

    public void ShowProfile()
    {
        HideMenu();
        if (member is not null)
            PlayerProfileUI.OpenPlayer(member.PlayerId);
    }

    private void AskReport() =>
        SceneHelpers.ShowMessage(ReportQuestion, MessageBoxButtons.None, Title: ReportTitle, buttons:
        [
            new CustomButton("بله", () =>
            {
                SceneHelpers.ShowFloatMessage(ReportThanks);
                HideMenu();
            }, closePanel: true),
            new CustomButton("خیر", null, closePanel: true),
        ]);

    private void Confirm(int action)
    {
        (string question, string path, bool hidden) = Actions[action];
        // Read before the question opens, so OK acts on the member who was asked about even if
        // Setup has since given this row another one.
        int playerId = member?.PlayerId ?? 0;
        SceneHelpers.ShowMessage(question, MessageBoxButtons.OKCancel, OkAction: _ =>
            Server.THIS?.SendServerRequest<bool?>(path, _ => clanInfoPanel?.Refresh(),
                new Dictionary<string, string> { ["playerId"] = Server.FormText(playerId) }, hiddenRequest: hidden));
        // Runs as soon as the question has been requested, so the menu closes whatever the answer
        // is.
        HideMenu();
    }

    /// <summary>
    /// Clones the report button to reuse its look, then replaces its name, click listeners and
    /// caption. The caption is changed only if the first child carries a Label, so moving that
    /// child in the template would leave the report text on the clone. Without a report button or a
    /// menu no clone is made.
    /// </summary>
    private void MakeProfileButton()
    {
        if (reportButton == null || menu == null)
            return;
        profileButton = Instantiate(reportButton, menu.transform);
        profileButton.gameObject.name = "btnShowProfile";
        profileButton.onClick.RemoveAllListeners();
        Label? caption = profileButton.transform.childCount > 0 ? profileButton.transform.GetChild(0).GetComponent<Label>() : null;
        if (caption != null)
            caption.text = ProfileCaption;
    }

    private static void SetShown(Button? button, bool shown) => button?.gameObject.SetActive(shown);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
