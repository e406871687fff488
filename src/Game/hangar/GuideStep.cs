using Pahpad.UI;

/// <summary>One step of a tutorial: the button the hand points at, an optional dialog text or popup, and its start delay.</summary>
[Serializable]
public sealed class GuideStep
{
    /// <summary>Skipped once <see cref="StepId"/> is seen.</summary>
    public bool OneTimeOnly;
    public string StepId = string.Empty;

    /// <summary>The button the step waits for.</summary>
    public Button? PrimaryButton;

    /// <summary>Pointed at while the primary one is hidden or covered; pressing it does not finish the step.</summary>
    public Button? FallbackButton;
    public string Dialog = string.Empty;

    /// <summary>The step shows <see cref="popupPanel"/> and finishes without a button.</summary>
    public bool JustShowPanel;
    public GameObject? popupPanel;
    public bool WaitForStart;
    public float StartDelayAmount;
    public bool ShouldPauseTheGame;

    public bool HasDialog => !string.IsNullOrEmpty(Dialog);
}
