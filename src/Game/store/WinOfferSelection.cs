/// <summary>Runs the offers proposed after a won mission in order until one of them shows.</summary>
public static class WinOfferSelection
{
    /// <summary>True when a candidate showed its offer; missing candidates are skipped.</summary>
    public static bool TryShow(IReadOnlyList<Func<bool>?>? candidates)
    {
        if (candidates is null)
            return false;
        foreach (Func<bool>? candidate in candidates)
        {
            if (candidate is not null && candidate())
                return true;
        }
        return false;
    }
}
