/// <summary>
/// The two ways the game's managers publish their one instance when they wake: keep the first (a later
/// copy, such as the one a reloaded scene brings, destroys itself) or let the newest replace the older.
/// </summary>
public static class SingleInstance
{
    /// <summary>Publishes <paramref name="candidate"/> unless a live instance exists; false when the candidate destroyed itself.</summary>
    public static bool KeepFirst<T>(ref T? instance, T candidate) where T : Behaviour
    {
        if (instance != null && instance != candidate)
        {
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }
        instance = candidate;
        return true;
    }

    /// <summary>Publishes <paramref name="candidate"/> and destroys the older instance's object.</summary>
    public static void ReplaceOlder<T>(ref T? instance, T candidate) where T : Behaviour
    {
        if (instance != null && instance != candidate)
            EngineObject.Destroy(instance.gameObject);
        instance = candidate;
    }
}
