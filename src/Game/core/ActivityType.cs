namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>The reason sent by name with every back-end gold change.</summary>
public enum ActivityType
{
    None = 0,
    ChangeName = 1,
    CreateClan = 2,
    UpdateClan = 3,
    BuyClanChest = 4,
    PurchaseProduct = 5,
    RefillEnergy = 6,
    GetGoalReward = 7,
    GetSupplyDrop = 8,
    GetDailyReward = 9,
    GetGiftCode = 10,
}
