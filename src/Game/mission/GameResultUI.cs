/*
 * Presents a finished mission and leads the player back to the main menu. Start subscribes EndGame
 * to the mission's end event; EndGame queues a product placement, picks the panel and logs the
 * outcome. ShowResult then builds the rows, and AddRevenueRows sums EarnedMoney on the way, so it
 * has to run before anything is collected. CollectMoney goes through ShowWinOffer after a story
 * win and otherwise straight to CollectAndReturn, which pays EarnedMoney and loads the menu.
 */
using System.Collections;
using System.Globalization;
using Assets.Scripts.Infrastructure.Server.DTO;
using Assets.Scripts.SpecialProducts;
using Core;
using Data.Player;
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.Audio;
using Pahpad.Tweening;
using Pahpad.Rendering;
using Pahpad.UI;
using Utility.LevelLoader;
using static MissionUi;

/// <summary>
/// The screen after a mission's result: the result's panel and sound, the objective, one revenue row per
/// enemy class killed, the total with the subscription bonus, the pro-pass score and the campaign clan points.
/// After a friend's death it first turns the camera to the killer. Its collect button pays once and returns
/// to the main menu.
/// </summary>
public sealed class GameResultUI : Behaviour
{
    public const string VipActiveText = "با فعال بودن اشتراک ویژه، ۲۰ درصد پاداش بیشتر دریافت می‌کنی!";
    public const string VipOfferText = "با تهیه اشتراک ویژه، پاداشت رو ۲۰ درصد افزایش بده!";
    public const string NewRecordText = "رکورد جدید: {0:N0}";
    public const string LevelScoreText = "امتیاز این مرحله: {0:N0}";
    public const string SupplyChestMessage = "به نظر میاد این مرحله خیلی سخته!\nبا باز کردن صندوق منابع در فروشگاه می‌تونی قدرت خودت رو افزایش بدی!";
    public const string SupplyChestOk = "من رو ببر اونجا";
    public const string SupplyChestCancel = "نیازی نیست";

    private const float KillerViewSeconds = 1f;
    /// <summary>
    /// Counted from the start of the camera turn: one second of turning, then two more of watching
    /// the killer before the panel covers the view.
    /// </summary>
    private const float FriendDeathPanelDelay = 3f;
    private const float ReturnDelay = 3f;
    private const float CountSeconds = 2f;
    private const int MainMenuBuildIndex = 1;
    private const int SupplyChestEveryFails = 3;
    private const int SupplyChestFromLevel = 3;

    public static GameResultUI? THIS;

    public Transform? MissionResaultParent;
    public GameObject? WinUi;
    public GameObject? LooseFreindDieUi;
    public GameObject? LooseLowAmmoUi;
    public GameObject? LooseTargetReachedUi;
    public Label? RecordText;
    public Label? ObjectivePercentage;
    public GameObject? ObjectivePercentagePanel;
    public Label? TotalRevenue;
    public GameObject? CashIcon;
    public GameObject? ClanPointIcon;
    public EntityForceResaultDataButton? EntityButtonPrefab;
    public RectTransform? Parent;
    public AudioClip? DigitalWipeAudio;
    public AudioClip? WinAudio;
    public AudioClip? LooseAudio;
    public Transform? PivotText;
    public Label? VIPState;
    public GameObject? VIPPanel;
    public GameObject? HeaderPanel;
    public LowAmmoContinueConfig LowAmmoContinueConfig = new();

    /// <summary>The template of the low-ammunition continue panel.</summary>
    public GameObject? LowAmmoContinuePanelPrefab;

    public GameObject? campaignClanPanel;
    public Label? campaignClanRevenue;

    /// <summary>Kept with the screen.</summary>
    public GameObject? OfferPrefab;

    /// <summary>The starter offers by stage (the starter index picks by position) and the follow-up offers.</summary>
    public List<Product> StarterPackProducts = new();

    public List<Product> BeatTheBankProducts = new();

