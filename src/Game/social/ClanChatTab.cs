using Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>
/// The clan's chat: the history from the back end, then the hub's messages as they come. Sending goes
/// through the back end; the sent message shows when the hub brings it back.
/// </summary>
public sealed class ClanChatTab : BaseChatTab
{
    public const string HistoryPath = "Chat/GetClanMessages";
    public const string SendPath = "Chat/SendClanMessage";

    protected override void OnEnable()
    {
        base.OnEnable();
        ChatService? chat = ChatService.Instance;
        if (chat == null)
            return;
        chat.OnClanMessage += OnClanMessage;
        chat.OnClanGroupRejoined += LoadMessages;
    }

    protected override void OnDisable()
    {
        ChatService? chat = ChatService.Instance;
        if (chat == null)
            return;
        chat.OnClanMessage -= OnClanMessage;
        chat.OnClanGroupRejoined -= LoadMessages;
    }

    public override void LoadMessages()
    {
        ClearMessages();
        Server.THIS?.SendServerRequest<List<ChatMessageDTO>>(HistoryPath, ShowHistory, hiddenRequest: false);
    }

    // Hub messages shown while the history was on its way are newer than it: they stay, after it.
    private void ShowHistory(List<ChatMessageDTO>? history)
    {
        var messages = new List<ChatMessageDTO2>();
        foreach (ChatMessageDTO message in history ?? new List<ChatMessageDTO>())
            messages.Add(message.ToHubMessage(keepSystemFlag: true));
        messages.AddRange(items.Where(row => row != null && row.chatMessageDTO is not null).Select(row => row.chatMessageDTO!));
        LoadMessageList(messages);
    }

    public override void SendMessage(string text) =>
        Server.THIS?.SendServerRequest<ChatMessageDTO>(SendPath, null, new Dictionary<string, string> { ["message"] = text },
            hiddenRequest: false, onFailed: _ => RestoreUnsentText(text));

    public void OnClanMessage(ChatMessageDTO2 message) => AddMessage(message);
}
