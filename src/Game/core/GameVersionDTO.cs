namespace Assets.Scripts.Infrastructure.Server.DTO;

/// <summary>
/// The answer to the start of a run: the newest app version, the oldest one that may still be played, and
/// the special products on offer (empty when the answer names none).
/// </summary>
public sealed class GameVersionDTO
{
    /// <summary>0 or less: no update check.</summary>
    public int LatestVersion;

    public int MinimumVersion;

    public List<SpecialProductDto>? SpecialProducts = new();
}
