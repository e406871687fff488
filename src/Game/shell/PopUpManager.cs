using System.Collections;
using Core;
using Pahpad.Audio;
using Pahpad.Rendering;
using Pahpad.Tweening;
using Pahpad.UI;

/// <summary>
/// The popup holder: the panels root with the click blocker behind it, the loading overlay, the toast, the
/// templates of the message box and the description bubble, and a queue of goal-complete toasts that slide
/// in at the top right one after another. It lives across scenes; the newest holder replaces the older.
/// </summary>
public sealed class PopUpManager : Behaviour
{
    private readonly struct GoalToast(string message, Sprite? icon)
    {
        public readonly string message = message;
        public readonly Sprite? icon = icon;
    }

    public static PopUpManager? Instance;

    /// <summary>Full-screen blocker shown while a panel is open; it lies behind the panels root.</summary>
    public GameObject? PanelsClickBlocker;

    /// <summary>The loading overlay that visible back-end requests show.</summary>
    public GameObject? Loading;

    /// <summary>The rectangle under which every panel, message box and description bubble is placed.</summary>
    public GameObject? PanelsParent;

    public GameObject? MessagePanelTemplate;
    public GameObject? PopupDialogTemplate;
    public GameObject? Preview;

    /// <summary>The toast's text; its parent object is the toast.</summary>
    public Label? FloatMessage;

    public GameObject? VIPBanner;

    /// <summary>Sound of a goal-complete toast.</summary>
    public AudioClip? Sfx;

    public GameObject? GoalCompletePopup;

    /// <summary>The icon inside <see cref="GoalCompletePopup"/>; each toast copy shows the sprite it held when the copy was made.</summary>
    public Image? GoalPoupIconImage;

    public Sprite? missionIcon;
    public Sprite? regularIcon;

    public float topMargin = 120f;
    public float rightMargin = 40f;
    public float enterDuration = 0.5f;
    public float stayDuration = 2f;
    public float exitDuration = 0.4f;
    public float delayBetweenPopups = 0.25f;

    public List<Product> OfferProducts = new();
    public GameObject? OfferPopupTemplate;

    /// <summary>The timed-offer popup's template under the name the store's screens use.</summary>
    public GameObject? OfferPopupPrefab => OfferPopupTemplate;

    // Each text travels with its own icon, so toasts queued together keep their icons.
    private readonly Queue<GoalToast> messageQueue = new();
    private bool isPlaying;

    protected override void Awake()
    {
        SingleInstance.ReplaceOlder(ref Instance, this);
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void ShowLoading()
    {
        if (Loading != null)
            Loading.SetActive(true);
    }

    public void HideLoading()
    {
        if (Loading != null)
            Loading.SetActive(false);
    }

    /// <summary>Queues a goal-complete toast with the daily-mission icon or the level-goal icon; an idle queue starts at once.</summary>
    public void ShowGoalCompletePopup(string message, bool isMission = false)
    {
        messageQueue.Enqueue(new GoalToast(message, isMission ? missionIcon : regularIcon));
        if (!isPlaying)
            StartCoroutine(PlayQueue());
    }

    private IEnumerator PlayQueue()
    {
        isPlaying = true;
        while (messageQueue.Count > 0)
        {
            yield return PlayGoalToast(messageQueue.Dequeue());
            yield return new WaitForSeconds(delayBetweenPopups);
        }
        isPlaying = false;
    }

    private IEnumerator PlayGoalToast(GoalToast toast)
    {
        if (AudioManager.instance != null)
            AudioManager.instance.PlaySFX(Sfx);
        if (GoalCompletePopup == null)
            yield break;
        if (GoalPoupIconImage != null)
            GoalPoupIconImage.sprite = toast.icon;
        GameObject copy = Instantiate(GoalCompletePopup, transform);
        copy.SetActive(true);
        RectTransform? rect = SceneHelpers.rectTransform(copy);
        Label? text = copy.GetComponentInChildren<Label>();
        if (text != null)
            text.text = toast.message;
        if (rect == null)
        {
            Destroy(copy);
            yield break;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
        Vector2 above = new(-rightMargin, rect.rect.height + 100f);
        rect.anchorMin = rect.anchorMax = rect.pivot = Vector2.One;
        rect.anchoredPosition = above;
        Sequence slide = Tweens.Sequence()
            .Append(rect.AnchorPosTo(new Vector2(-rightMargin, -topMargin), enterDuration).SetEase(Ease.OutCubic))
            .AppendInterval(stayDuration)
            .Append(rect.AnchorPosTo(above, exitDuration).SetEase(Ease.InCubic));
        yield return new WaitWhile(slide.IsActive);
        Destroy(copy);
    }
}
