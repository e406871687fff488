/*
 * Switches between the clan sections and holds the player's own clan as last loaded. Enabling the
 * tab checks the mission gate, then Refresh requests the own clan and OnClanLoaded opens either
 * its page or the no-clan panel. The section methods call HideAll and then open their own panel.
 * Invitations and recruit posts reach another clan's page through ActivateWithoutGate, which skips
 * both the gate and the own-clan request.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.UI;

namespace Assets.Scripts.UI.MainMenu.Clan;

/// <summary>
/// The alliance tab: locked below mission 8, otherwise the own clan or the no-clan panel, and the other
/// sections (chat in a clan, inbox, recruit feed) on its section buttons. Exactly one panel shows at a time.
/// </summary>
public sealed class ClanTab : Behaviour
{
    public const int UnlockLevel = 8;
    public const string MyClanPath = "Clan/GetMyClan";

    public NoClanPanel? noClanPanel;
    public CreateClanPanel? createClanPanel;
    public JoinClanPanel? joinClanPanel;
    public ClanInfoPanel? clanInfoPanel;
    public GameObject? clanNotAvailablePanel;
    public SupplyDrop? ClanChestPanel;
    public Button? clanChatTab;
    public GameObject? clanChatPanel;
    public ClanInboxTab? inboxPanel;
    public ClanRecruitTab? recruitPanel;
    public static ClanTab? THIS;
    public ClanDTO? CurrentClan;
    /// <summary>
    /// True only while ActivateWithoutGate switches the object on; OnEnable reads it to skip the
    /// gate and the request.
    /// </summary>
    public bool openingPublicClan;

    protected override void Awake() => THIS = this;

    protected override void OnDestroy()
    {
        if (THIS == this)
            THIS = null;
    }

    protected override void OnEnable()
    {
        // The tab page and the mission tab's dialog copy both exist; the one on screen answers the store.
        THIS = this;
        HideAll();
        if (!openingPublicClan)
        {
            // Chat stays locked until OnClanLoaded confirms a clan.
            SetChatReachable(false);
            // Without a player the level counts as 0, which keeps the tab locked. Level 7 stops
            // here and level 8 goes on.
            if ((Player.CurrentPlayer?.CurrentLevel ?? 0) < UnlockLevel)
            {
                clanNotAvailablePanel?.SetActive(true);
                return;
            }
            Refresh();
        }
        // HideAll does not touch the lock panel, so it is hidden here, both after passing the gate
        // and when the gate is skipped.
        clanNotAvailablePanel?.SetActive(false);
    }

    public void HideAll()
    {
        clanInfoPanel?.HideFrenzy();
        noClanPanel?.gameObject.SetActive(false);
        createClanPanel?.gameObject.SetActive(false);
        joinClanPanel?.gameObject.SetActive(false);
        clanInfoPanel?.gameObject.SetActive(false);
        clanChatPanel?.SetActive(false);
        inboxPanel?.gameObject.SetActive(false);
        recruitPanel?.gameObject.SetActive(false);
    }

    public void Refresh()
    {
        Server.THIS?.SendServerRequest<ClanDTO>(MyClanPath, OnClanLoaded, new Dictionary<string, string>(), hiddenRequest: false);
        // Uses the clan id stored on the player, so the chest shows or hides without waiting for
        // the server's answer.
        ClanChestPanel?.gameObject.SetActive((Player.CurrentPlayer?.ClanId ?? 0) > 0);
    }

    /// <summary>
    /// A null clan and one with id 0 both mean no clan: the frenzy rules receive id 0, chat is
    /// locked and the no-clan panel opens.
    /// </summary>
    public void OnClanLoaded(ClanDTO? clan)
    {
        CurrentClan = clan;
        ClanFrenzyRules.SetCurrentClan(clan?.Id ?? 0, clan?.Frenzy);
        HideAll();
        if (clan is { Id: > 0 })
        {
            SetChatReachable(true);
            clanInfoPanel?.gameObject.SetActive(true);
            clanInfoPanel?.LoadMyClan(clan);
            return;
        }
        noClanPanel?.gameObject.SetActive(true);
        SetChatReachable(false);
    }

    public void ShowCreateClan()
    {
        HideAll();
        createClanPanel?.OpenForCreate();
    }

    public void ShowEditClan(ClanDTO clan)
    {
        HideAll();
        createClanPanel?.OpenForEdit(clan);
    }

    public void ShowJoinClan()
    {
        HideAll();
        joinClanPanel?.gameObject.SetActive(true);
        joinClanPanel?.Load();
    }

    public void ShowPublicClan(int clanId)
    {
        HideAll();
        clanInfoPanel?.gameObject.SetActive(true);
        clanInfoPanel?.LoadPublicClan(clanId);
    }

    public void OpenInvitationClan(int clanId, long invitationId)
    {
        ActivateWithoutGate();
        HideAll();
        // Activated before loading, so the panel's Awake has run by the time it receives the ids.
        clanInfoPanel?.gameObject.SetActive(true);
        clanInfoPanel?.LoadInvitationClan(clanId, invitationId);
    }

    public void OpenPublicClanFromRecruit(int clanId)
    {
        ActivateWithoutGate();
        ShowPublicClan(clanId);
    }

    /// <summary>The clan section button: the own clan again, as the tab opens it.</summary>
    public void ShowClanSection()
    {
        HideAll();
        Refresh();
    }

    public void ShowChat()
    {
        // Returns before HideAll, so a player without a clan keeps the panel they were on.
        if ((Player.CurrentPlayer?.ClanId ?? 0) <= 0)
            return;
        HideAll();
        clanChatPanel?.SetActive(true);
    }

    public void ShowInbox()
    {
        HideAll();
        inboxPanel?.gameObject.SetActive(true);
    }

    public void ShowRecruitFeed()
    {
        HideAll();
        recruitPanel?.gameObject.SetActive(true);
    }

    private void ActivateWithoutGate()
    {
        // SetActive runs OnEnable before it returns, so the flag is needed only around this call.
        // If the tab is already active, OnEnable does not run and the caller's own HideAll makes
        // the switch.
        openingPublicClan = true;
        gameObject.SetActive(true);
        openingPublicClan = false;
    }

    private void SetChatReachable(bool reachable)
    {
        if (clanChatTab != null)
            clanChatTab.interactable = reachable;
    }
}
