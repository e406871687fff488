namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>League tiers from bronze to champion; within a metal 3 is the lowest step.</summary>
public enum ClanLeagueTier
{
    None = 0,
    Bronze3 = 1,
    Bronze2 = 2,
    Bronze1 = 3,
    Silver3 = 4,
    Silver2 = 5,
    Silver1 = 6,
    Gold3 = 7,
    Gold2 = 8,
    Gold1 = 9,
    Champion = 10,
}
