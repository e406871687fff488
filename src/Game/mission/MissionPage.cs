/*
 * Runs the menu's home page from the player profile and the level table in LevelDataSingleton.
 * Awake publishes the instance and builds the free-strike badge, OnEnable refreshes what may have
 * changed while the page was hidden, and Start picks the level and fills the row. A mission goes
 * from ShowStartMissionPage to the start dialog, or straight to LoadLevel, which checks the level
 * and the energy before handing over to the scene loader. SelectedLevelNumber and currentLevelData
 * describe the selection and are read together, so the number has to be set before SetLevelInfoUI
 * runs.
 */
using System.Globalization;
using Core;
using Data.Player;
using Pahpad.Animation;
using Pahpad.Audio;
using Pahpad.UI;
using static MissionUi;
using UI.Popup.Daily_Mission;
using Utility.LevelLoader;

/// <summary>
/// The main menu's home page: the row of story levels, the selected level's number, name and completion, the
/// goals toggle and the side menu, the badges, the pro-pass countdown and the entries into the other modes and
/// the social features. It is the one place where story and pro missions begin to load.
/// </summary>
public sealed partial class MissionPage : Behaviour
{
    public const string NoNewLevelsText = "مراحل جدید در بروزرسانی‌های آینده اضافه می‌شوند!";
    public const string ComingSoonLevelName = "به زودی...";
    public const string GoalsInClip = "GoalsPage_InAnim";
    public const string GoalsOutClip = "GoalsPage_OutAnim";
    public const string MenuOpenClip = "Open";
    public const string MenuCloseClip = "Close";

    // The row moves one button's width for every level beyond the seventh.
    private const int RowShiftFromLevel = 7;
    private const float ButtonStride = 130f;
    private const int MainMenuBuildIndex = 1;

    public static MissionPage? Instance;
    /// <summary>
    /// One-based, and static, so it outlives the page; Start sets it back to the player's current
    /// level.
    /// </summary>
    public static int SelectedLevelNumber;

    public event Action? onStartMission;

    public AnimationPlayer? MenuAnim;
    public AudioClip? MenuBTSFX;
    public GameObject? Dailumission_obj;
    public Label? Dailumission_text;
    public RectTransform? ClanStrikeButton;
    public GameObject? DailyMissionBadgeTemplate;
    public GameObject? clanStrikeFreeBadge;
    public bool menuIsOpen;
    public GameObject? ClickBlocker;
    public Label? LevelNumberText;
    public Label? LevelNameText;
    public GameObject? LevelsParent;
    public GameObject? BG;
    public AudioClip? SpendEnergy;
    public Button? goalsPanelButton;
    public AnimationPlayer? goalsPanelAnimator;
    public Color selectionColor = Color.white;
    public Tab? MissionTab;
    public AudioClip? GPShow;
    public AudioClip? GPHide;
    public Slider? LevelProgress;
    public GameObject? SpecialPack;
    /// <summary>
    /// The position in the list decides the level: index 0 is level 1. SetLevelNumbers and the
    /// badge methods rely on that.
    /// </summary>
    public List<LevelButton> LevelButtons = new();
    /// <summary>
    /// Can hold the last existing level's data when the selection lies beyond the table, so test
    /// LevelExists before showing it as the selected level.
    /// </summary>
    public LevelData? currentLevelData;
    /// <summary>
    /// Set once a load begins; while it is true, LoadLevel ignores further calls, so a double tap
    /// cannot spend energy twice.
    /// </summary>
    public bool LevelIsLoading;
    public bool isOpen;
    public RectTransform? LevelsButtunsParent;

    // The daily-mission logic outlives the menu on the popup holder: the page leaves the one it joined.
    private DailyMissionLogic? followedMissions;

    /// <summary>The support chat and the news channel; configuration of the scene.</summary>
    public string SupportUrl = string.Empty;
    public string ChannelUrl = string.Empty;

    protected override void Awake()
    {
        Instance = this;
        if (goalsPanelButton != null)
            goalsPanelButton.onClick.AddListener(ToggleGoalsPanel);
        // The badge has to exist before OnEnable first decides whether to show it.
        MakeFreeClanStrikeBadge();
    }

