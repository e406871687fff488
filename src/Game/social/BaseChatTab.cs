/*
 * Fills a chat list and passes typed text on, leaving the fetching and sending to derived classes.
 * Enabling the object calls LoadMessages; LoadMessageList replaces the list by clearing it and
 * putting each entry through AddMessage, which also takes single messages. Both ways share
 * loadedMessages, so a repeated id is dropped whichever brought it first, and ClearMessages must
 * empty that set together with the rows or a reloaded history would stay blank.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.UI;

/// <summary>
/// A chat list: rows appended in arrival order, each message id shown once (the history and the hub may
/// both bring the same message), and the send box.
/// </summary>
public abstract class BaseChatTab : Behaviour
{
    public Transform? content;
    public InputField? inputMessage;
    public ScrollRect? scrollRect;
    public ChatMessageItem? messageItemTemplate;
    public List<ChatMessageItem> items = new();
    public long lastMessageId;
    public HashSet<long> loadedMessages = new();

    protected override void OnEnable() => LoadMessages();

    protected override void OnDisable()
    {
    }

    public virtual void ClearMessages()
    {
        foreach (ChatMessageItem item in items)
        {
            if (item != null)
                Destroy(item.gameObject);
        }
        items.Clear();
        loadedMessages.Clear();
        lastMessageId = 0;
        if (content == null)
            return;
        // Children of content that were never put in items go too, so messageItemTemplate has to
        // live outside content.
        foreach (Transform child in content)
            Destroy(child.gameObject);
    }

    public virtual void AddMessage(ChatMessageDTO2 dto)
    {
        if (!loadedMessages.Add(dto.Id))
            return;
        try
        {
            lastMessageId = Math.Max(lastMessageId, dto.Id);
            if (messageItemTemplate == null || content == null)
                return;
            ChatMessageItem row = Instantiate(messageItemTemplate, content);
            row.gameObject.SetActive(true);
            row.Load(dto);
            items.Add(row);
            ScrollToBottom();
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    public virtual void LoadMessageList(List<ChatMessageDTO2> messages)
    {
        ClearMessages();
        foreach (ChatMessageDTO2 message in messages)
            AddMessage(message);
        ScrollToBottom();
    }

    public virtual void OnSendButtonClicked()
    {
        if (inputMessage == null || string.IsNullOrWhiteSpace(inputMessage.text))
            return;
        string text = inputMessage.text.Trim();
        // The field is emptied before sending, because RestoreUnsentText gives text back only to
        // an empty field.
        inputMessage.text = string.Empty;
        SendMessage(text);
    }

    public abstract void LoadMessages();

    public abstract void SendMessage(string text);

    /// <summary>A send that failed gives the text back, unless the player has typed something new meanwhile.</summary>
    protected void RestoreUnsentText(string text)
    {
        if (inputMessage != null && inputMessage.text.Length == 0)
            inputMessage.text = text;
    }

    protected void ScrollToBottom()
    {
        // The layout has to include the new row before the position is set; 0 is the bottom end.
        Canvas.ForceUpdateCanvases();
        if (scrollRect != null)
            scrollRect.verticalNormalizedPosition = 0f;
    }
}
