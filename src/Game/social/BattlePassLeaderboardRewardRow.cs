/*
 * Draws one band of ranks: its range, a badge for cumulative rewards and a picture with count per
 * reward slot. SetData fills the row and picks the background region, then UpdateBackground passes
 * that region and the divider position from GetRankStart to the background. Because the divider
 * depends on laid-out sizes, LateUpdate repeats this step whenever the row's size changes.
 * ResolveIcon also serves the leaderboard panel's header.
 */
using Assets.Scripts.BattlePassSystem;
using Pahpad.Rendering;
using Pahpad.UI;

/// <summary>A band row of the second rewards panel, on a background whose divider starts at the rank text's left edge.</summary>
public sealed class BattlePassLeaderboardRewardRow : Behaviour
{
    public const string CumulativeText = "تمام جوایز رده‌های پایین‌تر";
    public const float DefaultRankStart = 0.68f;

    public Label? rankText;
    public Label? cumulativeBadge;
    public List<BattlePassLeaderboardRewardIconSlot> rewardSlots = new();
    public float rankFontSizeMin = 12f;
    public float rankFontSizeMax = 36f;
    public DynamicLeaderboardRowBackground? background;
    public Rect standardBackgroundUv = new(0.142f, 0.651f, 0.715f, 0.0755f);
    public Rect firstPlaceBackgroundUv = new(0.142f, 0.7385f, 0.715f, 0.0755f);
    /// <summary>
    /// Has zero size until SetData runs; UpdateBackground then uses standardBackgroundUv.
    /// </summary>
    public Rect activeBackgroundUv;

    private readonly Vector3[] corners = new Vector3[4];
    private Vector2 lastSize;

    protected override void Awake()
    {
        ApplyRankLayout();
        UpdateBackground();
    }

    protected override void LateUpdate()
    {
        Vector2 size = GetComponent<RectTransform>()?.rect.size ?? Vector2.Zero;
        // Starting from a zero lastSize, the first frame with a real size updates the background,
        // and later frames cost only this comparison.
        if (size == lastSize)
            return;
        lastSize = size;
        UpdateBackground();
    }

    public static string ToPersian(int value) => ClanTexts.ToPersianDigits(Server.FormText(value));

    /// <summary>The main menu's picture of a tier: the pro-pass winner badge for a badge, else the type's entry in its reward icons.</summary>
    public static Sprite? ResolveIcon(BattlePassLeaderboardRewardTierDto? reward)
    {
        if (reward is null)
            return null;
        MainMenuManager? menu = MainMenuManager.Instance != null ? MainMenuManager.Instance : EngineObject.FindObjectOfType<MainMenuManager>();
        if (menu == null)
            return null;
        if (reward.Type == BattlePassRewardType.Badge)
            return MainMenuManager.GetBadgeIcon(BadgeType.ProPassLeaderboardWinner);
        return menu.rewardIcons.Find(entry => entry.RewardType == reward.Type)?.Icon;
    }

    public void SetData(int minRank, int maxRank, List<BattlePassLeaderboardRewardTierDto> rewards)
    {
        ApplyRankLayout();
        // Only the band holding rank 1 alone gets the first-place region; a band of 1 to 3 gets
        // the standard one.
        activeBackgroundUv = minRank == 1 && maxRank == 1 ? firstPlaceBackgroundUv : standardBackgroundUv;
        UpdateBackground();
        if (rankText != null)
            rankText.text = RewardBands.RankText(minRank, maxRank);
        if (cumulativeBadge != null)
        {
            cumulativeBadge.gameObject.SetActive(RewardBands.Cumulative(rewards));
            cumulativeBadge.text = CumulativeText;
        }
        if (rewardSlots.Count == 0)
        {
            Debug.LogWarning("BattlePassLeaderboardRewardRow has no reward slots.");
            return;
        }
        for (int i = 0; i < rewardSlots.Count; i++)
        {
            // Slots beyond the rewards receive a null icon and a count of 0, which hides them;
            // rewards beyond the slots are not shown.
            BattlePassLeaderboardRewardTierDto? tier = i < rewards.Count ? rewards[i] : null;
            rewardSlots[i]?.Bind(ResolveIcon(tier), tier?.Amount ?? 0, false);
        }
    }

    public void ApplyRankLayout()
    {
        if (rankText == null)
            return;
        rankText.autoSize = true;
        // Ordering the two sizes keeps the minimum below the maximum even if they were entered the
        // wrong way round.
        rankText.fontSizeMin = Math.Min(rankFontSizeMin, rankFontSizeMax);
        rankText.fontSizeMax = Math.Max(rankFontSizeMin, rankFontSizeMax);
    }

    public void UpdateBackground()
    {
        if (background == null)
            return;
        Rect uv = activeBackgroundUv.width > 0f && activeBackgroundUv.height > 0f ? activeBackgroundUv : standardBackgroundUv;
        background.Configure(uv, GetRankStart());
    }

    /// <summary>Where the rank text's left edge lies across the background, as a fraction of its width.</summary>
    public float GetRankStart()
    {
        RectTransform? rank = rankText != null ? rankText.GetComponent<RectTransform>() : null;
        if (rank == null)
            return DefaultRankStart;
        RectTransform? area = background != null ? background.GetComponent<RectTransform>() : null;
        // Without a measurable background, the text's left anchor stands in as the fraction.
        if (area == null || area.rect.width <= 0f)
            return rank.anchorMin.X;
        rank.GetWorldCorners(corners);
        // Taking the smallest x of all four corners, converted into the background's space, finds
        // the left edge even if the text is rotated or mirrored. With a box from -200 to 200 and
        // an edge at 72, the result is 272 / 400 = 0.68.
        float left = float.MaxValue;
        foreach (Vector3 corner in corners)
            left = Math.Min(left, area.InverseTransformPoint(corner).X);
        Rect box = area.rect;
        if (box.xMax == box.xMin)
            return 0f;
        return Math.Clamp((left - box.xMin) / (box.xMax - box.xMin), 0f, 1f);
    }
}
