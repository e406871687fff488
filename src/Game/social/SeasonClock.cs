using GamePlay.Equipment;
using System.Globalization;
using Assets.Scripts.Infrastructure.Server.DTO;
using Pahpad.UI;

/// <summary>The season texts shared by every leaderboard tab: the season options, the end countdown and the reward chests.</summary>
public static class SeasonClock
{
    public const string RemainingFormat = "{0}روز {1}ساعت مانده";
    public const string EndedText = "فصل جاری (پایان)";

    public static readonly string[] SeasonOptions = ["فصل جاری", "1 هفته قبل", "2 هفته قبل", "3 هفته قبل", "4 هفته قبل"];

    /// <summary>A date-time text as an instant in UTC: an offset counts, none means UTC; none when unreadable.</summary>
    public static DateTime? ParseInstant(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        return DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out DateTimeOffset instant)
            ? instant.UtcDateTime
            : null;
    }

    /// <summary>The caption of the running season: whole days and the hours part left, or the end text once it is over.</summary>
    public static string Remaining(DateTime endUtc, DateTime nowUtc)
    {
        TimeSpan left = endUtc - nowUtc;
        return left > TimeSpan.Zero
            ? string.Format(CultureInfo.InvariantCulture, RemainingFormat, left.Days, left.Hours)
            : EndedText;
    }

    /// <summary>The creation steps every season tab shares: its dropdown and claim button wired, the five seasons listed.</summary>
    public static void Connect(Dropdown? seasons, Action<int> onSeasonChanged, Button? claimButton, Action claim)
    {
        seasons?.onValueChanged.AddListener(onSeasonChanged);
        claimButton?.onClick.AddListener(claim);
        FillSeasons(seasons);
    }

    public static void FillSeasons(Dropdown? dropdown)
    {
        if (dropdown == null)
            return;
        dropdown.ClearOptions();
        dropdown.AddOptions(new List<string>(SeasonOptions));
    }

    /// <summary>Shows the chest picture of the reward and hides the others; energy and none show no chest.</summary>
    public static void ShowChest(LeagueRewardType reward, GameObject? gold, GameObject? silver, GameObject? bronze)
    {
        gold?.SetActive(reward == LeagueRewardType.GoldChest);
        silver?.SetActive(reward == LeagueRewardType.SilverChest);
        bronze?.SetActive(reward == LeagueRewardType.BronzeChest);
    }

    /// <summary>The previous season's result below the list: the rank, the reward's chest and the 180-pixel inset.</summary>
    public static void ShowResult(GameObject? panel, Label? rankText, int rank, LeagueRewardType reward,
        (GameObject? gold, GameObject? silver, GameObject? bronze) chests, RectTransform? viewport)
    {
        if (rankText != null)
            rankText.text = Server.FormText(rank);
        ShowChest(reward, chests.gold, chests.silver, chests.bronze);
        SetViewportBottom(viewport, KillsLeaderboardPanel.ResultInset);
        panel?.SetActive(true);
    }

    /// <summary>Opens the main menu's chest of a chest reward with the claimed card count; other rewards open nothing.</summary>
    public static bool OpenChest(RewardDto? reward)
    {
        MainMenuManager? menu = MainMenuManager.Instance;
        if (reward is null || menu == null)
            return false;
        SupplyDrop? chest = reward.RewardType switch
        {
            LeagueRewardType.GoldChest => menu.SupplyDropGold,
            LeagueRewardType.SilverChest => menu.SupplyDropSilver,
            LeagueRewardType.BronzeChest => menu.SupplyDropBronze,
            _ => null,
        };
        if (chest == null)
            return false;
        chest.GetSupplyDrop(reward.CardsCount, 0, CardRarity.Common, null);
        return true;
    }

    /// <summary>Every season claim grants its reward on the device the same way: the chest, or 5 energy for <see cref="LeagueRewardType.Energy5"/>.</summary>
    public static void Grant(RewardDto? reward)
    {
        if (reward?.RewardType == LeagueRewardType.Energy5)
            Data.Player.Player.CurrentPlayer?.AddEnergy(5, false);
        else
            OpenChest(reward);
    }

    /// <summary>Sets the bottom inset of a list's viewport, keeping its left inset.</summary>
    public static void SetViewportBottom(RectTransform? viewport, float bottom)
    {
        if (viewport != null)
            viewport.offsetMin = new Vector2(viewport.offsetMin.X, bottom);
    }

    public static void DestroyChildren(Transform? parent)
    {
        if (parent == null)
            return;
        for (int i = parent.childCount - 1; i >= 0; i--)
            EngineObject.Destroy(parent.GetChild(i).gameObject);
    }
}
