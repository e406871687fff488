using Data.Player;

/// <summary>
/// The rating prompt: a won mission arms it, and the next change of the main menu's tab asks the player to
/// rate the game in the store the build targets. It lives across scenes; the first one wins.
/// </summary>
public sealed class GiveUsStar : Behaviour
{
    public const string PromptMessage = "اگر از بازی خوشت اومده، با ثبت نظرت تو فروشگاه به ما انرژی بده تا آپدیت‌های خفن‌تری بدیم!";
    public const string PromptTitle = "پرواز تا اوج افتخار";
    public const string RateCaption = "امتیاز دادن";
    public const string LaterCaption = "بعدا";
    public const string NeverCaption = "دیگه نمایش نده";

    // Only players past the first levels are asked.
    private const int LevelsBeforeAsking = 2;

    public static GiveUsStar? Instance;

    public MessagePanel? messagePanel;
    public EasyBuilder? SO;
    public string packageName = "com.moltren.zarvinflight";

    /// <summary>The stores' web pages of an app, each followed by the package id (configuration).</summary>
    public string BazaarWebPagePrefix = string.Empty;
    public string MyketWebPagePrefix = string.Empty;

    private bool _shouldShowPopup;

    /// <summary>Armed: the prompt shows at the next check. Arming is refused once the player has rated or declined, and below level 3.</summary>
    public bool ShouldShowPopup
    {
        get => _shouldShowPopup;
        set
        {
            Player? profile = Player.CurrentPlayer;
            if (!value || profile is null || profile.hasGivenRate || profile.UsableCurrentLevel <= LevelsBeforeAsking)
                return;
            _shouldShowPopup = true;
            Debug.Log("Give Us Star : True !");
        }
    }

    protected override void Awake()
    {
        if (!SingleInstance.KeepFirst(ref Instance, this))
            return;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void CheckForCanShowPopUp()
    {
        Debug.Log("Give Us Star : Check!");
        if (!_shouldShowPopup)
            return;
        Debug.Log("Give Us Star : I Should Show Popup!");
        _shouldShowPopup = false;
        ShowPopUp();
    }

    public void ShowPopUp() =>
        SceneHelpers.ShowMessage(PromptMessage, MessageBoxButtons.OkRetryCancel, RetryAction: RemindMeLater, OkAction: _ => OpenRatingPage(),
            HasCloseButton: true, Title: PromptTitle, MessagePanelPrfb: messagePanel != null ? messagePanel.gameObject : null,
            retryNameTxt: LaterCaption, OkNameTxt: RateCaption, cancelNameTxt: NeverCaption, CancelAction: NeverShowMeAgain,
            CloseAction: RemindMeLater);

    public void TestPanel() => ShowPopUp();

    public void RemindMeLater() => Debug.Log("Give Us Star : Remind Me Later");

    public void NeverShowMeAgain()
    {
        MarkRated();
        Debug.Log("Give Us Star : Never Show Me Again!");
    }

    public void OpenRatingPage()
    {
        Debug.Log("Give Us Star : Let's Go For Rating!");
        MarkRated();
        if (SO == null || SO.targetStore == Stores.Bazaar)
            RateInBazaar();
        else
            RateInMyket();
    }

    // The store apps are reached through Android intents; the desktop has none, so it opens the store's web page.
    public void RateInBazaar() => OpenWebPage(BazaarWebPagePrefix);

    public void RateInMyket() => OpenWebPage(MyketWebPagePrefix);

    // The choice must survive the app closing before the next save of the profile.
    private static void MarkRated()
    {
        if (Player.CurrentPlayer is null)
            return;
        Player.CurrentPlayer.hasGivenRate = true;
        Player.SavePlayer();
    }

    private void OpenWebPage(string prefix)
    {
        if (!UrlOpener.Open(prefix + Uri.EscapeDataString(packageName)))
            Debug.LogWarning($"The store page '{prefix}' could not be opened.");
    }
}
