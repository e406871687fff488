using Data.Player;
using GamePlay.Equipment;
using Pahpad.Storage;

/// <summary>
/// Drives the hangar fixture scene: the main menu over a throw-away profile past its first launch, with
/// cash and gold to spend, owned cards of every equipment and a few slots opened and filled, so the card,
/// weapon and support pages have something to show.
/// </summary>
public sealed class HangarFixture : Behaviour
{
    private IDisposable? dataFolder;

    protected override void Awake()
    {
        dataFolder = DataFolder.UseTemporary();
        var player = new Player { isFirstLaunch = false, CurrentLevel = 12, Cash = 25000, Gold = 4000, Diam = 60 };
        player.SeedLiveTwins();
        player.hydraData.Level = 9;
        Player.CurrentPlayer = player;
        Own(player, "perkDroneBiggerBoom", "perkGunTracer", "perkGunSharpnelRounds", "perkHydraLaserOn");
        OpenSlot(player.droneData, 0);
        OpenSlot(player.gunData, 0);
        OpenSlot(player.gunData, 1);
        Fill(player, player.gunData.Slots[0], "perkGunTracer");
    }

    protected override void OnDestroy() => dataFolder?.Dispose();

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