    public KilledByBoxUI? KilledByBoxUIRef;
    /// <summary>
    /// Sum of kills times revenue per kill, with the mission multiplier but without the
    /// subscription bonus.
    /// </summary>
    public int EarnedMoney;
    /// <summary>
    /// Once set, ShowWinOffer shows nothing more and resumes the collection at once.
    /// </summary>
    public bool WinOfferShown;
    /// <summary>
    /// Keeps the placement to one per screen, even if EndGame is called again.
    /// </summary>
    public bool specialProductQueued;
    public GameResult GameResult;
    /// <summary>
    /// Set when the reward has been paid and the return to the menu is pending; blocks the collect
    /// button.
    /// </summary>
    public bool wait;
    /// <summary>
    /// Set by the first accepted press of the collect button, so further presses are ignored while
    /// an offer is open.
    /// </summary>
    public bool collectingOffer;

    /// <summary>The pro-pass score the back end gave this mission's result; 0 until it answers.</summary>
    public int BattlePassScore { get; private set; }

    public bool BattlePassNewBest { get; private set; }

    /// <summary>The picture of the clan-point currency; the clan-target markers show it.</summary>
    public Sprite? ClanPointsSprite => ClanPointIcon != null && ClanPointIcon.GetComponent<Image>() is { } picture ? picture.sprite : null;

    protected override void Awake() => THIS = this;

    protected override void Start()
    {
        SetShown(campaignClanPanel, false);
        // GameManager registers its own handler in Awake, before it can be found here, and
        // handlers run in that order. The profile's level and fail counters are therefore already
        // updated when this EndGame runs.
        if (GameManager.Instance != null)
            GameManager.Instance.OnEnd += EndGame;
        // Outside story levels the reward is in clan points, so the cash, bonus and objective
        // parts are hidden and the live percentage below is not subscribed.
        if (!LevelDataSingleton.IsStoryLevel())
        {
            SetShown(ObjectivePercentagePanel, false);
            SetShown(VIPPanel, false);
            SetShown(CashIcon, false);
            SetShown(ClanPointIcon, true);
            return;
        }
        if (EntityManager.Instance != null)
            EntityManager.Instance.onEnemyDie += WriteObjective;
    }

    protected override void OnDestroy()
    {
        if (THIS == this)
            THIS = null;
    }

    /// <summary>Pro missions only: the score, or the record when it is a new best.</summary>
    public void ShowBattlePassScore(int score, bool isNewBest)
    {
        BattlePassScore = score;
        BattlePassNewBest = isNewBest;
        // The values are kept in each case; the label changes only for a positive score in a pro
        // mission. A new best of 12500 is written as 12,500.
        if (score <= 0 || LevelDataSingleton.GetCurrentGameMode() != GameMode.Pro)
            return;
        SetText(RecordText, string.Format(CultureInfo.InvariantCulture, isNewBest ? NewRecordText : LevelScoreText, score));
    }

    public void EndGame(GameResult result_2)
    {
        PlaySound(DigitalWipeAudio);
        GameResult = result_2;
        QueueSpecialProductPlacement(result_2);
        switch (result_2)
        {
            case GameResult.Win:
                ShowResultPanel(WinUi, WinAudio);
                MyAnalytics.LogProgression(GAProgressionStatus.Complete, LevelText());
                // Leaves before the failure log at the end, which the loss cases share.
                return;
            case GameResult.LooseFriendDie:
                // The failure is logged right away, while the panel and the chest offer wait for
                // the sequence.
                StartCoroutine(FriendDeathSequence());
                break;
            case GameResult.LooseTargetReachedLimit:
                ShowResultPanel(LooseTargetReachedUi, LooseAudio);
                OfferSupplyChest();
                break;
            // Running out of ammunition ends up here.
            default:
                ShowResultPanel(LooseLowAmmoUi, LooseAudio);
                OfferSupplyChest();
                break;
        }
        MyAnalytics.LogProgression(GAProgressionStatus.Fail, LevelText());
    }

