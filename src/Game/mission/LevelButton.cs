using Pahpad.UI;

/// <summary>One button of the mission tab's level row. It keeps level 0 until the page unlocks it, and a locked button selects nothing.</summary>
public sealed class LevelButton : Behaviour
{
    public int LevelNumber;
    public Label? NumberText;
    public GameObject? Locked;
    public GameObject? UnLocked;
    public GameObject? Notif;

    /// <summary>The button's click: selects its level and shows it; the level already selected is left alone.</summary>
    public void ChangeSelectedLevelNumber()
    {
        if (LevelNumber <= 0 || LevelNumber == MissionPage.SelectedLevelNumber)
            return;
        if (MainMenuManager.Instance != null)
            MainMenuManager.Instance.PlayButtonSFX();
        MissionPage.SelectedLevelNumber = LevelNumber;
        if (MissionPage.Instance != null)
            _ = MissionPage.Instance.SetLevelInfoUI(LevelNumber);
    }
}
