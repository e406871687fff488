using Assets.Scripts.Infrastructure.Server.DTO;

namespace Assets.Scripts.UI.MainMenu.Clan;

/// <summary>A frenzy record evaluated at one instant.</summary>
public readonly record struct ClanFrenzySnapshot(
    ClanFrenzyState State,
    int Stage,
    int Progress,
    int Target,
    int PurchaseProgress,
    int PurchaseGold,
    TimeSpan Remaining);
