/*
 * Puts the clan screens into one chosen state with made-up data. Awake prepares the current player
 * and the frenzy cache, then Start switches on the tab and hands sample DTOs straight to the
 * panels' own methods. Both read show, so it has to be set before Awake. Clan, Frenzy, ChatSamples
 * and Ago build the samples, and their ids fit together: player 1 in clan 1 is the viewer, clan 2
 * is somebody else's.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.UI.MainMenu.Clan;
using Data.Player;
using Pahpad.Storage;

/// <summary>
/// Drives the clan fixture scenes: a profile of its own in a temporary folder, and the clan tab fed with
/// sample answers for one screen state, so each state can be looked at without a back end. "Live" leaves
/// the tab to the back end the run points at, as a device of that back end's players.
/// </summary>
public sealed class ClanFixture : Behaviour
{
    /// <summary>
    /// Matched exactly against the cases in Start. Any other text switches the tab on and feeds it
    /// nothing.
    /// </summary>
    public string show = "Charging";
    public ClanTab? clanTab;
    public GameObject? strikeDialog;
    public ClanFrenzyMenuIndicator? indicator;

    private IDisposable? dataFolder;

    protected override void Awake()
    {
        dataFolder = DataFolder.UseTemporary();
        bool live = show == "Live";
        // Live: the back end says who this device is and which clan it is in.
        var player = new Player { Id = live ? 0 : 1, Name = "خلبان", CurrentLevel = show == "Locked" ? 3 : 20, ClanId = show == "NoClan" || live ? 0 : 1 };
        player.SeedLiveTwins();
        player.UsableGold = 600;
        player.UsableTicket = 2;
        // Set before Start feeds the panels, because chat rows and the menu badge read the current
        // player. Id 1 is also the first sample member and the sender of one chat message and one
        // recruit post.
        Player.CurrentPlayer = player;
        // The cache starts with clan 1 in an active frenzy for each state but Live, even where the
        // tab is then fed a charging clan.
        if (!live)
            ClanFrenzyRules.SetCurrentClan(1, Frenzy(ClanFrenzyState.Active));
    }

    protected override void OnDestroy() => dataFolder?.Dispose();

    protected override void Start()
    {
        if (clanTab == null)
            return;
        // Switched on before a case feeds it, so whatever the tab does on being enabled comes
        // before the sample data and not on top of it.
        clanTab.gameObject.SetActive(true);
        switch (show)
        {
            // Locked feeds nothing either: it differs only by the level 3 that Awake gave the
            // player, where the other states have 20.
            case "Locked" or "Live":
                return;
            case "NoClan":
                clanTab.OnClanLoaded(null);
                return;
            case "Charging" or "Ready" or "Active":
                // The state's text doubles as the enum name: "Ready" parses to
                // ClanFrenzyState.Ready, and Frenzy then gives progress 100 and CanActivate true.
                // A text added to this case must be an enum name too, or Enum.Parse throws.
                clanTab.OnClanLoaded(Clan(Enum.Parse<ClanFrenzyState>(show), ClanRole.Leader));
                return;
            case "MemberMenu":
                clanTab.OnClanLoaded(Clan(ClanFrenzyState.Charging, ClanRole.Leader));
                StartCoroutine(OpenMemberMenuAfterLayout());
                return;
            case "PublicClan":
                clanTab.ShowPublicClan(2);
                // Fills the panel directly with clan 2, which is not the player's own clan 1.
                clanTab.clanInfoPanel?.Populate(Clan(ClanFrenzyState.Charging, ClanRole.Member, id: 2, name: "سپر شمال", type: ClanType.Request));
                return;
            case "Form":
                clanTab.ShowCreateClan();
                return;
            case "Search":
                clanTab.ShowJoinClan();
                // Each result shows something different: clan 2 joins by request, clan 3 has a
                // minimum mission of 40 where the default is 8, and clan 4 has colour markup in
                // its name.
                clanTab.joinClanPanel?.OnClansLoaded(
                [
                    Clan(ClanFrenzyState.Charging, ClanRole.Member, id: 2, name: "سپر شمال", type: ClanType.Request),
                    Clan(ClanFrenzyState.Charging, ClanRole.Member, id: 3, name: "عقاب‌های طلایی", minMission: 40),
                    Clan(ClanFrenzyState.Charging, ClanRole.Member, id: 4, name: "<color=red>رنگی</color>"),
                ]);
                return;
            case "Chat":
                clanTab.OnClanLoaded(Clan(ClanFrenzyState.Charging, ClanRole.Leader));
                clanTab.ShowChat();
                // The samples go in last, once the clan is loaded and the chat is open.
                clanTab.clanChatPanel?.GetComponent<ClanChatTab>()?.LoadMessageList(ChatSamples());
                return;
            case "Inbox":
                clanTab.ShowInbox();
                // The first message carries a clan id and an invitation id, so LoadClanInvitation
                // gives it a button; the second has neither and stays plain.
                clanTab.inboxPanel?.Populate(
                [
                    new ClanInboxMessageDTO { Id = 1, SenderName = "کاوه", Message = "اتحاد «سپر شمال» تو را دعوت کرده است.", ClanId = 2, InvitationId = 5, SendDate = Ago(3600) },
                    new ClanInboxMessageDTO { Id = 2, SenderName = "پهپاد", Message = "به صندوق اتحاد خوش آمدی.", SendDate = Ago(86400) },
                ]);
                return;
            case "Recruit":
                clanTab.ShowRecruitFeed();
                // The posts cover the outcomes of LoadRecruit for player 1: the first offers to
                // view clan 2, the second to invite player 8, and the third is the player's own
                // and gets no button.
                clanTab.recruitPanel?.Populate(new ClanRecruitFeedDTO
                {
                    CooldownRemainingSeconds = 65,
                    CanInvitePlayers = true,
                    Messages =
                    [
                        new ChatMessageDTO { Id = 1, SenderPlayerId = 7, SenderName = "کاوه", Message = "اتحاد «سپر شمال» عضو می‌پذیرد.", RecruitPostType = ClanRecruitPostType.ClanRecruiting, RecruitClanId = 2, SendDate = Ago(600) },
                        new ChatMessageDTO { Id = 2, SenderPlayerId = 8, SenderName = "نیما", Message = "نیما دنبال اتحاد است.", RecruitPostType = ClanRecruitPostType.PlayerLookingForClan, SendDate = Ago(120) },
                        new ChatMessageDTO { Id = 3, SenderPlayerId = 1, SenderName = "خلبان", Message = "خلبان دنبال اتحاد است.", RecruitPostType = ClanRecruitPostType.PlayerLookingForClan, SendDate = Ago(30) },
                    ],
                });
                return;
            case "Strike":
                // The tab is hidden again so that the dialog stands alone.
                clanTab.gameObject.SetActive(false);
                if (strikeDialog != null)
                    SceneHelpers.ShowPanel(strikeDialog, Animated: false);
                return;
            case "Indicator":
                clanTab.OnClanLoaded(Clan(ClanFrenzyState.Active, ClanRole.Leader));
                return;
        }
    }

    // The menu goes where its button is, and the rows have their places only once the list is laid out.
    private System.Collections.IEnumerator OpenMemberMenuAfterLayout()
    {
        yield return null;
        // Child 1 is the second row, so the list needs at least two rows by now; Clan supplies
        // four members.
        clanTab?.clanInfoPanel?.membersParent?.GetChild(1).GetComponent<ClanMemberItem>()?.ShowMenu();
    }

    /// <summary>
    /// Gives the time as round-trip text in UTC, so Ago(3600) is one hour before now. Counting back
    /// from the clock keeps the ages on screen the same whenever the scene runs.
    /// </summary>
    private static string Ago(int seconds) => (WallClock.UtcNow - TimeSpan.FromSeconds(seconds)).ToString("O", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Charging stands at 60 of 100 and the other states at 100. An active frenzy ends 2 * 3600 +
    /// 754 = 7954 seconds from now, which is 2:12:34 left.
    /// </summary>
    private static ClanFrenzyDTO Frenzy(ClanFrenzyState state) => new()
    {
        Stage = 1, Progress = state == ClanFrenzyState.Charging ? 60 : 100, Target = 100, PurchaseProgress = 10, PurchaseGold = 100,
        State = state, CanActivate = state == ClanFrenzyState.Ready,
        ActiveUntilUnixSeconds = state == ClanFrenzyState.Active ? ((DateTimeOffset)WallClock.UtcNow).ToUnixTimeSeconds() + 2 * 3600 + 754 : 0,
    };

    /// <summary>
    /// myRole sets only MyRole; the member list is fixed and has player 1 as leader whatever is
    /// passed. MemberCount is written by hand and has to follow the list.
    /// </summary>
    private static ClanDTO Clan(ClanFrenzyState state, ClanRole myRole, int id = 1, string name = "پرستوهای آهنین",
        ClanType type = ClanType.Open, int minMission = 8) => new()
    {
        Id = id, Name = name, Description = "اتحادی برای همه‌ی خلبان‌ها؛ هر روز یورش می‌زنیم.", ClanPoints = 12400, MemberCount = 4,
        MinMission = minMission, ClanType = type, MyRole = myRole, Frenzy = Frenzy(state),
        Members =
        [
            new ClanMemberDTO { PlayerId = 1, Name = "خلبان", Role = ClanRole.Leader, ClanPoints = 5400, PlayerLevel = 20, ProLevel = 3 },
            new ClanMemberDTO { PlayerId = 2, Name = "سارا", Role = ClanRole.CoLeader, ClanPoints = 4100, PlayerLevel = 30, ProLevel = 5, HasMainBattlePass = true },
            new ClanMemberDTO { PlayerId = 3, Name = "رضا", Role = ClanRole.Elder, ClanPoints = 2100, PlayerLevel = 18, ProLevel = 2 },
            new ClanMemberDTO { PlayerId = 4, Name = "<b>نیما</b>", Role = ClanRole.Member, ClanPoints = 800, PlayerLevel = 12, ProLevel = 1 },
        ],
    };

    /// <summary>
    /// Oldest first, from three hours to 20 seconds ago: a system line, a battle pass holder, a
    /// text with colour markup and the player's own message.
    /// </summary>
    private static List<ChatMessageDTO2> ChatSamples() =>
    [
        new() { Id = 1, IsSystem = true, Message = "رضا به اتحاد پیوست.", SendDate = WallClock.UtcNow.AddHours(-3) },
        new() { Id = 2, SenderPlayerId = 2, SenderName = "سارا", HasMainBattlePass = true, Message = "سلام به همه! امروز یورش یادتون نره.", SendDate = WallClock.UtcNow.AddMinutes(-40) },
        new() { Id = 3, SenderPlayerId = 4, SenderName = "نیما", Message = "<color=red>قرمز</color> نمی‌شود!", SendDate = WallClock.UtcNow.AddMinutes(-5) },
        new() { Id = 4, SenderPlayerId = 1, SenderName = "خلبان", Message = "من رفتم، سه ستاره گرفتم.", SendDate = WallClock.UtcNow.AddSeconds(-20) },
    ];
}
