using Data.Player;

namespace GamePlay.Equipment;

/// <summary>The values the four clan-point cards give the battle registry's clan-point rules, by card level.</summary>
public static class ClanCardValues
{
    public const string GunCardId = "perkCampW115";
    public const string HydraCardId = "perkCampW215";
    public const string HellfireCardId = "perkCampW315";
    public const string DroneCardId = "perkCampG18";

    private const float BaseTargetChance = 2f;

    private static readonly int[] WeaponSteps = { 1, 10, 20, 30, 60 };
    private static readonly float[] WeaponIncrements = { 5f, 2f, 1f, 0.1f, 0.01f };
    private static readonly int[] DroneSteps = { 1, 20 };
    private static readonly float[] DroneIncrements = { 5f, 1f };

    /// <summary>
    /// <paramref name="initial"/> plus, for each upgrade above level 1, the increment of its segment:
    /// upgrade number k falls in segment i when steps[i] ≤ k &lt; steps[i + 1].
    /// </summary>
    public static float Curve(int level, float initial, IReadOnlyList<int> steps, IReadOnlyList<float> increments)
    {
        int upgrades = Math.Max(level, 1) - 1;
        float value = initial;
        for (int i = 0; i < steps.Count; i++)
        {
            int top = i + 1 < steps.Count ? Math.Min(upgrades, steps[i + 1] - 1) : upgrades;
            value += increments[i] * Math.Max(0, top - steps[i] + 1);
        }
        return value;
    }

    public static float WeaponBonusPercent(int level) => Curve(level, 20f, WeaponSteps, WeaponIncrements);

    public static float DroneChance(int level) => Curve(level, 10f, DroneSteps, DroneIncrements);

    /// <summary>The first card with this id and a level above 0 in an open, filled slot of the equipment.</summary>
    public static CardData? FindEquipped(EquipmentData? equipment, string id)
    {
        if (equipment?.Slots is null)
            return null;
        foreach (Slot? slot in equipment.Slots)
        {
            if (slot is null || slot.isLocked || slot.isEmpty)
                continue;
            if (slot.SelectedCardData is { Level: > 0 } card && card.ID == id)
                return card;
        }
        return null;
    }

    /// <summary>Extra clan points of a kill by one of the drone's weapons, from that weapon's clan-point card.</summary>
    public static float GetKillBonus(Player? player, WeaponType weapon, float basePoints)
    {
        if (player is null || player.ClanId <= 0)
            return 0f;
        string? id = weapon switch
        {
            WeaponType.Gun => GunCardId,
            WeaponType.Hydra => HydraCardId,
            WeaponType.Hellfire => HellfireCardId,
            _ => null,
        };
        if (id is null)
            return 0f;
        // The three weapons' equipment types are their weapon types less one.
        CardData? card = FindEquipped(player.GetEquipmentsData((EquipmentType)((int)weapon - 1)), id);
        return card is null ? 0f : WeaponBonusPercent(card.Level) * Math.Max(basePoints, 0f) / 100f;
    }

    /// <summary>The percent chance that a must-kill enemy carries a clan-point bounty.</summary>
    public static float GetTargetChance(Player? player)
    {
        if (player is null || player.ClanId <= 0)
            return 0f;
        CardData? card = FindEquipped(player.droneData, DroneCardId);
        float chance = card is null ? 0f : DroneChance(card.Level);
        return Math.Clamp(BaseTargetChance * (1f + chance / 100f), 0f, 100f);
    }
}
