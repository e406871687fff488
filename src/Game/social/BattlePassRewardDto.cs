namespace Assets.Scripts.BattlePassSystem;

/// <summary>One reward of a pass; <see cref="Value"/> is the item id of an item, the powerup's name of a powerup.</summary>
public sealed class BattlePassRewardDto
{
    public const string EmptyValueError = "Reward value is empty for type '{0}'.";

    public BattlePassRewardType Type;

    /// <summary>0 or less: nothing is presented.</summary>
    public int Amount;
    public string Value = string.Empty;

    /// <summary>Reads <see cref="Value"/> as a member name (any letter case) or decimal number of <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">The value is empty or names no member.</exception>
    public T GetValue<T>() where T : struct, Enum
    {
        if (string.IsNullOrWhiteSpace(Value))
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, EmptyValueError, Type));
        // The parser also reads a comma list as OR-ed members, which can name a member that was never written.
        if (!Value.Contains(',') && Enum.TryParse(Value.Trim(), ignoreCase: true, out T parsed) && Enum.IsDefined(parsed))
            return parsed;
        throw new InvalidOperationException("'" + Value + "' is not a valid " + typeof(T).Name + ".");
    }

    /// <summary>The powerup of a powerup reward; nothing for any other type, whatever its value.</summary>
    public PowerupType? GetPowerupType() => Type == BattlePassRewardType.Powerup ? GetValue<PowerupType>() : null;

    /// <summary>The item of an item reward, when the items manager knows its id.</summary>
    public PlayerItemData? GetItem()
    {
        if (Type != BattlePassRewardType.Item)
            return null;
        PlayerItemsManager? items = PlayerItemsManager.THIS;
        return items == null ? null : items.GetItem(Value);
    }
}
