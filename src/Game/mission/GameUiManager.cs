/*
 * Drives the mission screen from events: Start subscribes to the registry, the game manager and
 * the weapons, and the handlers turn their reports into canvases, labels, bars and tweens. The
 * state field steers the flow: StartLevel calls the game manager's Play, PlayGame swaps the
 * briefing for the play canvases on onPlay, PauseGame and ContinueGame switch the canvases
 * together with Time.timeScale, and EndGame leads to the result. ListenToProgress decides once, at
 * start, whether kills are shown as an objective percentage or as a reward number. Most scene
 * references may be missing, so the handlers check for null before using them.
 */
using System.Collections;
using System.Globalization;
using Core;
using Data.Player;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.Animation;
using Pahpad.Controls;
using Pahpad.Audio;
using Pahpad.Tweening;
using Pahpad.UI;
using static MissionUi;
using Utility.LevelLoader;

namespace GamePlay.UI;

/// <summary>
/// The mission screen's controller: it switches the briefing, playing, pause and result canvases, pauses and
/// resumes the game, leaves for the menu, and keeps the objective, reward, friend-health and pro-mode displays.
/// </summary>
public sealed class GameUiManager : Behaviour
{
    public const string ObjectiveText = "اهداف: {0}%";
    public const string FullHealthText = "کامل";
    public const string TargetReachedWarningState = "TargetReachedWarningText";

    /// <summary>
    /// Invoke looks the method up by name; nameof keeps that string correct when the method is
    /// renamed.
    /// </summary>
    private const string ShowResultMethod = nameof(ShowResultCanvases);
    private const float FriendDeathResultDelay = 3f;
    private const float BarSeconds = 0.35f;
    private const float MinHellfireCoolDown = 0.15f;
    private const float DimmedAlpha = 0.7f;
    private const float FadeSeconds = 0.1f;

    public static GameUiManager? instance;

    /// <summary>
    /// Decides which keys Update obeys: Enter works only in FirstInfo, Escape only in Game and
    /// Pause.
    /// </summary>
    public UiState state = UiState.FirstInfo;
    public Canvas?[] BeforeStartCanvases = [];
    public Canvas?[] GamePlayCanvases = [];
    public Canvas?[] ResaultCanvases = [];
    public Canvas?[] PuaseCanvases = [];
    public GameObject? PlayButton;
    public GameObject? PauseButton;
    public GameObject? ExitGameButton;
    public GameObject? PauseText;
    public GameObject? TargetReachedPanel;
    public Slider? TargetReachedBar;
    public AnimationPlayer? TargetReachedWarningAnim;
    public GameObject? HealthDrainEffect;
    public GameObject? HealthDrainPausePanel;
    public Slider? HealthDrainPauseSlider;
    public GameObject? ProtectionHealth;
    public Slider? ProtectionHealthBar;
    public Label? ProtectionHealthText;
    public AudioClip? ResumeAudio;
    public AudioClip? PauseAudio;
    public Label? ObjectivePercentage;
    public GameObject? RewardContainer;
    public Label? RewardText;
    public Label? HealthText;
    public CanvasGroup? HydraButton;
    public CanvasGroup? HellFireButton;
    public Image? HydraButtonSlider;
    public Image? HellfireButtonSlider;
    public HellFire? hellFire;
    public Hydra70? hydra70;
    public Label? ZoomText;
    public Slider? ZoomSlider;

    /// <summary>The drone's zoom step counted from 1, after every zoom change.</summary>
    public Action<int>? onZoomChanged;

    /// <summary>
    /// Kept so that a new count can stop the running bar animation before it starts another on the
    /// same slider.
    /// </summary>
    private Tweener? targetReachedBarTween;
    private Tweener? healthDrainPauseTween;
    /// <summary>
    /// Cached in Start so that OnDestroy unsubscribes from the same object, whatever
    /// EntityManager.Instance holds by then.
    /// </summary>
    private EntityManager? registry;

