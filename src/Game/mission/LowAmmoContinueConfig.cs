/// <summary>The continue steps in the order they are offered within one mission.</summary>
public sealed class LowAmmoContinueConfig
{
    public List<ContinueStep> Steps = new();
}
