/*
 * Fills one clan page in two modes. LoadMyClan draws a record it is given, while LoadPublicClan
 * requests one by id and LoadInvitationClan adds an invitation to that. All of them set the mode
 * and buttons first and end in Populate, which writes the texts, the frenzy block and the member
 * rows. Joining, accepting and leaving send a request and then let the owning ClanTab refresh,
 * since the player's membership may have changed.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.UI.MainMenu.Clan;
using Pahpad.UI;

/// <summary>
/// A clan's page: the own clan (leave, edit for the leader, frenzy) or someone else's (join, back), with a
/// row per member. An invitation, while one is attached, makes the join button accept it.
/// </summary>
public sealed class ClanInfoPanel : Behaviour
{
    public const string LeaveQuestion = "مطمئنی می‌خوای از اتحاد خارج بشی؟";

    public ClanTab? clanTab;
    public CreateClanPanel? createClanPanel;
    public Label? clanNameText;
    public Label? descriptionText;
    public Label? clanTypeText;
    public Label? minMissionText;
    public Label? clanPointsText;
    public Label? membersCountText;
    public Button? joinButton;
    public Button? leaveButton;
    public Button? backButton;
    public Button? editButton;
    public GameObject? popupLayer;
    public Transform? membersParent;
    public ClanMemberItem? memberItemTemplate;
    public ClanFrenzyPanel? frenzyPanel;
    public ClanInfoMode currentMode;
    public int clanId;
    /// <summary>
    /// Below 1 means no invitation is attached, and JoinClan then joins by clanId.
    /// </summary>
    public long invitationId;
    public ClanDTO? currentClan;

    protected override void Awake() => ClanTexts.DrawAsTyped(clanNameText, descriptionText);

    protected override void Start()
    {
        joinButton?.onClick.AddListener(JoinClan);
        leaveButton?.onClick.AddListener(LeaveClan);
        backButton?.onClick.AddListener(Back);
    }

    public void HideFrenzy() => frenzyPanel?.gameObject.SetActive(false);

    public void LoadMyClan(ClanDTO clan)
    {
        currentClan = clan;
        invitationId = 0;
        // Must be set before Populate, which reads the mode to decide whether the frenzy block
        // appears.
        currentMode = ClanInfoMode.MyClan;
        clanId = clan.Id;
        SetModeButtons(mine: true, leader: clan.MyRole == ClanRole.Leader);
        Populate(clan);
    }

    public void LoadPublicClan(int targetClanId)
    {
        // Drops an invitation left from an earlier page, which would otherwise make the join
        // button accept it for this clan.
        invitationId = 0;
        currentMode = ClanInfoMode.PublicClan;
        clanId = targetClanId;
        SetModeButtons(mine: false, leader: false);
        Server.THIS?.SendServerRequest<ClanDTO>("Clan/GetClan", Populate,
            new Dictionary<string, string> { ["clanId"] = Server.FormText(targetClanId) }, hiddenRequest: false);
    }

    public void LoadInvitationClan(int targetClanId, long targetInvitationId)
    {
        LoadPublicClan(targetClanId);
        // Set after LoadPublicClan, because that call resets it to 0; in the other order the
        // invitation would be lost and JoinClan would send a plain join.
        invitationId = targetInvitationId;
    }

    public void Populate(ClanDTO? clan)
    {
        // An empty reply leaves the page as it stands.
        if (clan is null)
            return;
        currentClan = clan;
        SetText(clanNameText, clan.Name);
        SetText(descriptionText, clan.Description);
        SetText(minMissionText, Server.FormText(clan.MinMission));
        SetText(clanTypeText, clan.ClanType.ToString());
        SetText(clanPointsText, Server.FormText(clan.ClanPoints));
        SetText(membersCountText, Server.FormText(clan.Members.Count));
        if (frenzyPanel != null)
        {
            // Restricted to the own clan for more than looks: ClanFrenzyPanel.SetData caches the
            // record under the player's clan id, so another clan's frenzy would be taken for the
            // player's own, score multiplier included.
            bool shown = currentMode == ClanInfoMode.MyClan && clan.Id > 0 && clan.Frenzy is not null;
            frenzyPanel.gameObject.SetActive(shown);
            if (shown)
                frenzyPanel.SetData(clan.Frenzy!, clan.MyRole);
        }
        RebuildMembers(clan);
    }

    public void Refresh()
    {
        // Another clan's page can reload itself by id. The own page is drawn from a record handed
        // in from outside, so its reload goes through the tab.
        if (currentMode == ClanInfoMode.PublicClan)
            LoadPublicClan(clanId);
        else
            clanTab?.Refresh();
    }

    public void EditClan()
    {
        if (currentClan is not null)
            clanTab?.ShowEditClan(currentClan);
    }

    /// <summary>From an invitation only the invitation is named; from the list only the clan.</summary>
    public void JoinClan()
    {
        if (invitationId < 1)
        {
            Server.THIS?.SendServerRequest<bool?>("Clan/JoinClan", _ => clanTab?.Refresh(),
                new Dictionary<string, string> { ["clanId"] = Server.FormText(clanId) }, hiddenRequest: false);
            return;
        }
        Server.THIS?.SendServerRequest<bool?>("Clan/AcceptClanInvitation", _ =>
        {
            // Cleared before the refresh, as the invitation has been used; a later join from this
            // panel goes by clanId again.
            invitationId = 0;
            clanTab?.Refresh();
        }, new Dictionary<string, string> { ["invitationId"] = Server.FormText(invitationId) }, hiddenRequest: false);
    }

    /// <summary>
    /// The request is sent from the OK action, so cancelling the question leaves everything
    /// unchanged.
    /// </summary>
    public void LeaveClan() =>
        SceneHelpers.ShowMessage(LeaveQuestion, MessageBoxButtons.OKCancel, OkAction: _ =>
            Server.THIS?.SendServerRequest<bool?>("Clan/LeaveClan", _ => clanTab?.Refresh(), new Dictionary<string, string>(), hiddenRequest: false));

    public void Back()
    {
        // The own clan's page has nothing to go back to, and its back button is hidden as well.
        if (currentMode == ClanInfoMode.PublicClan)
            clanTab?.ShowJoinClan();
    }

    /// <summary>
    /// Join and back belong to another clan's page, leave to the own one, and edit to the own one
    /// when the player leads it.
    /// </summary>
    private void SetModeButtons(bool mine, bool leader)
    {
        joinButton?.gameObject.SetActive(!mine);
        backButton?.gameObject.SetActive(!mine);
        leaveButton?.gameObject.SetActive(mine);
        editButton?.gameObject.SetActive(mine && leader);
        if (editButton == null || !leader)
            return;
        // This runs on each load of the page, so earlier listeners are removed first; otherwise
        // one click would call EditClan once per load.
        editButton.onClick.RemoveAllListeners();
        editButton.onClick.AddListener(EditClan);
    }

    private void RebuildMembers(ClanDTO clan)
    {
        if (membersParent == null || memberItemTemplate == null)
            return;
        // The rows are rebuilt from scratch, so every child of membersParent is removed, not just
        // those created here.
        foreach (Transform child in membersParent)
            Destroy(child.gameObject);
        foreach (ClanMemberDTO member in clan.Members)
        {
            ClanMemberItem row = Instantiate(memberItemTemplate, membersParent);
            row.gameObject.SetActive(true);
            row.clanInfoPanel = this;
            // Gets the member together with the viewing player's own role in this clan, not the
            // member's role.
            row.Setup(member, clan.MyRole);
            row.popupLayer = popupLayer;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
