using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Pahpad.Backend;

/// <summary>
/// Everything the test back end knows, in memory. Methods lock the store: requests and hub calls arrive
/// on many threads. Tests read and arrange state through it.
/// </summary>
public sealed partial class BackendStore
{
    /// <summary>Gold a goal claim is worth: the back end sets it, whatever the device asks for.</summary>
    public const int GoalRewardGold = 25;

    /// <summary>The largest gold row of the daily login reward: the most one day's claim may ask for.</summary>
    public const int DailyRewardMostGold = 40;
    public const string DailyRewardActivity = "GetDailyReward";

    private const int ProMode = 2;
    private const int WinResult = 1;
    private const int ProScorePerKill = 10;

    private readonly object gate = new();
    private readonly Dictionary<int, BackendPlayer> players = new();
    private readonly Dictionary<int, ClanWire> clans = new();
    private readonly Dictionary<int, string> pendingCodes = new();
    private readonly Dictionary<int, string> pendingEmails = new();
    private readonly ConcurrentDictionary<string, Func<HttpContext, Task>> overrides = new(StringComparer.OrdinalIgnoreCase);
    private int nextPlayerId = 1;

    public ConcurrentQueue<ReportedError> ReportedErrors { get; } = new();
    public ConcurrentQueue<(int playerId, int clanId)> ClanGroupJoins { get; } = new();
    public ConcurrentQueue<string> RequestLog { get; } = new();
    public ConcurrentQueue<UploadedFile> Uploads { get; } = new();
    public List<ProductWire> Products { get; } = PassCatalog.BeforeSubscription(StoreCatalog.Products());

    /// <summary>Orders, purchase reports, gift codes, daily shop rewards and the clan chest.</summary>
    public StoreLedger Ledger { get; } = new();

    /// <summary>The product list as one player sees it: today's daily rewards marked when taken.</summary>
    public List<ProductWire> ProductsFor(BackendPlayer? player)
    {
        var list = new List<ProductWire>(Products.Count);
        foreach (ProductWire product in Products)
        {
            ProductWire copy = product.Copy();
            copy.IsDailyRewardClaimed = player is not null && StoreCatalog.IsDaily(product) && Ledger.ClaimedToday(player.Id, StoreCatalog.KindName(product.Type));
            list.Add(copy);
        }
        return list;
    }

    /// <summary>The passes "BattlePass/GetBattlePasses" lists; tests set them.</summary>
    public List<BattlePassWire> BattlePasses { get; } = new();

    /// <summary>Scripted season rewards that "Player/GetSeasonRewards" adds to the computed ones; tests set it.</summary>
    public SeasonRewardsWire SeasonRewards { get; set; } = new();

    /// <summary>The powerup prices and the paid continues' prices; tests may change them.</summary>
    public PowerupCatalog Powerups { get; } = new();

    /// <summary>Runs a change of players' state under the store's lock.</summary>
    public T Locked<T>(Func<T> change)
    {
        lock (gate)
            return change();
    }

    /// <summary>Answers a path (below /api/) with the test's own handler instead of the back end's.</summary>
    public void Override(string path, Func<HttpContext, Task> answer) => overrides[path] = answer;

    public void ClearOverride(string path) => overrides.TryRemove(path, out _);

    internal Func<HttpContext, Task>? OverrideFor(string path) => overrides.GetValueOrDefault(path);

    public BackendPlayer AddPlayer(string deviceId, Action<BackendPlayer>? arrange = null)
    {
        lock (gate)
        {
            var player = new BackendPlayer { Id = nextPlayerId++ };
            player.Devices.Add(deviceId);
            arrange?.Invoke(player);
            players[player.Id] = player;
            WelcomeToSeasons(player);
            return player;
        }
    }

    public BackendPlayer? Player(int id)
    {
        lock (gate)
            return players.GetValueOrDefault(id);
    }

    public void Change(int playerId, Action<BackendPlayer> change)
    {
        lock (gate)
            change(players[playerId]);
    }

    public ClanWire AddClan(string name, params int[] memberIds)
    {
        lock (gate)
        {
            ClanWire clan = NewClan(name, string.Empty, 1, OpenClan);
            foreach (int id in memberIds)
            {
                players[id].ClanId = clan.Id;
                clan.Members.Add(new ClanMemberWire { PlayerId = id, Name = players[id].Name, Role = clan.Members.Count == 0 ? Leader : Member });
            }
            clan.MemberCount = clan.Members.Count;
            return clan;
        }
    }

    public ClanWire? ClanOf(BackendPlayer player)
    {
        lock (gate)
            return clans.GetValueOrDefault(player.ClanId);
    }

    /// <summary>
    /// The player behind a request: the id must belong to the device that sends it, so nobody acts
    /// for another player by changing a number in the address. Without an id the device alone counts.
    /// </summary>
    public BackendPlayer? Find(int playerId, string? deviceId)
    {
        if (string.IsNullOrEmpty(deviceId))
            return null;
        lock (gate)
        {
            if (playerId > 0)
                return players.TryGetValue(playerId, out var player) && player.Devices.Contains(deviceId) ? player : null;
            foreach (BackendPlayer player in players.Values)
            {
                if (player.Devices.Contains(deviceId))
                    return player;
            }
            return null;
        }
    }