    protected override void OnEnable()
    {
        SetShown(BG, false);
        // Only players past their first launch get this guide; the others get the first-level
        // guide from Start, so the two do not compete.
        if (Player.CurrentPlayer is { isFirstLaunch: false })
            OnboardingManager.StartGuide(OnboardingManager.BuyFirstSupplyDrop);
        SetShown(ClickBlocker, false);
        if (SpecialPack != null)
            SpecialPack.SetActive(Player.CurrentPlayer is { } profile && profile.HaveActiveOffer());
        LoadProPassWidget();
        RefreshFreeClanStrikeBadge();
        // The logic may have been replaced while the page was hidden, so the current one is joined
        // at each enabling; OnDisable leaves it again.
        FollowDailyMissions(DailyMissionLogic.Instance);
        if (LevelPreview.LevelPreviewLoader.Instance != null)
            LevelPreview.LevelPreviewLoader.Instance.ChangeLevelPreviewState(true);
    }

    protected override void OnDisable()
    {
        FollowDailyMissions(null);
        SetShown(BG, true);
        if (LevelPreview.LevelPreviewLoader.Instance != null)
            LevelPreview.LevelPreviewLoader.Instance.ChangeLevelPreviewState(false);
    }

    protected override void Start()
    {
        // Everything below reads the selection, so it is set first. Without a profile, level 1 is
        // selected.
        SelectedLevelNumber = Player.CurrentPlayer?.UsableCurrentLevel ?? 1;
        if (TabManager.Instance != null)
            TabManager.Instance.FirstEnterTabControl();
        // The children's order under LevelsParent becomes the level order, so moving a button in
        // the scene changes the level it stands for.
        LevelButtons = LevelsParent != null ? new List<LevelButton>(LevelsParent.GetComponentsInChildren<LevelButton>()) : new List<LevelButton>();
        SetLevelNumbers();
        _ = StartFirstLevelGuideAfter(SetLevelInfoUI(SelectedLevelNumber));
        ShiftLevelRow();
        // Completion events only report later changes, so the count that already exists is fetched
        // once here.
        RefreshMissionState(DailyMissionLogic.Instance != null ? DailyMissionLogic.Instance.NewUnClaimedMissionCount : 0);
        // At most one of the two is started, so a rename panel and a reward leaderboard do not
        // open over each other.
        if (FreeRenameIsDue())
            ShowFreeRename();
        else
            CheckPendingRewards();
    }

    protected override void Update() => RefreshProPassWidgetTimer();

    /// <summary>
    /// Waits for the level texts before the first-level guide starts, and checks that the page
    /// still exists after the wait.
    /// </summary>
    private async Task StartFirstLevelGuideAfter(Task levelInfo)
    {
        await levelInfo;
        if (this != null && Player.CurrentPlayer is { isFirstLaunch: true })
            OnboardingManager.StartGuide(OnboardingManager.StartTheFirstLevel);
    }

