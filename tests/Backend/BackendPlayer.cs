namespace Pahpad.Backend;

/// <summary>One player as the back end keeps it. Gold, diamonds and tickets change only by the back end's own rules.</summary>
public sealed class BackendPlayer
{
    public const int StartingGold = 10;

    public int Id;
    public readonly HashSet<string> Devices = new();
    public string Name = "اپراتور پهپاد";
    public string Email = string.Empty;
    public int CurrentLevel = 1;
    public int Cash = 300;
    public int Energy = 10;
    public int Gold = StartingGold;
    public int Diam;
    public int Ticket;
    public int ProLevel = 1;
    public int ClanId;
    public bool DisableStart;
    public int ProPassTicket;

    /// <summary>Points of the main battle pass.</summary>
    public int MainPassPoints
    {
        get => MainPass.Points;
        set => MainPass.Points = value;
    }

    public PassProgress MainPass = new();
    public PassProgress ProPass = new();

    /// <summary>Ticket-shop purchases of <see cref="TicketShopDay"/> (UTC), by offer type.</summary>
    public readonly Dictionary<int, int> TicketPurchases = new();
    public DateOnly TicketShopDay;

    /// <summary>Powerups owned, by type number; the starter stock arrives with the first powerup call.</summary>
    public readonly Dictionary<int, int> Powerups = new();
    public bool PowerupsSeeded;

    /// <summary>The paid continue the running mission may buy next.</summary>
    public int NextContinueStep;
    public ServerValuesWire ServerValues = new();
    public EquippedItemWire? EquippedItems;
    public readonly HashSet<string> OwnedItems = new();
    public int GunLevel = 1;
    public int HydraLevel;
    public int HellFireLevel;
    public List<BadgeWire> Badges = new();
    public List<float> LevelMultipliers = new();
    public List<float> MissionMultipliers = new();

    /// <summary>The last upload that carried a mission result; none before.</summary>
    public PlayerUploadWire? LastMissionReport;

    /// <summary>The pass score of the last upload (pro results only).</summary>
    public int LastProScore;

    /// <summary>The last uploaded saved game: what a device that links this account's e-mail restores.</summary>
    public string SavedGame = string.Empty;

    public PlayerWire ToWire(bool withSavedGame = false) => new()
    {
        Id = Id,
        Name = Name,
        Email = Email,
        CurrentLevel = CurrentLevel,
        Gold = Gold,
        Cash = Cash,
        Ticket = Ticket,
        ProLevel = ProLevel,
        Diam = Diam,
        ClanId = ClanId,
        ServerValues = ServerValues,
        EquippedItems = EquippedItems,
        SaveData = withSavedGame ? SavedGame : string.Empty,
        DisableStart = DisableStart,
        levelMultipliers = LevelMultipliers,
        missionMultipliers = MissionMultipliers,
    };
}
