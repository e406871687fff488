/// <summary>The paid continues after running out of ammunition: which step of the mission's list comes next; every mission starts at the first.</summary>
public static class LowAmmoContinueService
{
    /// <summary>The next step to offer; each paid continue advances it.</summary>
    public static int CurrentStepIndex;

    public static void Reset() => CurrentStepIndex = 0;

    /// <summary>True while a step of <paramref name="config"/> is left; no configuration offers none.</summary>
    public static bool CanContinue(LowAmmoContinueConfig? config) => config is not null && CurrentStepIndex < config.Steps.Count;

    public static ContinueStep? GetCurrentStep(LowAmmoContinueConfig? config) => CanContinue(config) ? config!.Steps[CurrentStepIndex] : null;

    public static void MoveNext() => CurrentStepIndex++;
}
