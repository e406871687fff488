namespace Pahpad.Backend;

/// <summary>
/// The player as the back end sends it inside every envelope: the values the back end owns or decides,
/// named as the game's profile names them. <see cref="SaveData"/> is filled only to hand a linked
/// account's saved game to a device.
/// </summary>
public sealed class PlayerWire
{
    public int Id;
    public string Name = string.Empty;
    public string Email = string.Empty;
    public int CurrentLevel;
    public int Gold;
    public int Cash;
    public int Ticket;
    public int ProLevel;
    public int Diam;
    public int ClanId;
    public ServerValuesWire ServerValues = new();
    public EquippedItemWire? EquippedItems;
    public string SaveData = string.Empty;
    public bool DisableStart;
    public List<float> levelMultipliers = new();
    public List<float> missionMultipliers = new();
}

public sealed class ServerValuesWire
{
    public int Kills;
    public int ChangeNamePriceGolds;
    public int CreateClanPriceGolds = 50;
    public int EditClanPriceGolds = 500;
    public int ClanChestPriceGolds = 4000;
}

public sealed class EquippedItemWire
{
    public bool IsSet;
    public string SelectedAvatar = string.Empty;
    public string SelectedDrone = string.Empty;
}
