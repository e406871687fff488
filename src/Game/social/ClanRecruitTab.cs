/*
 * Lists the recruit posts and lets the player send one, keeping the send button locked while a
 * cooldown runs. Each enable loads the feed, and Populate rebuilds the rows and restarts the
 * countdown from the seconds the server reports. SendPost takes the new cooldown from its own
 * answer and then reloads the feed. ShowCooldown sets the button's state and its caption together,
 * so the two agree.
 */
using System.Collections;
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.UI;

namespace Assets.Scripts.UI.MainMenu.Clan;

/// <summary>
/// Posts of clans looking for players and of players looking for a clan; the player's own post waits out
/// the back end's cooldown, counted down on the send button.
/// </summary>
public sealed class ClanRecruitTab : Behaviour
{
    public const string SendCaption = "ارسال آگهی";

    public ClanTab? owner;
    public Transform? content;
    public Button? sendButton;
    public Label? sendButtonText;
    public ChatMessageItem? messageItemTemplate;
    public ScrollRect? scrollRect;
    public Coroutine? cooldownRoutine;

    protected override void Awake()
    {
        // The countdown's digits are written as the reader reads them; the label must not turn them.
        if (sendButtonText != null)
            sendButtonText.persianDigits = false;
    }

    protected override void OnEnable() => LoadPosts();

    public void LoadPosts() =>
        Server.THIS?.SendServerRequest<ClanRecruitFeedDTO>("Clan/GetRecruitPosts", Populate, hiddenRequest: false);

    public void Populate(ClanRecruitFeedDTO? feed)
    {
        if (content != null)
        {
            foreach (Transform child in content)
                Destroy(child.gameObject);
        }
        // Comes before the early return, so a missing feed counts as 0 seconds and leaves the send
        // button usable.
        StartCooldown(feed?.CooldownRemainingSeconds ?? 0);
        if (feed?.Messages is null || content == null || messageItemTemplate == null)
            return;
        foreach (ChatMessageDTO post in feed.Messages)
        {
            ChatMessageItem row = Instantiate(messageItemTemplate, content);
            row.gameObject.SetActive(true);
            row.LoadRecruit(post, feed.CanInvitePlayers, ViewClan, LoadPosts);
        }
        // The layout has to include the new rows before the scroll position is set; 0 is the
        // bottom of the list.
        Canvas.ForceUpdateCanvases();
        if (scrollRect != null)
            scrollRect.verticalNormalizedPosition = 0f;
    }

    public void SendPost()
    {
        // Locked at once so a second tap cannot send another post while the first is pending.
        // StartCooldown takes over on success, and a failure unlocks it.
        if (sendButton != null)
            sendButton.interactable = false;
        Server.THIS?.SendServerRequest<int>("Clan/SendRecruitPost", cooldown =>
        {
            StartCooldown(cooldown);
            LoadPosts();
        }, new Dictionary<string, string>(), hiddenRequest: false, onFailed: _ =>
        {
            if (sendButton != null)
                sendButton.interactable = true;
        });
    }

    public void StartCooldown(int seconds)
    {
        // Only one countdown may run, as two would write different times to the same button.
        if (cooldownRoutine != null)
            StopCoroutine(cooldownRoutine);
        cooldownRoutine = null;
        // A coroutine cannot start on an inactive object, so a hidden tab shows the time once
        // without ticking; the next enable loads a fresh value.
        if (isActiveAndEnabled)
            cooldownRoutine = StartCoroutine(Countdown(Math.Max(0, seconds)));
        else
            ShowCooldown(Math.Max(0, seconds));
    }

    public void ViewClan(int clanId)
    {
        owner?.OpenPublicClanFromRecruit(clanId);
        gameObject.SetActive(false);
    }

    /// <summary>The button's caption for a cooldown: minutes and seconds in Persian digits, in reading order.</summary>
    public static string CooldownCaption(int seconds) =>
        seconds <= 0 ? SendCaption
        : "ارسال مجدد (" + ClanTexts.ToPersianDigits(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60)) + ")";

    /// <summary>
    /// Starting from 2 it shows 00:02, a second later 00:01, then the plain send caption with the
    /// button unlocked. Starting from 0 skips the loop and unlocks at once. Waiting in real time
    /// keeps it independent of the game's time scale.
    /// </summary>
    private IEnumerator Countdown(int seconds)
    {
        while (seconds > 0)
        {
            ShowCooldown(seconds);
            yield return new WaitForSecondsRealtime(1f);
            seconds--;
        }
        ShowCooldown(0);
        cooldownRoutine = null;
    }

    private void ShowCooldown(int seconds)
    {
        if (sendButton != null)
            sendButton.interactable = seconds <= 0;
        if (sendButtonText != null)
            sendButtonText.text = CooldownCaption(seconds);
    }
}