    /// <summary>The collect button: once; it pays the revenue and returns to the main menu.</summary>
    public void CollectMoney()
    {
        if (wait || collectingOffer)
            return;
        collectingOffer = true;
        if (LevelDataSingleton.IsStoryLevel() && GameResult == GameResult.Win)
        {
            // The collection is passed on as the continuation, so payment and scene change wait
            // until the offer is finished.
            ShowWinOffer(LevelNumber(), CollectAndReturn);
            // Has to follow the call: set earlier, the flag would make ShowWinOffer skip its
            // offers. It is also set when no offer was found.
            WinOfferShown = true;
            return;
        }
        CollectAndReturn();
    }

    /// <summary>
    /// Offers the timed offer, else the level's special chest, after a win; the collection resumes when the
    /// shown offer finishes, or at once when none shows.
    /// </summary>
    public void ShowWinOffer(int levelNumber, Action resume)
    {
        Player? profile = Player.CurrentPlayer;
        if (WinOfferShown || profile is null)
        {
            resume();
            return;
        }
        // The win has already raised the current level, so a first win of level 7 finds 8 in the
        // profile. A replay of level 7 finds 8 too, which is why isNewestLevel, determined at
        // mission start, is needed as well.
        bool firstWin = GameManager.Instance is { isNewestLevel: true } && profile.UsableCurrentLevel == levelNumber + 1;
        // Listed in order of preference. The timed offer is left out as null on a repeated win,
        // while the special chest is told about firstWin and decides for itself.
        var candidates = new List<Func<bool>?>
        {
            firstWin ? WinOfferCandidates.TimedOffer(profile, levelNumber, StarterPackProducts, BeatTheBankProducts, resume) : null,
            WinOfferCandidates.SpecialChest(profile, levelNumber, firstWin, resume),
        };
        // When an offer shows, resume is not called here: the offer received it and has to call
        // it, or the player never gets back to the menu.
        if (WinOfferSelection.TryShow(candidates))
            WinOfferShown = true;
        else
            resume();
    }

    private void QueueSpecialProductPlacement(GameResult result)
    {
        if (specialProductQueued)
            return;
        specialProductQueued = true;
        bool won = result == GameResult.Win;
        // Only pro missions have placements of their own; clan strikes are counted with the story
        // ones.
        SpecialProductRuntime.QueuePlacement(LevelDataSingleton.GetCurrentGameMode() == GameMode.Pro
            ? won ? SpecialProductPlacement.AfterProWin : SpecialProductPlacement.AfterProLoss
            : won ? SpecialProductPlacement.AfterStoryWin : SpecialProductPlacement.AfterStoryLoss);
    }

