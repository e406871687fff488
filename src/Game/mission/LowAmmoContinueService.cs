/// <summary>Which paid continue comes next in the running mission; every mission starts at the first.</summary>
public static class LowAmmoContinueService
{
    public static int CurrentStepIndex;

    public static void Reset() => CurrentStepIndex = 0;

    public static bool CanContinue(LowAmmoContinueConfig config) => CurrentStepIndex < config.Steps.Count;

    public static ContinueStep? GetCurrentStep(LowAmmoContinueConfig config) => CanContinue(config) ? config.Steps[CurrentStepIndex] : null;

    public static void MoveNext() => CurrentStepIndex++;
}
