namespace Data.Player;

public sealed partial class Player
{
    public bool HasSeenOnboarding(string? id) => Contains(SeenOnboardingSteps, id);

    /// <summary>Marks a tutorial group or step as seen; saves only the first time.</summary>
    public void MarkOnboardingSeen(string? id) => AddOnce(ref SeenOnboardingSteps, id);
}
