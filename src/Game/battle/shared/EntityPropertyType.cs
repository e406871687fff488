/*
 * Selects the full-bar value that EntityPropertyPercentageCalculator divides a unit's property by.
 */
namespace Utility;

public enum EntityPropertyType
{
    Armor = 0,
    Damage = 1,
    Speed = 2,
}
