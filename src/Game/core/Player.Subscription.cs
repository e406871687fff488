namespace Data.Player;

public sealed partial class Player
{
    /// <summary>
    /// Whether a subscription period is running. The first check after the period has ended clears its start
    /// and marks that one has run out (the next lasts 7 days), and saves.
    /// </summary>
    public bool HasVIP()
    {
        if (VIPStartingTime == DateTime.MinValue)
            return false;
        if (WallClock.UtcNow - VIPStartingTime < maxVIPTime)
            return true;
        VIPStartingTime = DateTime.MinValue;
        PurchasedVIPOnce = true;
        SavePlayer();
        return false;
    }

    /// <summary>Starts a subscription period now.</summary>
    public void SetVIPStartingTime()
    {
        VIPStartingTime = WallClock.UtcNow;
        SavePlayer();
    }

    public TimeSpan GetRemainingVIPTime()
    {
        if (!HasVIP())
            return TimeSpan.Zero;
        TimeSpan remaining = maxVIPTime - (WallClock.UtcNow - VIPStartingTime);
        if (remaining > TimeSpan.Zero)
            return remaining;
        VIPStartingTime = DateTime.MinValue;
        SavePlayer();
        return TimeSpan.Zero;
    }
}
