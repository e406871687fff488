namespace Pahpad.Backend;

/// <summary>One pass as "BattlePass/GetBattlePass" answers it.</summary>
public sealed class PassWire
{
    public PassStatusWire Status = new();
    public List<PassTierWire> Tiers = new();
    public List<PassClaimWire> ClaimedRewards = new();
}
