namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>A clan's frenzy as the back end last saw it.</summary>
public sealed class ClanFrenzyDTO
{
    public int Stage;
    public int Progress;

    /// <summary>The fill at which the frenzy becomes ready.</summary>
    public int Target;

    public int PurchaseProgress;
    public int PurchaseGold;

    /// <summary>End of the active period in Unix seconds (UTC); 0 or below: none.</summary>
    public long ActiveUntilUnixSeconds;

    public ClanFrenzyState State;
    public bool CanActivate;
}