    /// <summary>
    /// Fills the slot only when it is empty, so a second manager does not replace the first;
    /// OnDestroy empties it for the next one.
    /// </summary>
    protected override void Awake() => instance ??= this;

    protected override void Start()
    {
        // Must be set before ListenToProgress and ShowFriendHealth run, because both read the
        // field and not the singleton.
        registry = EntityManager.Instance;
        if (registry != null)
            registry.onFriendDamage += FriendDamageChangeMethod;
        ListenToProgress();
        onZoomChanged += OnZoomChange;
        if (GameManager.Instance is { } game)
        {
            game.onPlay += PlayGame;
            game.OnEnd += EndGame;
        }
        ChangeStateCanvasesInArray(BeforeStartCanvases, true);
        ListenToCoolDowns();
        ShowFriendHealth();
        if (registry != null && LevelDataSingleton.GetCurrentGameMode() == GameMode.Pro)
            registry.OnTargetReachedWarning += OnTargetReached;
    }

    // The desktop's keys: Escape pauses and resumes, Enter starts from the briefing.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
            TogglePause();
        else if (state == UiState.FirstInfo && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)))
            PressStart();
    }

    // Through the briefing's button when it has one, so whoever listens to it (a tutorial) hears Enter too.
    private void PressStart()
    {
        if (PlayButton != null && PlayButton.GetComponent<Button>() is { } button)
            button.onClick.Invoke();
        else
            StartLevel();
    }

    protected override void OnDestroy()
    {
        // Removing a handler that was never added does nothing, so the Pro check from Start is not
        // needed here.
        if (registry != null)
            registry.OnTargetReachedWarning -= OnTargetReached;
        targetReachedBarTween?.Kill();
        if (instance == this)
            instance = null;
    }

    /// <summary>The briefing's start button.</summary>
    public void StartLevel()
    {
        // The canvases are not touched here: PlayGame switches them when onPlay is raised. The
        // state is set first, so listeners to that event already find Game.
        state = UiState.Game;
        if (GameManager.Instance != null)
            GameManager.Instance.Play();
    }

    /// <summary>
    /// Does not check the current state; TogglePause calls it only from Game.
    /// </summary>
    public void PauseGame()
    {
        state = UiState.Pause;
        PlaySound(PauseAudio);
        ChangeStateCanvasesInArray(GamePlayCanvases, false);
        ChangeStateCanvasesInArray(PuaseCanvases, true);
        SetShown(PlayButton, false);
        SetShown(PauseButton, true);
        SetShown(ExitGameButton, true);
        ChangePauseTextState(true);
        if (PauseText != null)
        {
            // SetUpdate(true) lets the tween ignore the time scale. Time is stopped a few lines
            // below, and on game time the text would stay at scale zero.
            PauseText.transform.localScale = Vector3.Zero;
            PauseText.transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutCirc).SetUpdate(true);
        }
        Time.timeScale = 0f;
    }

    /// <summary>
    /// Meant for a pause only: it sets Game and shows the play canvases whatever the state was.
    /// TogglePause makes that check for the Escape key.
    /// </summary>
    public void ContinueGame()
    {
        state = UiState.Game;
        Debug.Log("Continue");
        PlaySound(ResumeAudio);
        ChangeStateCanvasesInArray(PuaseCanvases, false);
        ChangeStateCanvasesInArray(GamePlayCanvases, true);
        Time.timeScale = 1f;
    }

    /// <summary>Leaves the mission without a result: nothing is counted or uploaded.</summary>
    public void GoToMenu()
    {
        // ObjectivePercentageUpdate changes the level record in memory only, so the save comes
        // before the scene is left.
        Player.SavePlayer();
        LoadLevel.Load(0, GameMode.StoryMission, null, 1f);
        // The time scale is global and outlives the scene; leaving from a pause without this would
        // open the menu with time stopped.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The parameter hides the field of the same name, so this never changes the screen's state.
    /// </summary>
    public void ChangePauseTextState(bool state) => SetShown(PauseText, state);

    /// <summary>
    /// The result: the pause (or a dialog that stopped time) ends with it, so the killer view, the result
    /// canvases and the end screen's return run on game time; a friend's death waits for its killer view.
    /// </summary>
    public void EndGame(GameResult resault)
    {
        // With Resault set, TogglePause matches neither of its branches, so Escape cannot open the
        // pause over the result.
        state = UiState.Resault;
        ChangeStateCanvasesInArray(GamePlayCanvases, false);
        ChangeStateCanvasesInArray(PuaseCanvases, false);
        Time.timeScale = 1f;
        if (resault == GameResult.LooseFriendDie)
            Invoke(ShowResultMethod, FriendDeathResultDelay);
        else
            ShowResultCanvases();
    }

    /// <summary>
    /// Takes no parameters because EndGame also starts it by name through Invoke.
    /// </summary>
    public void ShowResultCanvases() => ChangeStateCanvasesInArray(ResaultCanvases, true);

    public static void ChangeStateCanvasesInArray(Canvas?[] canvases, bool state)
    {
        foreach (Canvas? canvas in canvases)
        {
            if (canvas != null)
                canvas.gameObject.SetActive(state);
        }
    }

    /// <summary>Writes the objective and keeps the best percentage of the level whose data the mission plays.</summary>
    public void ObjectivePercentageUpdate(int percentage)
    {
        SetText(ObjectivePercentage, string.Format(CultureInfo.InvariantCulture, ObjectiveText, percentage));
        // The label above is written in every mode, but the record is only touched for a story
        // level whose number fits the player's list.
        LevelData? data = LevelDataSingleton.GetCurrentLevelData();
        List<Level>? levels = Player.CurrentPlayer?.Levels;
        if (data == null || levels == null || !LevelDataSingleton.IsStoryLevel() || data.LevelNumber < 1 || data.LevelNumber > levels.Count)
            return;
        // Level numbers count from 1 and the list from 0, so level 1 is entry 0; the range check
        // above keeps the index valid.
        Level record = levels[data.LevelNumber - 1];
        // A worse replay never lowers the record: with 80 stored, a run at 60 leaves 80.
        record.CompletionPercentage = Math.Max(record.CompletionPercentage, percentage);
    }

    /// <summary>
    /// Receives clan points on story levels and the kill event's value in other modes. Story levels
    /// hide the container at zero; elsewhere ListenToProgress has already shown it and it stays so.
    /// </summary>
    public void RewardUpdate(int value)
    {
        if (LevelDataSingleton.IsStoryLevel())
            SetShown(RewardContainer, value > 0);
        SetText(RewardText, value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The friend's bar after a change: its share of the maximum, the text its whole percent.</summary>
    public void FriendDamageChangeMethod(float amount, float changeAmount)
    {
        // FriendMaxHealth gives 0 when there is no friend, so this check covers that case and also
        // prevents a division by zero.
        float maximum = FriendMaxHealth();
        if (maximum <= 0f)
            return;
        ShowHealthShare(amount / maximum);
        if (ProtectionHealthBar != null)
        {
            // Finishes the previous punch and resets the scale, so that quick hits do not build on
            // a half-scaled bar and leave it at the wrong size.
            Tweens.Kill(ProtectionHealthBar.transform, complete: true);
            ProtectionHealthBar.transform.localScale = Vector3.One;
            ProtectionHealthBar.transform.PunchScale(new Vector3(0.1f, 0.1f, 0.1f), 0.25f, 5, 0.5f);
        }
    }

    /// <summary>The heal popup: "+amount", or "کامل" when the friend is full; it pops in, stays 3 s of real time and shrinks away.</summary>
    public void IncreaseHealth(int amountm, bool isFull)
    {
        if (HealthText != null)
            StartCoroutine(ShowHeal(HealthText, isFull ? FullHealthText : "+" + amountm.ToString(CultureInfo.InvariantCulture)));
    }

    public void OnZoomChange(int state)
    {
        SetText(ZoomText, "X" + state.ToString(CultureInfo.InvariantCulture));
        // Steps count from 1, so step 1 of 4 fills a quarter and step 4 the whole slider. The
        // pattern rules out a zero divisor, and the cast prevents integer division.
        if (ZoomSlider != null && Drone.instance is { MaxZoom: > 0 } drone)
            ZoomSlider.value = (float)state / drone.MaxZoom;
    }

    public void SetHealthDrainVisibility(bool visible) => SetShown(HealthDrainEffect, visible);

    public void ShowHealthDrainPause(float duration)
    {
        SetShown(HealthDrainPausePanel, true);
        SetShown(HealthDrainEffect, false);
        // An older countdown left running would complete first and hide the panel before the new
        // pause is over.
        healthDrainPauseTween?.Kill();
        if (HealthDrainPauseSlider == null)
            return;
        HealthDrainPauseSlider.value = 1f;
        // The tween is the pause's clock as well as its picture: on reaching zero after the
        // duration it calls EndHealthDrainPause, which brings the drain effect back.
        healthDrainPauseTween = HealthDrainPauseSlider.ValueTo(0f, duration).SetEase(Ease.Linear).OnComplete(EndHealthDrainPause);
    }

    /// <summary>Pro missions: the share of enemies that reached their goal, with the warning near the limit.</summary>
    public void OnTargetReached(int count, int max)
    {
        if (max <= 0)
            return;
        targetReachedBarTween?.Kill();
        // Nobody has reached the goal: the bar runs back to empty, the warning stops and the panel
        // is hidden.
        if (count < 1)
        {
            if (TargetReachedBar != null)
                targetReachedBarTween = TargetReachedBar.ValueTo(0f, BarSeconds).SetEase(Ease.OutSine);
            StopWarning();
            SetShown(TargetReachedPanel, false);
            return;
        }
        SetShown(TargetReachedPanel, true);
        // With 3 of 5 the bar goes to 0.6; the clamp holds it at full if the count passes the
        // maximum.
        if (TargetReachedBar != null)
            targetReachedBarTween = TargetReachedBar.ValueTo(Math.Clamp((float)count / max, 0f, 1f), BarSeconds).SetEase(Ease.OutSine);
        // The warning starts one enemy before the limit: with a maximum of 5 it plays from 4 on,
        // and with a maximum of 1 at the first.
        if (count < max - 1)
            StopWarning();
        else if (TargetReachedWarningAnim != null)
        {
            // StopWarning disables the player, so it has to be enabled again before it can play.
            TargetReachedWarningAnim.enabled = true;
            TargetReachedWarningAnim.Play(TargetReachedWarningState);
        }
    }

    /// <summary>
    /// FirstInfo and Resault match no branch, so the key does nothing during the briefing and the
    /// result.
    /// </summary>
    private void TogglePause()
    {
        if (state == UiState.Game)
            PauseGame();
        else if (state == UiState.Pause)
            ContinueGame();
    }

    // The guided missile's cool-down has a floor; the rocket pod's has none.
    private void ListenToCoolDowns()
    {
        // The lambda works the interval out at every shot, so a fire-rate bonus that changes
        // during the mission counts from the next shot.
        if (hellFire != null)
            hellFire.onFire += () => StartCoroutine(CoolDown(HellFireButton, HellfireButtonSlider, MathF.Max(CoolDownOf(hellFire), MinHellfireCoolDown)));
        if (hydra70 != null)
            hydra70.onFire += () => StartCoroutine(CoolDown(HydraButton, HydraButtonSlider, CoolDownOf(hydra70)));
    }

    /// <summary>
    /// The bonus shortens the interval by its percentage: a base of 10 s with a bonus of 25 gives
    /// 7.5 s, and a bonus of 100 gives 0.
    /// </summary>
    private static float CoolDownOf(MissileLauncher launcher) =>
        launcher.baseFireInterval * (1f - launcher.fireRateBonusPercent / 100f);

    /// <summary>The fire button dims and its fill runs for the cool-down; the wait is real time, counted in whole milliseconds.</summary>
    private static IEnumerator CoolDown(CanvasGroup? button, Image? fill, float seconds)
    {
        if (button != null)
            button.FadeTo(DimmedAlpha, FadeSeconds);
        if (fill != null)
        {
            fill.fillAmount = 0f;
            fill.FillTo(1f, seconds).SetEase(Ease.Linear);
        }
        // The cast drops fractions of a millisecond: 0.1509 s becomes 150 ms, so the wait is 0.15
        // s.
        yield return new WaitForSecondsRealtime((int)(seconds * 1000f) / 1000f);
        if (button != null)
            button.FadeTo(1f, FadeSeconds);
        // Sets the end value outright, since the fill tween and this wait need not finish in the
        // same frame.
        if (fill != null)
            fill.fillAmount = 1f;
    }

    private void PlayGame()
    {
        ChangeStateCanvasesInArray(BeforeStartCanvases, false);
        ChangeStateCanvasesInArray(GamePlayCanvases, true);
    }

    private void ListenToProgress()
    {
        if (LevelDataSingleton.IsStoryLevel())
        {
            // The number raised by onEnemyDie is read as the objective percentage here and as the
            // reward in the other modes, so exactly one of the two handlers may be attached.
            if (registry != null)
                registry.onEnemyDie += ObjectivePercentageUpdate;
            SetText(ObjectivePercentage, string.Format(CultureInfo.InvariantCulture, ObjectiveText, 0));
            SetShown(RewardContainer, false);
            if (registry != null && registry.CanEarnCampaignClanPoints)
            {
                // Shows the points already held, because the event only reports later changes.
                RewardUpdate(registry.CampaignClanPoints);
                registry.OnCampaignClanPointsChanged += RewardUpdate;
            }
            return;
        }
        if (registry != null)
            registry.onEnemyDie += RewardUpdate;
        SetText(ObjectivePercentage, string.Empty);
        SetShown(RewardContainer, true);
        SetText(RewardText, "0");
    }

    private void ShowFriendHealth()
    {
        // Without a friend that is the main objective the whole protection panel is hidden;
        // otherwise the bar starts at the friend's current share, before any damage event.
        Entity? friend = registry != null ? registry.MainObjectiveFriend : null;
        if (friend == null || !friend.isMainObjective)
        {
            SetShown(ProtectionHealth, false);
            return;
        }
        ShowHealthShare(friend.health.health / friend.health.MaxHealth);
    }

    private void ShowHealthShare(float share)
    {
        if (ProtectionHealthBar != null)
            ProtectionHealthBar.value = share;
        // Rounds down, so 0.999 reads 99% and a slightly hurt friend is not shown as 100%.
        SetText(ProtectionHealthText, ((int)MathF.Floor(share * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>
    /// Zero stands for "no friend to protect", which the caller treats as nothing to draw.
    /// </summary>
    private float FriendMaxHealth() =>
        registry != null && registry.MainObjectiveFriend != null ? registry.MainObjectiveFriend.health.MaxHealth : 0f;

    private static IEnumerator ShowHeal(Label text, string shown)
    {
        text.text = shown;
        text.gameObject.SetActive(true);
        text.transform.localScale = Vector3.Zero;
        text.transform.ScaleTo(1f, 0.8f).SetEase(Ease.OutBounce);
        // The three seconds count from the start of the pop-in, so its 0.8 s are part of them.
        yield return new WaitForSecondsRealtime(3f);
        // The label is switched off only when the shrink completes; doing it at once would cut the
        // animation.
        text.transform.ScaleTo(0f, 0.4f).SetEase(Ease.InQuad).OnComplete(() => text.gameObject.SetActive(false));
    }

    /// <summary>
    /// Reverses the swap made by ShowHealthDrainPause.
    /// </summary>
    private void EndHealthDrainPause()
    {
        SetShown(HealthDrainPausePanel, false);
        SetShown(HealthDrainEffect, true);
    }

    private void StopWarning()
    {
        if (TargetReachedWarningAnim == null)
            return;
        TargetReachedWarningAnim.Stop();
        TargetReachedWarningAnim.enabled = false;
    }
}
