/*
 * Turns a drone's abilities into what the ability rows display. `RowsOf` produces the fixed list
 * of rows, and `DroneAbilityItem` then asks the other methods for each row's title, bar maximum
 * and value text. The class keeps no state; a new ability type needs a case in each switch unless
 * the fallback suits it.
 */
using System.Globalization;

/// <summary>The display title, slider maximum and value text of each drone ability.</summary>
public static class DroneAbilityHelper
{
    private const float DefaultMax = 100f;

    public static string GetTitle(DroneAbilityType type) => type switch
    {
        DroneAbilityType.BulletSpeedBoost => "سرعت گلوله",
        DroneAbilityType.ZoomMultiplier => "بزرگ‌نمایی",
        DroneAbilityType.AllyHealOverTime => "ترمیم جان دوست",
        DroneAbilityType.MissileFireRateBoost => "نرخ شلیک موشک",
        DroneAbilityType.RewardBoost => "جایزه برد اضافه",
        _ => type.ToString(),
    };

    /// <summary>
    /// The bar's full length in the ability's own unit: a zoom of 3.5 fills half of 7. Missile fire
    /// rate and reward boost use the default of 100.
    /// </summary>
    public static float GetMaxValue(DroneAbilityType type) => type switch
    {
        DroneAbilityType.BulletSpeedBoost => 250f,
        DroneAbilityType.ZoomMultiplier => 7f,
        DroneAbilityType.AllyHealOverTime => 20f,
        _ => DefaultMax,
    };

    /// <summary>
    /// Invariant formatting keeps a dot as the decimal sign on any device: zoom 2.5 gives "2.5",
    /// while a speed boost of 25 gives "+25". Only the heal text uses `extraData`, and a null there
    /// prints as nothing.
    /// </summary>
    public static string GetValueText(DroneAbilityType type, float value, string? extraData)
    {
        CultureInfo invariant = CultureInfo.InvariantCulture;
        return type switch
        {
            DroneAbilityType.BulletSpeedBoost or DroneAbilityType.MissileFireRateBoost or DroneAbilityType.RewardBoost =>
                string.Format(invariant, "+{0:0} درصد", value),
            DroneAbilityType.ZoomMultiplier => string.Format(invariant, "{0:0.#} برابر", value),
            DroneAbilityType.AllyHealOverTime => string.Format(invariant, "هر {0}ثانیه {1:0}درصد", extraData, value),
            _ => value.ToString("0", invariant),
        };
    }

    /// <summary>Five abilities in type order: the drone's first of each type, or a zero one.</summary>
    public static List<DroneAbility> RowsOf(PlayerItemData item)
    {
        var rows = new List<DroneAbility>();
        // Counts through the enum's numbers, so a type added after `RewardBoost` gets no row until
        // this bound moves.
        for (int type = 0; type <= (int)DroneAbilityType.RewardBoost; type++)
        {
            DroneAbility? first = item.DroneAbilities.Find(a => (int)a.Type == type);
            // A found ability is the item's own object, not a copy, so changing a row's ability
            // changes the item.
            rows.Add(first ?? new DroneAbility { Type = (DroneAbilityType)type, Value = 0f });
        }
        return rows;
    }
}
