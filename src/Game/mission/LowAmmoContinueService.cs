/// <summary>The paid continues after running out of ammunition: which step of the mission's list comes next.</summary>
public static class LowAmmoContinueService
{
    /// <summary>The next step to offer; each paid continue advances it. MISSION: the continue panel resets it per mission.</summary>
    public static int CurrentStepIndex;

    /// <summary>True while a step of <paramref name="config"/> is left; no configuration offers none.</summary>
    public static bool CanContinue(LowAmmoContinueConfig? config) => config is not null && CurrentStepIndex < config.Steps.Count;
}
