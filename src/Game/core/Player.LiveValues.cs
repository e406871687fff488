using System.Text.Json.Serialization;

namespace Data.Player;

public sealed partial class Player : IJsonOnDeserializing, IJsonOnDeserialized
{
    // Stands in for a live value while a stored record is read, so that a value the record does not carry
    // can be told apart from a real 0.
    private const int NotStored = int.MinValue;

    private LiveValue storedLiveValues;

    /// <summary>
    /// Gives the live cash, gold, story level and energy their plain twin's value when the profile did not
    /// carry a live value of its own (a new profile, or a save older than the live fields). A live value that
    /// was stored is kept, 0 included: a player who spent down to nothing does not get the last upload back.
    /// </summary>
    public void SeedLiveTwins()
    {
        if (!storedLiveValues.HasFlag(LiveValue.Cash))
            UsableCash = Cash;
        if (!storedLiveValues.HasFlag(LiveValue.Gold))
            UsableGold = Gold;
        if (!storedLiveValues.HasFlag(LiveValue.CurrentLevel))
            UsableCurrentLevel = CurrentLevel;
        if (!storedLiveValues.HasFlag(LiveValue.Energy))
            UsableEnergy = Energy;
        storedLiveValues = LiveValue.Cash | LiveValue.Gold | LiveValue.CurrentLevel | LiveValue.Energy;
    }

    void IJsonOnDeserializing.OnDeserializing()
    {
        UsableCash = UsableGold = UsableCurrentLevel = UsableEnergy = NotStored;
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        storedLiveValues = LiveValue.None;
        UsableCash = Settle(UsableCash, LiveValue.Cash);
        UsableGold = Settle(UsableGold, LiveValue.Gold);
        UsableCurrentLevel = Settle(UsableCurrentLevel, LiveValue.CurrentLevel);
        UsableEnergy = Settle(UsableEnergy, LiveValue.Energy);
    }

    private int Settle(int value, LiveValue which)
    {
        if (value == NotStored)
            return 0;
        storedLiveValues |= which;
        return value;
    }

    [Flags]
    private enum LiveValue
    {
        None = 0,
        Cash = 1,
        Gold = 2,
        CurrentLevel = 4,
        Energy = 8,
    }
}
