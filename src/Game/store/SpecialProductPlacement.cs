namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>Where a special product may be shown.</summary>
[Flags]
public enum SpecialProductPlacement
{
    None = 0,
    AfterProLoss = 1,
    AfterProWin = 2,
    AfterStoryLoss = 4,
    AfterStoryWin = 8,
    GameStart = 16,
    Shop = 32,
}