    /// <summary>Takes the device-owned values of an upload; creates the player on a device's first upload.</summary>
    public BackendPlayer? Upload(int playerId, string? deviceId, PlayerUploadWire upload)
    {
        if (string.IsNullOrEmpty(deviceId))
            return null;
        lock (gate)
        {
            BackendPlayer? player = Find(playerId, deviceId);
            if (player is null && playerId > 0)
                return null;
            player ??= AddPlayer(deviceId);
            player.CurrentLevel = Math.Max(1, upload.CurrentLevel);
            player.Cash = Math.Max(0, upload.Cash);
            if (upload.SaveData.Length > 10)
                player.SavedGame = upload.SaveData;
            player.GunLevel = upload.gunData?.Level ?? player.GunLevel;
            player.HydraLevel = upload.hydraData?.Level ?? player.HydraLevel;
            player.HellFireLevel = upload.hellFireData?.Level ?? player.HellFireLevel;
            if (upload.GameResult != 0)
            {
                player.ServerValues.Kills += Math.Clamp(upload.KilledEnemiesCount, 0, 10_000);
                player.LastMissionReport = upload;
                ScoreProResult(player, upload);
                CreditClan(player, upload);
                RecordSeasonResult(player, upload, ClanCredits(upload) && clans.ContainsKey(player.ClanId));
            }
            return player;
        }
    }

    /// <summary>Pro results earn a pass score (10 a kill); a win on the newest pro level raises the pro level.</summary>
    private static void ScoreProResult(BackendPlayer player, PlayerUploadWire upload)
    {
        player.LastProScore = 0;
        if (upload.GameMode != ProMode)
            return;
        if (upload.GameResult == WinResult && upload.AttackLevel == player.ProLevel + 1)
            player.ProLevel++;
        player.LastProScore = Math.Clamp(upload.KilledEnemiesCount, 0, 10_000) * ProScorePerKill;
        ScoreProPassTier(player, upload);
    }

    /// <summary>
    /// A gold change asked for by the device. Priced activities cost what the back end says, goal claims
    /// earn the back end's reward, any other activity may only spend; no device names its own earnings.
    /// </summary>
    public GoldChange ChangeGold(BackendPlayer player, int asked, string activity)
    {
        lock (gate)
        {
            if (activity == DailyRewardActivity)
                return GrantDailyReward(player, asked);
            int? change = activity switch
            {
                "ChangeName" => -player.ServerValues.ChangeNamePriceGolds,
                "CreateClan" => -player.ServerValues.CreateClanPriceGolds,
                "UpdateClan" => -player.ServerValues.EditClanPriceGolds,
                "BuyClanChest" => -player.ServerValues.ClanChestPriceGolds,
                "GetGoalReward" => GoalRewardGold,
                "RefillEnergy" or "GetSupplyDrop" or "PurchaseProduct" when asked <= 0 => asked,
                _ => null,
            };
            if (change is null)
                return GoldChange.Refused("این تغییر طلا پذیرفته نشد.");
            if (player.Gold + change.Value < 0)
                return GoldChange.Refused("طلای کافی نداری!");
            player.Gold += change.Value;
            return GoldChange.Applied(change.Value);
        }
    }

    // The daily login reward: once per UTC day and player, never more than the largest gold row.
    private GoldChange GrantDailyReward(BackendPlayer player, int asked)
    {
        if (asked <= 0)
            return GoldChange.Refused("این تغییر طلا پذیرفته نشد.");
        if (!Ledger.ClaimDaily(player.Id, DailyRewardActivity))
            return GoldChange.Refused(StoreLedger.DailyClaimed);
        int granted = Math.Min(asked, DailyRewardMostGold);
        player.Gold += granted;
        return GoldChange.Applied(granted);
    }

    public string StartEmailLink(BackendPlayer player, string email)
    {
        string code = RandomNumberGenerator.GetInt32(100_000, 1_000_000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        lock (gate)
        {
            pendingCodes[player.Id] = code;
            pendingEmails[player.Id] = email;
        }
        return code;
    }

    /// <summary>The code sent to the player's address; a test reads it here instead of from a mailbox.</summary>
    public string? PendingCode(int playerId)
    {
        lock (gate)
            return pendingCodes.GetValueOrDefault(playerId);
    }

    /// <summary>
    /// Confirms a code. When the address already belongs to another player, the device joins that
    /// account and receives its saved game to restore.
    /// </summary>
    public (bool ok, BackendPlayer? owner) CompleteEmailLink(BackendPlayer player, string code, string deviceId)
    {
        lock (gate)
        {
            if (!pendingCodes.TryGetValue(player.Id, out string? expected) || !CryptographicOperations.FixedTimeEquals(
                    System.Text.Encoding.UTF8.GetBytes(expected), System.Text.Encoding.UTF8.GetBytes(code)))
                return (false, null);
            string email = pendingEmails[player.Id];
            pendingCodes.Remove(player.Id);
            pendingEmails.Remove(player.Id);
            BackendPlayer? owner = players.Values.FirstOrDefault(p => p.Id != player.Id && string.Equals(p.Email, email, StringComparison.OrdinalIgnoreCase));
            if (owner is null)
            {
                player.Email = email;
                return (true, null);
            }
            owner.Devices.Add(deviceId);
            player.Devices.Remove(deviceId);
            return (true, owner);
        }
    }

}

public readonly record struct GoldChange(bool ok, int applied, string message)
{
    public static GoldChange Applied(int value) => new(true, value, string.Empty);
    public static GoldChange Refused(string message) => new(false, 0, message);
}
