/// <summary>Whether a resource event adds to the player's stock (source) or takes from it (sink).</summary>
public enum GAResourceFlowType
{
    Source = 0,
    Sink = 1,
}
