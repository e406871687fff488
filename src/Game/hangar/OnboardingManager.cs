using System.Collections;
using Core;
using Data.Player;
using Pahpad.Audio;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>
/// The tutorials of one scene: groups register here in order, features start them by id, and one group at a
/// time runs its steps: the hand points at a button, a dialog may show (and pause the game), a popup may open,
/// and the step waits for the pointed button or the dialog's close. Seen groups and steps live in the profile.
/// </summary>
public sealed class OnboardingManager : Behaviour
{
    public const string StartTheFirstLevel = "start_the_first_level";
    public const string FirstTimeMissionEntering = "first_time_mission_entering";
    public const string BuyFirstSupplyDrop = "buy_first_supply_drop";
    public const string ShowDialogAfterFirstSupplyOpening = "show_dialog_after_first_supply_opening";
    public const string UpgradeWeapon = "upgrade_weapon";
    public const string BattlePassTut = "battlepass_tut";
    public const string BuyFirstPowerup = "buy_first_powerup";
    public const string BuyFirstIngamePowerup = "buy_first_ingame_powerup";

    /// <summary>Every tutorial of the game, the authored and the code-built ones.</summary>
    public static readonly string[] AllGroupIds =
    [
        StartTheFirstLevel, FirstTimeMissionEntering, BuyFirstSupplyDrop, ShowDialogAfterFirstSupplyOpening,
        UpgradeWeapon, BattlePassTut, BuyFirstPowerup, BuyFirstIngamePowerup,
    ];

    public const int SupplyDropGold = 50;
    public const int UpgradeTutorialLastLevel = 3;
    private const float ShowDelaySeconds = 0.2f;

    // Where the hand counts the target as high, and how far it stands off the facing corner.
    private const float HighScreenShare = 0.75f;
    private const float SideOffsetShare = 0.15f;
    private const float HeightOffsetShare = 0.25f;

    public static OnboardingManager? Instance;

    /// <summary>Set by the dialog panel once it has appeared, so the game may pause.</summary>
    public static bool gamePaused;

    public RectTransform? TutPointer;
    public GameObject? TutDialogPanel;
    public Label? TutDialogText;
    public AudioClip? TutDialogSFX;
    public List<GuideStepGroup> StepGroups = new();

    private readonly List<Coroutine> runningSequences = new();
    private readonly Dictionary<Button, Action> _buttonListeners = new();
    private readonly List<RaycastResult> coverHits = new();
    private readonly Vector3[] corners = new Vector3[4];
    private readonly StepState step = new();
    private GuideStepGroup? _currentGroup;

    static OnboardingManager() => Engine.AfterReset += () => gamePaused = false;

    /// <summary>The group started last; cleared when a group reaches its end or another starts.</summary>
    public GuideStepGroup? CurrentGroup => _currentGroup;

