/// <summary>
/// Where the clan's member rows and chat rows open a player's profile. The profile window stands elsewhere;
/// until it does, the request is only logged and raised for whoever listens.
/// </summary>
public static class PlayerProfileOpener
{
    public static event Action<int>? opened;

    public static void Open(int playerId)
    {
        Debug.Log($"Profile of player {playerId} asked for");
        opened?.Invoke(playerId);
    }
}