    /// <summary>Shows the rows and totals of the result.</summary>
    public void ShowResult()
    {
        if (MissionResaultParent != null)
        {
            // A punch returns to where it started, so from 0 it would leave the result unseen: it springs up to full size instead.
            MissionResaultParent.localScale = Vector3.Zero;
            MissionResaultParent.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack);
        }
        Player? profile = Player.CurrentPlayer;
        SetText(VIPState, profile != null && profile.HasVIP() ? VipActiveText : VipOfferText);
        EntityManager? registry = EntityManager.Instance;
        SetText(ObjectivePercentage, (registry != null ? registry.ObjectivePercentage : 0).ToString(CultureInfo.InvariantCulture) + "%");
        // Comes before the total, which reads the EarnedMoney summed up in this call.
        AddRevenueRows(registry);
        if (PivotText != null)
            PivotText.ScaleTo(1f, 0.6f).SetEase(Ease.OutBounce);
        bool story = LevelDataSingleton.IsStoryLevel();
        // Story levels show the earned money after GetRewardAmount, or the plain sum without a
        // profile. Other missions show the registry's Reward, which does not depend on the rows.
        int total = story ? profile?.GetRewardAmount(EarnedMoney) ?? EarnedMoney : registry != null ? registry.Reward : 0;
        NumberTweenManager.Numberanimation(0, total, CountSeconds, TotalRevenue);
        if (campaignClanPanel == null || campaignClanRevenue == null)
            return;
        int clanPoints = registry != null ? registry.CampaignClanPoints : 0;
        // Clan points are an extra of story levels; with none earned the panel stays hidden.
        campaignClanPanel.SetActive(story && clanPoints > 0);
        NumberTweenManager.Numberanimation(0, clanPoints, CountSeconds, campaignClanRevenue);
    }

    private void AddRevenueRows(EntityManager? registry)
    {
        // Without the registry or the factory EarnedMoney is left unchanged; at 0, the collect
        // button goes to the menu without a payment.
        if (registry == null || ForceFactory.Instance == null)
            return;
        float multiplier = GameManager.Instance != null ? GameManager.Instance.GetRewardMultiplier() : 1f;
        foreach (Entity enemy in ForceFactory.Instance.GetAllEnemiesDistinc())
        {
            // Matched by the runtime class of the listed enemy.
            int kills = KillsOf(registry, enemy.GetType());
            if (kills == 0)
                continue;
            EntityForceData? unit = enemy._EntityForceData;
            // The fraction is dropped per kill, so the row's figures multiply exactly: 27 at a
            // multiplier of 0.8 gives 21.6, shown as 21, and three kills earn 63 rather than 64.
            int perKill = (int)((unit != null ? unit.Money : 0) * multiplier);
            // Adds to the field without resetting it, so the rows may be built only once per
            // mission. The money counts even when no row can be drawn.
            EarnedMoney += kills * perKill;
            if (EntityButtonPrefab != null && Parent != null)
                Instantiate(EntityButtonPrefab, Parent).Init(unit?.Icon, kills, perKill);
        }
    }

    private static int KillsOf(EntityManager registry, Type unitClass)
    {
        int count = 0;
        foreach (KilledEnemyData record in registry.KilledEnemies)
        {
            // Exact class comparison: a kill of a derived class does not count for its base class.
            if (record.type == unitClass)
                count++;
        }
        return count;
    }

    /// <summary>
    /// Shared by all results; the panel is active before ShowResult animates its contents.
    /// </summary>
    private void ShowResultPanel(GameObject? panel, AudioClip? sound)
    {
        SetShown(panel, true);
        PlaySound(sound);
        ShowResult();
    }

    private IEnumerator FriendDeathSequence()
    {
        // Runs beside this sequence, so the panel appears after its fixed delay even if the camera
        // is still following the killer.
        StartCoroutine(LookAtKiller());
        yield return new WaitForSeconds(FriendDeathPanelDelay);
        // The marker is missing when LookAtKiller found no camera or game manager.
        if (KilledByBoxUIRef != null)
            KilledByBoxUIRef.ChangeUiState(false);
        ShowResultPanel(LooseFreindDieUi, LooseAudio);
        OfferSupplyChest();
    }

    /// <summary>
    /// Turns the main camera to the friend's killer over a second with a marker over it, then follows the
    /// killer while it lives; without a killer object the marker shows the killer kind's picture.
    /// </summary>
    private IEnumerator LookAtKiller()
    {
        Camera? camera = Camera.main;
        GameManager? game = GameManager.Instance;
        if (camera == null || game == null)
            yield break;
        Transform view = camera.transform;
        // The recorded positions are the starting point, since the killer or the friend may
        // already be gone.
        Vector3 point = game.HasFriendKiller ? game.FriendKillerPosition : game.lastFriendPosition;
        // Prefers the living killer. A known killer whose object is gone gives no target, so the
        // view stays on its recorded position; with no known killer, a living protected friend is
        // followed instead.
        GameObject? target = game.FriendKiller != null ? game.FriendKiller : game.HasFriendKiller ? null : LiveProtectedFriend();
        var marker = new GameObject("KilledByUI");
        marker.transform.position = point;
        KilledByBoxUIRef = marker.AddComponent<KilledByBoxUI>();
        if (game.FriendKiller == null)
            KilledByBoxUIRef.ShowFallbackImage(game.FriendKillerForceData?.Image);
        // Each frame blends from this fixed rotation, so the turn depends on elapsed time and not
        // on the number of frames.
        Quaternion start = view.rotation;
        for (float t = 0f; t < KillerViewSeconds; t += Time.deltaTime)
        {
            // If the target is destroyed during the turn, the last known point is kept.
            if (target != null)
                point = target.transform.position;
            marker.transform.position = point;
            float s = Math.Clamp(t / KillerViewSeconds, 0f, 1f);
            // The polynomial eases in and out: a quarter of the time gives about 0.16 of the turn,
            // half gives 0.5. The goal is recomputed each frame because the target can move.
            view.rotation = Quaternion.Slerp(start, LookRotation(view, point), s * s * (3f - 2f * s));
            yield return null;
        }
        // The loop ends once t reaches the full second, without drawing that step, so the turn is
        // completed here.
        view.rotation = LookRotation(view, point);
        // Both are tested again after each frame, as either can be destroyed in between. Without a
        // killer object the loop is skipped.
        while (game != null && game.FriendKiller != null)
        {
            point = game.FriendKiller.transform.position;
            marker.transform.position = point;
            view.rotation = LookRotation(view, point);
            yield return null;
        }
        // The killer is gone by now, so its picture takes over on the marker.
        if (KilledByBoxUIRef != null && game != null)
            KilledByBoxUIRef.ShowFallbackImage(game.FriendKillerForceData?.Image);
    }

    private static GameObject? LiveProtectedFriend()
    {
        EntityManager? registry = EntityManager.Instance;
        if (registry == null)
            return null;
        foreach (Entity friend in registry.Friends)
        {
            // The first match is enough: a friend that is a main objective and still alive.
            if (friend != null && friend.isMainObjective && !friend.IsDead)
                return friend.gameObject;
        }
        return null;
    }

    private static Quaternion LookRotation(Transform view, Vector3 point)
    {
        Vector3 direction = point - view.position;
        // Closer than 0.01 units there is no usable direction, and normalizing a zero vector would
        // give NaN, so the current rotation is kept.
        return direction.LengthSquared() < 0.0001f ? view.rotation : Quaternion.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
    }

    /// <summary>Every third loss in a row on the newest story level from level 3 on, the store's supply chest is suggested.</summary>
    private void OfferSupplyChest()
    {
        Player? profile = Player.CurrentPlayer;
        GameManager? game = GameManager.Instance;
        int level = LevelNumber();
        // GameManager has already counted this loss, so the offer comes at 3, 6 and 9 losses.
        // Without level data the level is 0 and falls below the minimum.
        if (profile is null || game == null || !game.isNewestLevel || level < SupplyChestFromLevel || profile.LastLevelFailsCount % SupplyChestEveryFails != 0)
            return;
        SceneHelpers.ShowMessage(SupplyChestMessage, MessageBoxButtons.OKCancel, OkAction: _ =>
        {
            // Set before leaving, so the wish survives the change to the menu scene. Cancelling
            // leaves the player on the result screen.
            Globals.WantToBuySupplyDrop = true;
            CollectAndReturn();
        }, OkNameTxt: SupplyChestOk, cancelNameTxt: SupplyChestCancel);
    }

    private void CollectAndReturn()
    {
        // Nothing to pay in cash, so the menu loads at once without the delay.
        if (!LevelDataSingleton.IsStoryLevel() || EarnedMoney <= 0)
        {
            SceneManager.LoadScene(MainMenuBuildIndex);
            return;
        }
        if (MainMenuManager.Instance != null)
            PlaySound(MainMenuManager.Instance.CollectSFX);
        // Paid before the wait, so the reward does not depend on the delayed scene change.
        Player.CurrentPlayer?.PayTheReward(EarnedMoney);
        wait = true;
        StartCoroutine(ReturnLater());
    }

    private static IEnumerator ReturnLater()
    {
        yield return new WaitForSeconds(ReturnDelay);
        SceneManager.LoadScene(MainMenuBuildIndex);
    }

    /// <summary>
    /// Updates the percentage during the mission as enemies die; ShowResult writes the final value
    /// in the same form.
    /// </summary>
    private void WriteObjective(int percentage) =>
        SetText(ObjectivePercentage, percentage.ToString(CultureInfo.InvariantCulture) + "%");

    private static int LevelNumber() => LevelDataSingleton.Instance != null ? LevelDataSingleton.Instance.LevelNumber : 0;

    private static string LevelText() => LevelNumber().ToString(CultureInfo.InvariantCulture);
}
