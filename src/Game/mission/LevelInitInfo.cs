/*
 * Fills the briefing once, in Start, from the current level data, and leaves it untouched when
 * there is none. IsStoryLevel chooses between ShowStory, which creates the enemy cards, and
 * ShowClanStrike, which turns on a button for each rule that applies. ShowEntityData and
 * CloseEntityData open and close the detail panel and switch the HUD's pause text to match. The
 * static Instance gives other code access to the briefing while it exists.
 */
using System.Globalization;
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.Audio;
using Pahpad.Tweening;
using Pahpad.UI;
using Utility;
using Utilities.UI;
using Utility.LevelLoader;
using static MissionUi;

/// <summary>
/// The briefing before the start: in story and pro missions the level's number, title and one card per enemy
/// unit class with a detail panel; in clan strikes the strike's title and rules, each explained by a toast.
/// </summary>
public sealed class LevelInitInfo : Behaviour
{
    public const string ClanStrikeTitle = "حمله‌ی اتحاد";
    public const string InfiniteText = "بی‌نهایت";
    public const string GunToast = "برای این ماموریت شما {0} گلوله تیربار دارید.";
    public const string HydraToast = "برای این ماموریت شما {0} موشک آرش دارید.";
    public const string HellfireToast = "برای این ماموریت شما {0} موشک زلزال دارید.";
    public const string TimeToast = "برای انجام این ماموریت {0} ثانیه زمان دارید.";
    public const string SecondsSuffix = " ثانیه";
    public const string PickupOn = "فعال";
    public const string PickupOff = "غیرفعال";
    public const string PickupToastStart = "آیتم‌های قابل برداشت در این ماموریت ";
    public const string PickupToastEnd = " هستند.";
    public const string ProLevelPrefix = "مرحله ";

    public static LevelInitInfo? Instance;

    public GameObject? EntityDataPanel;
    public Label? LevelNumber;
    public Label? LevelDescription;
    public Slider? ArmorSlider;
    public Slider? DamageSlider;
    public Slider? Speed;
    public Label? EntityName;
    public Label? EntityDesctipyion;
    public Image? EnityImage;
    public GameObject? EnemyInfo;
    public EntityForceDataButton? EntityButtonPrefab;
    public RectTransform? Parent;
    public GameObject? ClanStrikeInfo;
    public Button? GunButton;
    public Label? GunCount;
    public Button? HydraButton;
    public GameObject? HydraInfinitIcon;
    public Label? HydraCount;
    public Button? HellfireButton;
    public Label? HellfireCount;
    public Button? TimeButton;
    public Label? TimeText;
    public Button? PickupButton;
    public Label? PickupText;
    public AudioClip? OpenDataPanelSFX;

    /// <summary>
    /// The newest briefing takes over Instance without a check, which is why OnDestroy clears it
    /// only if it still refers to this object.
    /// </summary>
    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        LevelData? data = LevelDataSingleton.GetCurrentLevelData();
        if (data == null)
            return;
        if (LevelDataSingleton.IsStoryLevel())
            ShowStory(data);
        else
            ShowClanStrike(data);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A pro mission puts its own level's ordinal in front of the replayed story level's subtitle.</summary>
    public static string GetDisplayedLevelName(string sourceLevelName)
    {
        if (LevelDataSingleton.GetCurrentGameMode() != GameMode.Pro || string.IsNullOrWhiteSpace(sourceLevelName))
            return sourceLevelName;
        // The part before the first colon is the ordinal to be replaced; a name without a colon is
        // returned unchanged.
        int colon = sourceLevelName.IndexOf(':');
        if (colon < 0)
            return sourceLevelName;
        int level = LevelDataSingleton.Instance != null ? LevelDataSingleton.Instance.LevelNumber : 0;
        // The slice keeps the colon. With LevelNumber 3, a name "A: B" becomes the prefix, the
        // Persian word for 3 and then ": B".
        return ProLevelPrefix + PersianTextSolver.ToPersianWord(level) + sourceLevelName[colon..];
    }

