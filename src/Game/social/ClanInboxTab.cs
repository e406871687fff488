/*
 * Lists the player's clan messages and opens the clan behind a chosen one. Enabling the object
 * starts LoadInvitations, which empties the list, shows a loading status and asks the server;
 * Populate then builds a row per message, or onFailed shows the failure text. A row calls back to
 * ViewClan, which passes the clan and invitation ids to the owning tab and hides this one.
 */
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.UI;

namespace Assets.Scripts.UI.MainMenu.Clan;

/// <summary>The messages addressed to the player; an invitation opens its clan with the invitation attached.</summary>
public sealed class ClanInboxTab : Behaviour
{
    public const string LoadingStatus = "در حال دریافت پیام‌ها…";
    public const string FailedStatus = "دریافت پیام‌ها ممکن نشد. دوباره صندوق را باز کن.";
    public const string EmptyStatus = "هنوز پیامی در صندوق اتحاد نداری.";

    public ClanTab? owner;
    public Transform? content;
    public ChatMessageItem? messageItemTemplate;
    public Label? statusText;
    public ScrollRect? scrollRect;

    protected override void OnEnable() => LoadInvitations();

    public void LoadInvitations()
    {
        ClearMessages();
        ShowStatus(LoadingStatus);
        if (Server.THIS == null)
        {
            ShowStatus(FailedStatus);
            return;
        }
        Server.THIS.SendServerRequest<List<ClanInboxMessageDTO>>("Clan/GetClanInbox", Populate, hiddenRequest: false,
            onFailed: _ => ShowStatus(FailedStatus));
    }

    public void ClearMessages()
    {
        if (content == null)
            return;
        foreach (Transform child in content)
        {
            // Hidden before being destroyed, so an old row does not show or take up space beside
            // the new ones if its removal is delayed.
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
    }

    public void ShowStatus(string message)
    {
        if (statusText == null)
            return;
        // An empty message hides the label; Populate uses this once there are rows to show.
        statusText.gameObject.SetActive(message.Length > 0);
        statusText.text = message;
    }

    public void Populate(List<ClanInboxMessageDTO>? invitations)
    {
        // Cleared again although LoadInvitations did so, because another load's reply may have
        // filled the list meanwhile.
        ClearMessages();
        ShowStatus(invitations is { Count: > 0 } ? string.Empty : EmptyStatus);
        if (content != null && messageItemTemplate != null)
        {
            foreach (ClanInboxMessageDTO message in invitations ?? new List<ClanInboxMessageDTO>())
            {
                ChatMessageItem row = Instantiate(messageItemTemplate, content);
                row.gameObject.SetActive(true);
                row.LoadClanInvitation(message, ViewClan);
            }
        }
        // Lays out the new rows first, so that the scroll position below is applied to the final
        // content height; 0 is the bottom of the list.
        Canvas.ForceUpdateCanvases();
        if (scrollRect != null)
            scrollRect.verticalNormalizedPosition = 0f;
    }

    public void ViewClan(int clanId, long invitationId)
    {
        owner?.OpenInvitationClan(clanId, invitationId);
        gameObject.SetActive(false);
    }
}
