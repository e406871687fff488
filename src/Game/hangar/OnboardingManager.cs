using Data.Player;

/// <summary>
/// The tutorial registry of a scene: the guide groups registered with it and whether the player has seen
/// them all. The guides themselves are not built yet, so a registry without groups counts as all finished.
/// </summary>
public sealed class OnboardingManager : Behaviour
{
    public static OnboardingManager? Instance;

    /// <summary>The ids of the registered guide groups.</summary>
    public List<string> StepGroups = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public bool CheckAllGuidesFinished()
    {
        Player? profile = Player.CurrentPlayer;
        return StepGroups.TrueForAll(id => profile is not null && profile.HasSeenOnboarding(id));
    }
}
