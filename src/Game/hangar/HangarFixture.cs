using Data.Player;
using GamePlay.Equipment;
using Pahpad.Storage;

/// <summary>
/// Drives the hangar fixture scenes: the main menu over a throw-away profile past its first launch, with
/// cash and gold to spend, owned cards of every equipment and a few slots opened and filled, a stand-in for
/// the back end's item answer, and optionally one dialog opened on the first frame (<see cref="open"/>).
/// </summary>
public sealed class HangarFixture : Behaviour
{
    /// <summary>"", "Profile", "OtherProfile", "Drones", "Avatars" or "Rename".</summary>
    public string open = string.Empty;

    private IDisposable? dataFolder;

    protected override void Awake()
    {
        dataFolder = DataFolder.UseTemporary();
        // The daily reward counts as shown today, so its panel stays off the hangar.
        var player = new Player
        {
            isFirstLaunch = false, CurrentLevel = 12, Cash = 25000, Gold = 4000, Diam = 60, LastRewardShowDate = WallClock.UtcNow.Date,
        };
        player.SeedLiveTwins();
        OnboardingManager.MarkAllSeen(player);
        player.hydraData.Level = 9;
        player.ServerValues.ChangeNamePriceGolds = 200;
        player.ServerValues.Kills = 148;
        Player.CurrentPlayer = player;
        Own(player, "perkDroneBiggerBoom", "perkGunTracer", "perkGunSharpnelRounds", "perkHydraLaserOn");
        OpenSlot(player.droneData, 0);
        OpenSlot(player.gunData, 0);
        OpenSlot(player.gunData, 1);
        Fill(player, player.gunData.Slots[0], "perkGunTracer");
    }

    protected override void Start()
    {
        OpenDialog();
        if (PlayerItemsManager.THIS != null)
        {
            PlayerItemsManager.THIS.OnPlayerItemsLoaded(new PlayerItemsDTO
            {
                OwnedItems = new List<string> { "drone_hawk", "avatar_pilot" },
                Equipped = new EquippedItem { IsSet = true, SelectedDrone = "drone_hawk", SelectedAvatar = "avatar_pilot" },
            });
        }
        if (CurrentDronePanel.THIS != null)
            CurrentDronePanel.THIS.Refresh();
    }

    protected override void OnDestroy() => dataFolder?.Dispose();

    private void OpenDialog()
    {
        MainMenuManager? menu = MainMenuManager.Instance;
        if (menu == null)
            return;
        GameObject? template = open switch
        {
            "Profile" or "OtherProfile" => menu.PlayerProfilePrefab,
            "Drones" => menu.DronePanelPrefab,
            "Avatars" => menu.selectAvatarPrefab,
            "Rename" => menu.ChangeNameUI,
            _ => null,
        };
        if (template == null)
            return;
        GameObject shown = SceneHelpers.ShowPanel(template);
        if (open == "OtherProfile" && shown.GetComponent<PlayerProfileUI>() is { } profile)
            profile.ShowProfile(OtherPlayer());
    }

    private static PlayerProfileDTO OtherPlayer() => new()
    {
        Id = 77, Name = "عقاب تیزپرواز", SelectedAvatar = "avatar_ace", CurrentLevel = 31, Kills = 5120,
        GunLevel = 140, HydraLevel = 38, HellFireLevel = 17,
        Badges = new List<PlayerBadgeDTO>
        {
            new() { BadgeType = BadgeType.ClanLeagueGoldWinner, Count = 2 },
            new() { BadgeType = BadgeType.KillsLeaderboardWinner, Count = 1 },
            new() { BadgeType = BadgeType.ClanLeagueGoldWinner, Count = 1 },
        },
    };

    private static void Own(Player player, params string[] ids)
    {
        foreach (string id in ids)
            player.UnlockedCards.Add(new CardData { ID = id, Level = 3 });
    }

    private static void OpenSlot(EquipmentData equipment, int index)
    {
        Slot slot = equipment.Slots[index];
        slot.isLocked = false;
        slot.isEmpty = true;
        slot.isPurchasable = true;
    }

    private static void Fill(Player player, Slot slot, string id)
    {
        CardData? owned = player.UnlockedCards.Find(card => card.ID == id);
        if (owned is null)
            return;
        player.UnlockedCards.Remove(owned);
        slot.SelectedCardData = owned;
        slot.SelectedCardId = id;
        slot.isEmpty = false;
        slot.hasSelectedBuff = true;
    }
}
