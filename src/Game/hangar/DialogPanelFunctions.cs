using Pahpad.Animation;

/// <summary>
/// On the tutorial dialog panel: once the panel has appeared the game may be paused. The appearance clip
/// calls <see cref="PauseGame"/> at its end; a panel that plays no clip has appeared at once.
/// </summary>
public sealed class DialogPanelFunctions : Behaviour
{
    public AnimationPlayer? appearance;

    protected override void OnEnable()
    {
        if (appearance == null || !appearance.Play())
            PauseGame();
    }

    public void PauseGame() => OnboardingManager.gamePaused = true;
}
