/*
 * Fills one chat row and answers its buttons and clicks. LoadRecruit and LoadClanInvitation
 * convert their own kind of message, run Load for the common part, and only then hide the report
 * button and set up the action button they share. Load keeps the message in chatMessageDTO, and
 * ReportMessage and OnPointerClick read it later, so they act on the message loaded last. Load
 * also needs Awake to have run, since the ordinary name colour is taken there.
 */
using Assets.Scripts.Helpers;
using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;
using Pahpad.UI;

/// <summary>
/// One chat row: a player's message (name, avatar, report) or a system message on its own background;
/// recruit posts and inbox messages add an action button. What players wrote is drawn as typed.
/// </summary>
public sealed class ChatMessageItem : Behaviour, IPointerClickHandler
{
    public const string ReportQuestion = "می‌خوای برای این پیام گزارش بفرستی؟";
    public const string ReportPath = "Chat/ReportMessage";
    public const string InvitePath = "Clan/InviteRecruitPlayer";
    public const string ViewClanCaption = "مشاهده اتحاد";
    public const string InviteCaption = "دعوت بازیکن";

    public Label? txtPlayerName;
    public Label? txtMessage;
    public Label? txtSystemMessage;
    public Label? txtDate;
    public Button? btnReport;
    public Button? btnRecruitAction;
    public Label? txtRecruitAction;
    public Image? AvatarImage;
    public GameObject? SystemBackground;
    public ChatMessageDTO2? chatMessageDTO;
    public Color mainBattlePassNameColor = new(1f, 0.82f, 0.2f, 1f);
    public Color systemNameColor = new(0.35f, 0.8f, 1f, 1f);
    public Color defaultNameColor;

    protected override void Awake()
    {
        // Read before a Load can tint the label; this is the colour a row goes back to when it is
        // reused for an ordinary sender.
        if (txtPlayerName != null)
            defaultNameColor = txtPlayerName.color;
        ClanTexts.DrawAsTyped(txtPlayerName, txtMessage, txtSystemMessage);
    }

    protected override void Start() => btnReport?.onClick.AddListener(ReportMessage);

    public void Load(ChatMessageDTO2 dto)
    {
        bool system = dto.IsSystem;
        if (txtPlayerName != null)
        {
            txtPlayerName.text = dto.SenderName;
            // The system colour wins over the battle pass colour, and the label's own colour is
            // the last choice.
            txtPlayerName.color = system ? systemNameColor : dto.HasMainBattlePass ? mainBattlePassNameColor : defaultNameColor;
        }
        // Only the label for this kind of message gets the text. The other may keep the text of an
        // earlier message, but SetShown hides it below.
        Label? body = system ? txtSystemMessage : txtMessage;
        if (body != null)
            body.text = dto.Message;
        if (txtDate != null)
            txtDate.text = DateHelpers.ToHumanReadable(ChatDates.ToWallLocal(dto.SendDate));
        chatMessageDTO = dto;
        SetShown(!system, btnReport?.gameObject, AvatarImage?.gameObject, txtMessage?.gameObject, txtPlayerName?.gameObject);
        SetShown(system, txtSystemMessage?.gameObject, SystemBackground);
        if (!system)
            ClanTexts.ShowAvatar(AvatarImage, dto.Avatar);
        // A reused row may still show the button of an earlier post, so it starts hidden here; the
        // recruit and invitation loaders decide on it after this call.
        btnRecruitAction?.gameObject.SetActive(false);
    }

    /// <summary>A recruit-feed post: view a recruiting clan, or invite a player who looks for one.</summary>
    public void LoadRecruit(ChatMessageDTO dto, bool canInvitePlayers, Action<int> viewClan, Action refresh)
    {
        Load(dto.ToHubMessage(keepSystemFlag: false));
        // Must follow Load, which has just set the report button's visibility itself.
        btnReport?.gameObject.SetActive(false);
        if (btnRecruitAction == null || txtRecruitAction == null)
            return;
        Player? player = Player.CurrentPlayer;
        int playerId = player?.Id ?? 0;
        bool clanPost = dto.RecruitPostType == ClanRecruitPostType.ClanRecruiting && dto.RecruitClanId > 0;
        // No button on the player's own post, nor on a post for the clan the player is already in:
        // player 1 of clan 1 gets none on a post for clan 1, whoever wrote it.
        if (dto.SenderPlayerId == playerId || (clanPost && dto.RecruitClanId == (player?.ClanId ?? 0)))
        {
            btnRecruitAction.gameObject.SetActive(false);
            return;
        }
        // Without this a reused row would also run the actions of the posts it showed before.
        btnRecruitAction.onClick.RemoveAllListeners();
        if (clanPost)
        {
            txtRecruitAction.text = ViewClanCaption;
            btnRecruitAction.gameObject.SetActive(true);
            btnRecruitAction.onClick.AddListener(() => viewClan(dto.RecruitClanId));
            return;
        }
        txtRecruitAction.text = InviteCaption;
        btnRecruitAction.gameObject.SetActive(canInvitePlayers && dto.SenderPlayerId > 0 && dto.SenderPlayerId != playerId);
        // The answer's text is ignored; its arrival is what calls refresh.
        btnRecruitAction.onClick.AddListener(() => Server.THIS?.SendServerRequest<string>(InvitePath, _ => refresh(),
            new Dictionary<string, string> { ["targetPlayerId"] = Server.FormText(dto.SenderPlayerId) }, hiddenRequest: false));
    }

    /// <summary>An inbox message; an invitation opens its clan with the invitation attached.</summary>
    public void LoadClanInvitation(ClanInboxMessageDTO dto, Action<int, long> viewClan)
    {
        Load(dto.ToHubMessage(keepSystemFlag: false));
        btnReport?.gameObject.SetActive(false);
        if (btnRecruitAction == null || txtRecruitAction == null)
            return;
        // Both ids are needed, because viewClan takes both. A message with clan 2 and invitation 5
        // gets the button; a plain notice with neither does not.
        bool invitation = dto.ClanId > 0 && dto.InvitationId > 0;
        btnRecruitAction.gameObject.SetActive(invitation);
        if (!invitation)
            return;
        btnRecruitAction.interactable = true;
        txtRecruitAction.text = ViewClanCaption;
        btnRecruitAction.onClick.RemoveAllListeners();
        btnRecruitAction.onClick.AddListener(() => viewClan(dto.ClanId, dto.InvitationId));
    }

    /// <summary>Asks first; the back end takes the reporter from the request itself.</summary>
    public void ReportMessage()
    {
        // Held in a local because the row may load another message while the question is open; the
        // report still names the message that was asked about.
        ChatMessageDTO2? shown = chatMessageDTO;
        if (shown is null)
            return;
        SceneHelpers.ShowMessage(ReportQuestion, MessageBoxButtons.OKCancel, OkAction: _ =>
            Server.THIS?.SendServerRequest<string>(ReportPath, null, new Dictionary<string, string>
            {
                ["messageId"] = Server.FormText(shown.Id),
                ["reporterId"] = Server.FormText(Player.CurrentPlayer?.Id ?? 0),
            }, hiddenRequest: false));
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // A system message, a missing sender or an id of 0 opens no profile, and neither does a
        // click before the first Load.
        if (chatMessageDTO is { IsSystem: false, SenderPlayerId: > 0 } message)
            PlayerProfileUI.OpenPlayer(message.SenderPlayerId.Value);
    }

    private static void SetShown(bool shown, params GameObject?[] objects)
    {
        // Null entries are skipped, so a row may lack some of these parts.
        foreach (GameObject? go in objects)
            go?.SetActive(shown);
    }
}