    public void ShowEntityData(EntityForceData data)
    {
        if (EntityDataPanel != null)
        {
            EntityDataPanel.SetActive(true);
            // Starting from zero scale makes the panel grow to full size in 0.2 seconds each time,
            // even if it was already open.
            EntityDataPanel.transform.localScale = Vector3.Zero;
            EntityDataPanel.transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutCirc).SetUpdate(true);
        }
        // The bars take percentages worked out per property type, since health, damage and speed
        // have no common scale.
        SetBar(ArmorSlider, EntityPropertyPercentageCalculator.CalculatePercentage(data.HealthAmount, EntityPropertyType.Armor));
        SetBar(DamageSlider, EntityPropertyPercentageCalculator.CalculatePercentage(data.FireDamageAmount, EntityPropertyType.Damage));
        SetBar(Speed, EntityPropertyPercentageCalculator.CalculatePercentage(data.Speed, EntityPropertyType.Speed));
        SetText(EntityName, data.ForceName ?? string.Empty);
        SetText(EntityDesctipyion, data.Description ?? string.Empty);
        if (EnityImage != null)
            EnityImage.sprite = data.Image;
        // The pause text goes off while the panel is open over the pause screen, and
        // CloseEntityData turns it on again. HudPaused has already checked the instance, so the
        // null-forgiving access holds.
        if (HudPaused())
            GameUiManager.instance!.ChangePauseTextState(false);
    }

    public void CloseEntityData()
    {
        SetShown(EntityDataPanel, false);
        if (HudPaused())
            GameUiManager.instance!.ChangePauseTextState(true);
    }

    private void ShowStory(LevelData data)
    {
        // The number comes from the context because in a pro mission the data belongs to the
        // replayed story level. It is padded to two digits, so 3 reads "03".
        int level = LevelDataSingleton.Instance != null ? LevelDataSingleton.Instance.LevelNumber : data.LevelNumber;
        SetText(LevelNumber, level.ToString("00", CultureInfo.InvariantCulture));
        SetText(LevelDescription, GetDisplayedLevelName(data.LevelName));
        // The number and title are already set here; only the enemy cards depend on these three
        // references.
        if (ForceFactory.Instance == null || EntityButtonPrefab == null || Parent == null)
            return;
        foreach (Entity enemy in ForceFactory.Instance.GetAllEnemiesDistinc())
        {
            // An enemy without force data gets no card, as there would be nothing to show in its
            // panel.
            if (enemy._EntityForceData is { } unit)
                Instantiate(EntityButtonPrefab, Parent).Init(unit);
        }
    }

    private void ShowClanStrike(LevelData data)
    {
        SetShown(EnemyInfo, false);
        SetShown(ClanStrikeInfo, true);
        SetText(LevelNumber, ClanStrikeTitle);
        SetText(LevelDescription, data.LevelName);
        // These buttons start hidden and Explain shows them again, so a rule with a negative value
        // stays out of the briefing. The pickup button is not in the list because its row appears
        // in both states.
        foreach (Button? button in new[] { GunButton, HydraButton, HellfireButton, TimeButton })
            SetShown(button?.gameObject, false);
        SetShown(HydraInfinitIcon, false);
        ShowAmmunition(GunButton, GunCount, data.GunCount, GunToast);
        // For unlimited rockets the counter is passed as null, so no number is written and the
        // icon shown below stands in for it.
        ShowAmmunition(HydraButton, data.HydraCount == 0 ? null : HydraCount, data.HydraCount, HydraToast);
        if (data.HydraCount == 0)
            SetShown(HydraInfinitIcon, true);
        ShowAmmunition(HellfireButton, HellfireCount, data.HellfireCount, HellfireToast);
        // Zero still counts as a set time; only a negative value leaves the button hidden.
        if (data.TimeSeconds >= 0)
        {
            // The label and the toast share the same digits; the suffix goes only on the label
            // because TimeToast carries its own unit.
            string seconds = data.TimeSeconds.ToString(CultureInfo.InvariantCulture);
            SetText(TimeText, seconds + SecondsSuffix);
            Explain(TimeButton, string.Format(CultureInfo.InvariantCulture, TimeToast, seconds));
        }
        string pickups = data.PickupAvailable ? PickupOn : PickupOff;
        SetText(PickupText, pickups);
        Explain(PickupButton, PickupToastStart + pickups + PickupToastEnd);
    }

    /// <summary>A weapon of the strike: its count (0 is unlimited) and a toast that says so.</summary>
    private static void ShowAmmunition(Button? button, Label? counter, int count, string toast)
    {
        // A negative count means the weapon is not part of the strike; returning here leaves its
        // button hidden.
        if (count < 0)
            return;
        SetText(counter, count.ToString(CultureInfo.InvariantCulture));
        // A count of 120 puts "120" into the toast, while 0 puts InfiniteText there.
        Explain(button, string.Format(CultureInfo.InvariantCulture, toast, count == 0 ? InfiniteText : count.ToString(CultureInfo.InvariantCulture)));
    }

    private static void Explain(Button? button, string toast)
    {
        if (button == null)
            return;
        button.gameObject.SetActive(true);
        // The listener is added, not replaced, so a second call for the same button would show two
        // toasts per click. The text is fixed at the time of this call.
        button.onClick.AddListener(() => SceneHelpers.ShowFloatMessage(toast));
    }

    private static bool HudPaused() => GameUiManager.instance != null && GameUiManager.instance.state == UiState.Pause;

    private static void SetBar(Slider? slider, float value)
    {
        if (slider != null)
            slider.value = value;
    }
}
