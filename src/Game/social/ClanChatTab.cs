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
        Server.THIS?.SendServerRequest<List<ChatMessageDTO>>(HistoryPath, messages =>
        {
            var converted = new List<ChatMessageDTO2>();
            foreach (ChatMessageDTO message in messages ?? new List<ChatMessageDTO>())
                converted.Add(message.ToHubMessage(keepSystemFlag: true));
            LoadMessageList(converted);
        }, hiddenRequest: false);
    }

    public override void SendMessage(string text) =>
        Server.THIS?.SendServerRequest<ChatMessageDTO>(SendPath, null, new Dictionary<string, string> { ["message"] = text },
            hiddenRequest: false, onFailed: _ => RestoreUnsentText(text));

    public void OnClanMessage(ChatMessageDTO2 message) => AddMessage(message);
}
