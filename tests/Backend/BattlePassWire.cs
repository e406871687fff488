namespace Pahpad.Backend;

/// <summary>One pass as "BattlePass/GetBattlePasses" lists it; the dates are local "yyyy-MM-dd HH:mm:ss" texts.</summary>
public sealed class BattlePassWire
{
    public string BattlePassId = string.Empty;
    public string Title = string.Empty;
    public bool IsActive;
    public string StartDate = string.Empty;
    public string EndDate = string.Empty;
}