    public bool IsRunning
    {
        get
        {
            foreach (Coroutine sequence in runningSequences)
            {
                if (!sequence.isDone)
                    return true;
            }
            return false;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        StoreHooks.StartGuideGroup = StartGuideGroupByID;
        DestroyPointerSafe();
        if (TutDialogPanel != null)
            TutDialogPanel.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (ReferenceEquals(StoreHooks.StartGuideGroup?.Target, this))
            StoreHooks.StartGuideGroup = null;
        // The shown dialog moved under the panels of the popup holder, which outlives this scene.
        if (TutDialogPanel != null && !TutDialogPanel.transform.IsChildOf(transform))
            Destroy(TutDialogPanel);
    }

    /// <summary>The scene's live manager: the published one, else the first active one found.</summary>
    public static OnboardingManager? FindActive()
    {
        if (Instance != null && Instance.isActiveAndEnabled)
            return Instance;
        return FindObjectOfType<OnboardingManager>();
    }

    /// <summary>For prepared profiles (fixtures, tests) whose screens must not be covered by a tutorial.</summary>
    public static void MarkAllSeen(Player profile)
    {
        profile.SeenOnboardingSteps ??= new HashSet<string>();
        profile.SeenOnboardingSteps.UnionWith(AllGroupIds);
    }

    /// <summary>Starts a group by id on the scene's manager; nothing without one.</summary>
    public static void StartGuide(string id)
    {
        if (FindActive() is { } manager)
            manager.StartGuideGroupByID(id);
    }

    public void RegisterGuideStepGroup(GuideStepGroupComponent? component)
    {
        if (component == null)
            return;
        if (string.IsNullOrEmpty(component.GroupId))
        {
            Debug.LogWarning("GuideStepGroupComponent on '" + component.gameObject.name + "' has an empty GroupId.");
            return;
        }
        if (component.isMultiple && FindGroup(component.GroupId) != null)
            return;
        StepGroups.Add(component.CreateGuideStepGroup());
    }

    public void StartGuideGroupByID(string id) => StartGuidedSequence(FindGroup(id));

    public void StartGuidedSequenceByIndex(int index)
    {
        if (index >= 0 && index < StepGroups.Count)
            StartGuidedSequence(StepGroups[index]);
    }

    public void StartGuidedSequence(GuideStepGroup? stepGroup)
    {
        if (stepGroup == null || IsSeen(stepGroup.GroupId) || stepGroup == _currentGroup)
            return;
        if (stepGroup.PerviousGroupsShouldBeSeen && !EarlierGroupsSeen(stepGroup))
            return;
        if (runningSequences.Count > 0 || _currentGroup != null)
            StopGuidedSequence();
        // Current before the run starts: a run that ends in its first pass clears it through its own stop.
        _currentGroup = stepGroup;
        runningSequences.Add(StartCoroutine(Run(stepGroup)));
    }

    public void StopGuidedSequence()
    {
        foreach (Coroutine sequence in runningSequences)
            StopCoroutine(sequence);
        runningSequences.Clear();
        ClearButtonListeners();
        DestroyPointerSafe();
        _currentGroup = null;
    }

    public bool CheckAllGuidesFinished()
    {
        foreach (GuideStepGroup group in StepGroups)
        {
            if (!IsSeen(group.GroupId))
                return false;
        }
        return true;
    }

    public void MarkStepOrGroupSeen(GuideStep? step, GuideStepGroup group)
    {
        Player? profile = Player.CurrentPlayer;
        if (profile is null)
            return;
        profile.MarkOnboardingSeen(step is { OneTimeOnly: true } && !string.IsNullOrEmpty(step.StepId) ? step.StepId : group.GroupId);
    }

    public bool UpgradeGunConditionCheck() =>
        Player.CurrentPlayer is { } profile && profile.UsableCash >= profile.gunData.GetUpgradeCost();

    public void RegisterClick(Button? btn, Action<Button>? action)
    {
        if (btn == null || action is null || _buttonListeners.ContainsKey(btn))
            return;
        Action listener = () => action(btn);
        btn.onClick.AddListener(listener);
        _buttonListeners[btn] = listener;
    }

    public void UnregisterClick(Button? btn)
    {
        if (btn is null || !_buttonListeners.Remove(btn, out Action? listener))
            return;
        if (btn != null)
            btn.onClick.RemoveListener(listener);
    }

    public void ClearButtonListeners()
    {
        foreach ((Button button, Action listener) in _buttonListeners)
        {
            if (button != null)
                button.onClick.RemoveListener(listener);
        }
        _buttonListeners.Clear();
    }

    /// <summary>The primary button while it is shown and uncovered, else the fallback under the same tests, else none.</summary>
    public Button? ResolveTarget(GuideStep step)
    {
        if (IsPointable(step.PrimaryButton))
            return step.PrimaryButton;
        return IsPointable(step.FallbackButton) ? step.FallbackButton : null;
    }

    /// <summary>
    /// Covered when the topmost ray-cast hit at the target's centre is neither the target nor one of its
    /// children: a button's own label or icon lies on top of it and must not hide the hand.
    /// </summary>
    public bool IsCoveredByOtherUI(Button target)
    {
        EventSystem.Raycast(ScreenCentre(target.transform as RectTransform), coverHits);
        bool covered = coverHits.Count >= 2 && !coverHits[0].gameObject.transform.IsChildOf(target.transform);
        coverHits.Clear();
        return covered;
    }

    public void SetHandPosition(Button? target)
    {
        if (target == null || TutPointer == null || target.transform is not RectTransform rect)
            return;
        if (rect.parent != null && rect.parent.GetComponentInParent<LayoutGroup>() is { } layout)
            LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)layout.transform);
        Canvas? canvas = TutPointer.parent != null ? TutPointer.parent.GetComponentInParent<Canvas>() : null;
        Camera? camera = canvas != null && canvas.renderMode != RenderMode.ScreenSpaceOverlay ? canvas.worldCamera : null;
        Vector2 centre = ScreenCentre(rect, camera);
        bool high = centre.Y > Screen.height * HighScreenShare;
        bool right = centre.X > Screen.width * 0.5f;
        Vector2 corner = RectTransformUtility.WorldToScreenPoint(camera, corners[FacingCorner(high, right)]);
        var handParent = (RectTransform?)TutPointer.parent;
        Vector2 local = corner;
        if (handParent != null)
            RectTransformUtility.ScreenPointToLocalPointInRectangle(handParent, corner, camera, out local);
        Vector2 size = rect.rect.size;
        TutPointer.anchoredPosition = local + new Vector2((right ? 1f : -1f) * SideOffsetShare * size.X, (high ? 1f : -1f) * HeightOffsetShare * size.Y);
        TutPointer.localRotation = HandRotation(high, right);
        TutPointer.gameObject.SetActive(true);
    }

    /// <summary>The world corner (as <see cref="RectTransform.GetWorldCorners"/> numbers them) that faces the middle of the screen.</summary>
    public static int FacingCorner(bool high, bool right) => (high, right) switch
    {
        (true, true) => 0,   // bottom left
        (true, false) => 3,  // bottom right
        (false, true) => 1,  // top left
        _ => 2,              // top right
    };

    public static Quaternion HandRotation(bool high, bool right) =>
        Quaternion.CreateFromYawPitchRoll(right ? 0f : MathF.PI, high ? MathF.PI : 0f, 0f);

    public void DestroyPointerSafe()
    {
        if (TutPointer != null && TutPointer.gameObject.activeSelf)
            TutPointer.gameObject.SetActive(false);
    }

    public void ShowTutDialogPanel(string text)
    {
        if (TutDialogPanel == null || TutDialogText == null)
            return;
        TutDialogText.text = text;
        if (TutDialogSFX != null && AudioManager.instance != null)
            AudioManager.instance.PlaySFX(TutDialogSFX);
        SceneHelpers.ShowPanel(TutDialogPanel, Animated: false, PlaySound: false, shouldClone: false);
        SceneHelpers.SyncPanelsClickBlocker();
    }

    /// <summary>The dialog's close control: hides it and lifts the pause it set.</summary>
    public void HideTutDialogPanel()
    {
        if (MainMenuManager.Instance != null)
            MainMenuManager.Instance.GetGOAndShowPanel(TutDialogPanel);
        else if (TutDialogPanel != null)
        {
            // The mission scene has no menu manager; the dialog closes all the same.
            TutDialogPanel.SetActive(false);
            SceneHelpers.SyncPanelsClickBlocker();
        }
        if (!gamePaused)
            return;
        gamePaused = false;
        Time.timeScale = 1f;
    }

    private GuideStepGroup? FindGroup(string id)
    {
        foreach (GuideStepGroup group in StepGroups)
        {
            if (group.GroupId == id)
                return group;
        }
        return null;
    }

    private static bool IsSeen(string id) => Player.CurrentPlayer is { } profile && profile.HasSeenOnboarding(id);

    private bool EarlierGroupsSeen(GuideStepGroup stepGroup)
    {
        foreach (GuideStepGroup group in StepGroups)
        {
            if (group == stepGroup)
                return true;
            if (!IsSeen(group.GroupId))
                return false;
        }
        return true;
    }

    private bool IsPointable(Button? button) =>
        button != null && button.gameObject.activeInHierarchy && !IsCoveredByOtherUI(button);

    private Vector2 ScreenCentre(RectTransform? rect, Camera? camera = null)
    {
        if (rect == null)
            return Vector2.Zero;
        rect.GetWorldCorners(corners);
        Vector2 bottomLeft = RectTransformUtility.WorldToScreenPoint(camera, corners[0]);
        Vector2 topRight = RectTransformUtility.WorldToScreenPoint(camera, corners[2]);
        return (bottomLeft + topRight) * 0.5f;
    }

    private IEnumerator Run(GuideStepGroup group)
    {
        MyAnalytics.LogOnGuideStartEvents(Attributes(group, StepGroups.Count > 0 && StepGroups[0] == group, "FirstTut"));
        IEnumerator sequence = Sequence(group);
        while (sequence.MoveNext())
            yield return sequence.Current;
        MyAnalytics.LogOnGuideCompleteEvents(Attributes(group, StepGroups.Count > 0 && StepGroups[^1] == group, "LastTut"));
    }

    private static Dictionary<string, object> Attributes(GuideStepGroup group, bool ordered, string order)
    {
        var attributes = new Dictionary<string, object> { ["TutID"] = group.GroupId };
        if (ordered)
            attributes["Order"] = order;
        return attributes;
    }

    private IEnumerator Sequence(GuideStepGroup group)
    {
        if (!PassesEntryConditions(group))
            yield break;
        foreach (GuideStep guideStep in group.Steps)
        {
            if (guideStep.OneTimeOnly && IsSeen(guideStep.StepId))
                continue;
            if (group.UpgradeGunCondition && PlayerLevel() >= UpgradeTutorialLastLevel)
                break;
            if (guideStep.WaitForStart && guideStep.StartDelayAmount > 0f)
                yield return new WaitForSeconds(guideStep.StartDelayAmount);
            IEnumerator running = RunStep(guideStep, group);
            while (running.MoveNext())
                yield return running.Current;
            UnregisterClick(guideStep.PrimaryButton);
            UnregisterClick(guideStep.FallbackButton);
        }
        FinishGroup(group);
    }

    private bool PassesEntryConditions(GuideStepGroup group)
    {
        if (group.OneTimeOnly && IsSeen(group.GroupId))
            return false;
        if (group.UpgradeGunCondition && PlayerLevel() >= UpgradeTutorialLastLevel)
        {
            Player.CurrentPlayer?.MarkOnboardingSeen(group.GroupId);
            return false;
        }
        if (group.BuySupplyCondition)
            return (Player.CurrentPlayer?.UsableGold ?? 0) >= SupplyDropGold;
        return !group.UpgradeGunCondition || UpgradeGunConditionCheck();
    }

    private IEnumerator RunStep(GuideStep guideStep, GuideStepGroup group)
    {
        step.Reset();
        RegisterClick(guideStep.PrimaryButton, step.Press);
        RegisterClick(guideStep.FallbackButton, step.Press);
        while (!step.finished)
        {
            PlaceHand(guideStep);
            if (guideStep.HasDialog && !step.shown && TutDialogPanel != null && !TutDialogPanel.activeSelf)
            {
                yield return new WaitForSeconds(ShowDelaySeconds);
                ShowTutDialogPanel(guideStep.Dialog);
                if (guideStep.ShouldPauseTheGame)
                {
                    // A dialog closed before it has appeared ends the wait and must not pause a game nobody can resume.
                    while (!gamePaused && DialogShown)
                        yield return null;
                    if (DialogShown)
                        Time.timeScale = 0f;
                }
                step.shown = true;
            }
            if (guideStep.JustShowPanel && !step.shown && guideStep.popupPanel != null)
            {
                yield return new WaitForSeconds(ShowDelaySeconds);
                ShowPopup(guideStep.popupPanel);
                step.shown = true;
            }
            if (guideStep.HasDialog && guideStep.PrimaryButton == null)
            {
                // Without a panel there is nothing to show or close.
                if (TutDialogPanel != null && (!step.shown || TutDialogPanel.activeSelf))
                {
                    yield return null;
                    continue;
                }
                MarkStepOrGroupSeen(guideStep, group);
                step.finished = true;
                continue;
            }
            if (guideStep.PrimaryButton != null)
            {
                if (HoldsOnMainButton(group))
                {
                    yield return null;
                    step.pressed = null;
                    yield return null;
                }
                else if (step.pressed == guideStep.PrimaryButton)
                {
                    if (guideStep.OneTimeOnly && !string.IsNullOrEmpty(guideStep.StepId))
                        MarkStepOrGroupSeen(guideStep, group);
                    DestroyPointerSafe();
                    step.finished = true;
                    continue;
                }
                else
                {
                    step.pressed = null;
                    yield return null;
                }
            }
            if (!guideStep.JustShowPanel || !step.shown)
            {
                yield return null;
                continue;
            }
            MarkStepOrGroupSeen(guideStep, group);
            step.finished = true;
        }
    }

    // While the player can still afford the next gun upgrade, a press of the upgrade button keeps the hand there.
    private bool HoldsOnMainButton(GuideStepGroup group) =>
        group.UpgradeGunCondition && UpgradeGunConditionCheck() && group.MainButton != null && step.pressed == group.MainButton;

    private void PlaceHand(GuideStep guideStep)
    {
        Button? target = ResolveTarget(guideStep);
        if (target != null)
            SetHandPosition(target);
        else
            DestroyPointerSafe();
    }

    private void ShowPopup(GameObject popup)
    {
        if (popup.GetComponent<OfferPopup>() != null)
            return;
        SceneHelpers.ShowPanel(popup, Animated: TutDialogSFX != null, PlaySound: true, shouldClone: true);
    }

    private void FinishGroup(GuideStepGroup group)
    {
        if (group.OneTimeOnly && !string.IsNullOrEmpty(group.GroupId))
            Player.CurrentPlayer?.MarkOnboardingSeen(group.GroupId);
        StopGuidedSequence();
        DestroyPointerSafe();
    }

    private bool DialogShown => TutDialogPanel != null && TutDialogPanel.activeSelf;

    private static int PlayerLevel() => Player.CurrentPlayer?.UsableCurrentLevel ?? 0;

    /// <summary>What the running step knows: finished, something shown, the button pressed since the last poll.</summary>
    private sealed class StepState
    {
        public bool finished;
        public bool shown;
        public Button? pressed;

        public void Reset()
        {
            finished = false;
            shown = false;
            pressed = null;
        }

        public void Press(Button button) => pressed = button;
    }
}