    protected override void OnDestroy()
    {
        FollowDailyMissions(null);
        // Another page may already have put itself here in its Awake; clearing without the check
        // would wipe out that newer reference.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Level numbers below 1 count as existing; others need an entry in the story table.</summary>
    public static bool LevelExists(int levelNumber)
    {
        if (levelNumber < 1)
            return true;
        LevelDataSingleton.EnsureInstance();
        // Without a level context, no level from 1 up exists. With 50 entries, level 50 exists and
        // 51 does not.
        return LevelDataSingleton.Instance != null && levelNumber <= LevelDataSingleton.Instance.LevelDatas.Length;
    }

    public static void ShowComingSoonMessage(string? content = null) =>
        SceneHelpers.ShowMessage(string.IsNullOrEmpty(content) ? MainMenuManager.ComingSoonText : content, MessageBoxButtons.Ok,
            Title: MainMenuManager.ComingSoonTitle);

    public void ShowStartMissionPage() => ShowStartMissionPage(null, GameMode.StoryMission, null, 1f);

    /// <summary>Remembers the mode and opens the start dialog; a menu without one starts the mission as the dialog does without stock.</summary>
    public void ShowStartMissionPage(int? LevelNumber, GameMode gameMode, int? sourceStoryLevelNumber, float proDifficultyMultiplier)
    {
        if (Player.CurrentPlayer is { } profile)
        {
            profile.LastSelectedMissionMode = gameMode;
            Player.SavePlayer();
        }
        if (MainMenuManager.Instance is { StartMissionPage: { } dialog })
            dialog.Show(LevelNumber, gameMode, sourceStoryLevelNumber, proDifficultyMultiplier);
        else
            LoadLevel(LevelNumber, gameMode, sourceStoryLevelNumber, proDifficultyMultiplier);
    }

    /// <summary>Begins the one mission load of this menu: story missions cost one energy; without it the energy purchase opens.</summary>
    public void LoadLevel(int? LevelNumber, GameMode gameMode, int? sourceStoryLevelNumber, float proDifficultyMultiplier)
    {
        if (LevelIsLoading)
            return;
        int level = LevelNumber ?? SelectedLevelNumber;
        // The level played and the story level it is built on can differ. Existence is tested on
        // the source, which falls back to the level itself: with both arguments null and level 4
        // selected, both are 4.
        int source = sourceStoryLevelNumber ?? level;
        if (!LevelExists(source))
        {
            ShowComingSoonMessage(NoNewLevelsText);
            return;
        }
        bool spendsEnergy = gameMode != GameMode.Pro;
        // Comes after the existence check, so a level that is not there costs nothing. A missing
        // profile gives null, which is not true, and is refused like an empty energy store.
        if (spendsEnergy && Player.CurrentPlayer?.TrySpendEnergy(1) != true)
        {
            if (Header.Instance != null)
                Header.Instance.ShowPurchaseEnergyPopUp();
            return;
        }
        if (PopUpManager.Instance != null)
            PopUpManager.Instance.ShowLoading();
        onStartMission?.Invoke();
        // Set only after every refusal has returned, so a player who lacked energy can try again
        // after buying some.
        LevelIsLoading = true;
        if (spendsEnergy)
            PlaySound(SpendEnergy);
        // Logged as mode and level, for example StoryMission-4.
        MyAnalytics.LogProgression(GAProgressionStatus.Start, string.Format(CultureInfo.InvariantCulture, "{0}-{1}", gameMode, level));
        Utility.LevelLoader.LoadLevel.Load(level, gameMode, source, proDifficultyMultiplier);
    }

    /// <summary>Loads the selected story level at once, without energy, overlay or analytics.</summary>
    public void LoadSelectedLevelInvoke() => Utility.LevelLoader.LoadLevel.Load(SelectedLevelNumber, GameMode.StoryMission, null, 1f);

    /// <summary>Shows the level's number, name and completion; a level beyond the data reads "به زودی..." at 0%.</summary>
    public Task SetLevelInfoUI(int LevelIndex1)
    {
        // The task is already complete when it returns, so currentLevelData is up to date for the
        // lines below. If this load is ever made truly asynchronous, it has to be awaited here.
        if (LevelIndex1 > 0)
            _ = LoadLevelDataAsync(LevelIndex1);
        if (currentLevelData != null && UIGoalManager.Instance != null)
            UIGoalManager.Instance.InitializeGoalsData(currentLevelData, LevelExists(SelectedLevelNumber));
        if (currentLevelData != null && LevelPreview.LevelPreviewLoader.Instance != null)
            _ = LevelPreview.LevelPreviewLoader.Instance.LoadLevelPreview(currentLevelData);
        // Existence is tested on SelectedLevelNumber, not on the argument. With 50 levels and 51
        // selected, the loaded data is level 50's, yet the page shows 51, the coming-soon name and
        // 0%, while goals and preview still receive level 50's data.
        if (LevelExists(SelectedLevelNumber) && currentLevelData != null)
        {
            SetText(LevelNumberText, TwoDigits(currentLevelData.LevelNumber));
            SetText(LevelNameText, currentLevelData.LevelName);
            ShowProgress(CompletionOf(SelectedLevelNumber));
        }
        else
        {
            SetText(LevelNumberText, TwoDigits(SelectedLevelNumber));
            SetText(LevelNameText, ComingSoonLevelName);
            ShowProgress(0);
        }
        return Task.CompletedTask;
    }

    /// <summary>The level's data, or the last existing level's when it has none, however far beyond the table.</summary>
    public Task LoadLevelDataAsync(int LevelNumber)
    {
        LevelDataSingleton.EnsureInstance();
        LevelData[] table = LevelDataSingleton.Instance != null ? LevelDataSingleton.Instance.LevelDatas : [];
        // Clamping first and subtracting after turns the one-based number into a valid index: with
        // 50 entries, 51 becomes index 49. An empty table leaves the earlier data in place.
        if (table.Length > 0)
            currentLevelData = table[Math.Clamp(LevelNumber, 1, table.Length) - 1];
        return Task.CompletedTask;
    }

    /// <summary>Unlocks the buttons up to the current level, numbers them and shows their goal badges.</summary>
    public void SetLevelNumbers()
    {
        int unlocked = Player.CurrentPlayer?.UsableCurrentLevel ?? 0;
        // Bounded by both counts, because the player's level can exceed the number of buttons. At
        // level 3, indexes 0 to 2 are unlocked and read 01 to 03; later buttons keep the state the
        // scene gave them.
        for (int i = 0; i < unlocked && i < LevelButtons.Count; i++)
        {
            LevelButton button = LevelButtons[i];
            SetShown(button.UnLocked, true);
            SetText(button.NumberText, TwoDigits(i + 1));
            button.LevelNumber = i + 1;
            SetLevelButtonNotif(i);
        }
    }

    /// <summary>The badge counts the level's goals that are complete and not yet rewarded.</summary>
    public void SetLevelButtonNotif(int LevelIndex2)
    {
        // Takes a zero-based index, unlike the level numbers elsewhere in the page; an index
        // outside the row is ignored.
        if (LevelIndex2 < 0 || LevelIndex2 >= LevelButtons.Count)
            return;
        GameObject? badge = LevelButtons[LevelIndex2].Notif;
        if (badge == null)
            return;
        int count = UnclaimedGoals(LevelIndex2);
        badge.SetActive(count > 0);
        // Hidden labels are searched too, so the count is found even if the label itself is
        // switched off.
        if (count > 0 && badge.GetComponentInChildren<Label>(includeInactive: true) is { } text)
            text.text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void DisableLevelButtonNotif(int LevelIndex3)
    {
        if (LevelIndex3 >= 0 && LevelIndex3 < LevelButtons.Count)
            SetShown(LevelButtons[LevelIndex3].Notif, false);
    }

    /// <summary>Shows the daily-mission badge with the count, hidden at 0, then the next waiting completion toast.</summary>
    public void RefreshMissionState(int number)
    {
        SetShown(Dailumission_obj, number > 0);
        SetText(Dailumission_text, number.ToString(CultureInfo.InvariantCulture));
        CheckDailyMissionsPopups();
    }

    /// <summary>In the main menu only: shows one waiting daily-mission completion toast.</summary>
    public void CheckDailyMissionsPopups()
    {
        if (SceneManager.GetActiveScene().buildIndex != MainMenuBuildIndex || DailyMissionLogic.Instance is not { } missions)
            return;
        // One toast for each call; the rest of the queue waits for the next refresh. The message
        // is removed as it is shown, so it does not come back.
        if (missions.PopupQueue.TryDequeue(out string? message))
            missions.ShowPopup(message);
    }

    // Joins one logic's completion event at most once; null leaves the one joined.
    private void FollowDailyMissions(DailyMissionLogic? missions)
    {
        // The old subscription goes before the new one is made. Calling this twice with the same
        // logic therefore still leaves one handler, and a logic that outlives the page does not
        // keep calling it.
        if (followedMissions != null)
            followedMissions.onMissionComplete -= RefreshMissionState;
        followedMissions = missions;
        if (missions != null)
            missions.onMissionComplete += RefreshMissionState;
    }

    public void ToggleGoalsPanel()
    {
        isOpen = !isOpen;
        PlayClip(goalsPanelAnimator, isOpen ? GoalsInClip : GoalsOutClip);
        if (MissionTab != null)
        {
            // The tab's parts 0 and 2 move opposite to the goals: they play their out clips as the
            // goals come in, and return when the goals leave.
            PlayTabPart(MissionTab, 0, goingOut: isOpen);
            PlayTabPart(MissionTab, 2, goingOut: isOpen);
        }
        PlaySound(isOpen ? GPShow : GPHide);
        if (goalsPanelButton != null && goalsPanelButton.GetComponent<Image>() is { } picture)
            picture.color = isOpen ? selectionColor : Color.white;
    }

    /// <summary>Opens or closes the side menu; with <paramref name="justClose"/> a closed menu stays closed.</summary>
    public void ShowCloseMenu(bool justClose)
    {
        if (justClose && !menuIsOpen)
            return;
        PlaySound(MenuBTSFX);
        // The clip is chosen from the state before the flip below, so an open menu plays the
        // closing clip.
        PlayClip(MenuAnim, menuIsOpen ? MenuCloseClip : MenuOpenClip);
        menuIsOpen = !menuIsOpen;
    }

    /// <summary>The side-menu button's click.</summary>
    public void ToggleMenu() => ShowCloseMenu(false);

    public void ContactSupport() => OpenWebPage(SupportUrl);

    public void OpenChannel() => OpenWebPage(ChannelUrl);

    /// <summary>The timed-offer entry opens the offer of the moment.</summary>
    public void ShowSpecialPack() => Player.CurrentPlayer?.ShowCurrentOffer(null);

    private void ShiftLevelRow()
    {
        int level = Player.CurrentPlayer?.UsableCurrentLevel ?? 0;
        if (LevelsButtunsParent == null || level <= RowShiftFromLevel)
            return;
        Vector3 position = LevelsButtunsParent.localPosition;
        // Level 9 moves the row by 9 * 130 - 7 * 130 = 260. The shift is added to the present
        // position, so a second call would move the row again; Start calls it once.
        LevelsButtunsParent.localPosition = new Vector3(position.X + level * ButtonStride - RowShiftFromLevel * ButtonStride, position.Y, position.Z);
    }

    /// <summary>
    /// Due only when the server values have arrived and price a rename at 0; with no values yet,
    /// the pattern fails and nothing is offered.
    /// </summary>
    private static bool FreeRenameIsDue() =>
        SceneHelpers.IsNetworkAvailable && Player.CurrentPlayer is { } profile && profile.ServerValues is { ChangeNamePriceGolds: 0 } && profile.CurrentLevel >= 3;

    private static void ShowFreeRename()
    {
        if (MainMenuManager.Instance != null && MainMenuManager.Instance.ChangeNameUI != null)
            SceneHelpers.ShowPanel(MainMenuManager.Instance.ChangeNameUI);
    }

    private static int UnclaimedGoals(int levelIndex)
    {
        // The saved progress can be shorter than the row of buttons; a level without an entry has
        // nothing to claim. Callers must pass an index of 0 or more.
        if (Player.CurrentPlayer is not { } profile || levelIndex >= profile.Levels.Count)
            return 0;
        int count = 0;
        foreach (GoalData goal in profile.Levels[levelIndex].Goals)
        {
            if (goal.isCompeleted && !goal.hasRewarded)
                count++;
        }
        return count;
    }

    private static int CompletionOf(int levelNumber)
    {
        List<Level>? levels = Player.CurrentPlayer?.Levels;
        // Takes the one-based number and reads index levelNumber - 1. A level the profile has no
        // entry for counts as 0% instead of failing.
        return levels != null && levelNumber >= 1 && levelNumber <= levels.Count ? levels[levelNumber - 1].CompletionPercentage : 0;
    }

    private void ShowProgress(int percentage)
    {
        if (LevelProgress == null)
            return;
        // The slider takes a fraction while the label takes the whole number: 45 sets 0.45 and
        // reads 45%.
        LevelProgress.value = percentage / 100f;
        SetText(LevelProgress.GetComponentInChildren<Label>(includeInactive: true), percentage.ToString(CultureInfo.InvariantCulture) + "%");
    }

    private void MakeFreeClanStrikeBadge()
    {
        if (ClanStrikeButton == null || DailyMissionBadgeTemplate == null)
            return;
        // A copy of the daily-mission badge, placed under the clan-strike button; the position,
        // size and text set below affect the copy, not the template.
        clanStrikeFreeBadge = Instantiate(DailyMissionBadgeTemplate, ClanStrikeButton);
        clanStrikeFreeBadge.name = "Free Clan Strike Badge";
        if (clanStrikeFreeBadge.GetComponent<RectTransform>() is { } rect)
        {
            rect.anchoredPosition = new Vector2(48f, 41f);
            rect.sizeDelta = new Vector2(70f, 25f);
        }
        SetText(clanStrikeFreeBadge.GetComponentInChildren<Label>(includeInactive: true), "رایگان");
    }

    /// <summary>Shown while today's free clan strike is unused.</summary>
    private void RefreshFreeClanStrikeBadge()
    {
        // Only the dates are compared, so a free strike started at 23:50 makes the badge due again
        // from midnight. It is evaluated when the page is enabled, and without a profile the badge
        // keeps its state.
        if (clanStrikeFreeBadge != null && Player.CurrentPlayer is { } profile)
            clanStrikeFreeBadge.SetActive(profile.ClanStrikeLastFreeStartDate.Date < WallClock.Today);
    }

    private static void PlayTabPart(Tab tab, int index, bool goingOut)
    {
        // A tab with fewer animated parts is accepted: the missing part is skipped. So is one
        // without an object or without a clip for this direction.
        if (index >= tab.AnimatableObjects.Count)
            return;
        Tab.AnimatableObject part = tab.AnimatableObjects[index];
        AnimationClip? clip = goingOut ? part.OutAnim : part.InAnim;
        if (part.animatableObject != null && clip != null)
            PlayClip(part.animatableObject.GetComponent<AnimationPlayer>(), clip.name);
    }

    private static void PlayClip(AnimationPlayer? player, string clip)
    {
        if (player != null)
            player.Play(clip);
    }

    private static void OpenWebPage(string url)
    {
        if (!UrlOpener.Open(url))
            Debug.LogWarning($"The page '{url}' could not be opened.");
    }

    /// <summary>
    /// Pads to at least two digits without cutting longer numbers: 7 gives 07 and 123 stays 123.
    /// </summary>
    private static string TwoDigits(int number) => number.ToString("00", CultureInfo.InvariantCulture);
}
