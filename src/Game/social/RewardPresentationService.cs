using Assets.Scripts.Infrastructure.Server.DTO;
using Data.Player;

namespace Assets.Scripts.BattlePassSystem;

/// <summary>
/// Presents rewards the back end or a purchase has just granted: chests one after another, then cash, the
/// deferred gold and diamond animations and energy. The sequence runs on the main-menu manager, so closing
/// the dialog that asked for it loses nothing; the caller's completion runs only while the caller lives.
/// </summary>
public static class RewardPresentationService
{
    public readonly record struct RewardEntry(BattlePassRewardType Type, int Amount);

    public static Coroutine? Present(Component? runner, IEnumerable<BattlePassRewardDto>? rewards, ResourceType resourceType, Action? onCompleted) =>
        Start(runner, rewards?.Select(r => new RewardEntry(r.Type, r.Amount)), resourceType, onCompleted);

    public static Coroutine? Present(Component? runner, IEnumerable<SpecialProductRewardDto>? rewards, ResourceType resourceType, Action? onCompleted) =>
        Start(runner, rewards?.Select(r => new RewardEntry(r.Type, r.Count)), resourceType, onCompleted);

    public static Coroutine? Present(Component? runner, IEnumerable<BattlePassPurchaseExtraReward>? rewards, ResourceType resourceType, Action? onCompleted) =>
        Start(runner, rewards?.Select(r => new RewardEntry(r.RewardType, r.Count)), resourceType, onCompleted);

    public static bool IsChest(BattlePassRewardType type) =>
        type is BattlePassRewardType.BronzeChest or BattlePassRewardType.SilverChest or BattlePassRewardType.GoldChest;

    /// <summary>The main menu's card chest that opens a chest reward; nothing for other types or without a main menu.</summary>
    public static SupplyDrop? GetSupplyDrop(BattlePassRewardType type)
    {
        MainMenuManager? menu = MainMenuManager.Instance;
        if (menu == null)
            return null;
        return type switch
        {
            BattlePassRewardType.BronzeChest => menu.SupplyDropBronze,
            BattlePassRewardType.SilverChest => menu.SupplyDropSilver,
            BattlePassRewardType.GoldChest => menu.SupplyDropGold,
            _ => null,
        };
    }

    private static Coroutine? Start(Component? runner, IEnumerable<RewardEntry>? rewards, ResourceType resourceType, Action? onCompleted)
    {
        var entries = new List<RewardEntry>();
        foreach (RewardEntry entry in rewards ?? Enumerable.Empty<RewardEntry>())
        {
            if (entry.Amount > 0)
                entries.Add(entry);
        }
        MainMenuManager? host = MainMenuManager.Instance;
        if (host == null || !host.gameObject.activeInHierarchy)
        {
            PresentAtOnce(entries, resourceType);
            CompleteFor(runner, onCompleted);
            return null;
        }
        RewardPresentationRun run = host.gameObject.AddComponent<RewardPresentationRun>();
        return run.Begin(entries, resourceType, () => CompleteFor(runner, onCompleted));
    }

    /// <summary>Without a main menu no chest can open: the currencies are credited and shown at once.</summary>
    private static void PresentAtOnce(List<RewardEntry> entries, ResourceType resourceType)
    {
        Player? profile = Player.CurrentPlayer;
        int cash = Sum(entries, BattlePassRewardType.Cash);
        if (cash > 0)
            profile?.TryChangeCashValue(cash, resourceType);
        if (Server.THIS != null)
        {
            Server.THIS.PlayDeferredGoldAnimation();
            Server.THIS.PlayDeferredDiamAnimation();
        }
        int energy = Sum(entries, BattlePassRewardType.Energy);
        if (energy > 0)
            profile?.AddEnergy(energy, replace: false);
    }

    private static void CompleteFor(Component? caller, Action? onCompleted)
    {
        if (caller != null)
            onCompleted?.Invoke();
    }

    internal static int Sum(List<RewardEntry> entries, BattlePassRewardType type)
    {
        int sum = 0;
        foreach (RewardEntry entry in entries)
        {
            if (entry.Type == type)
                sum += entry.Amount;
        }
        return sum;
    }
}
