using Core;
using GamePlay.UI;
using Data.Player;
using Pahpad.Assets;

/// <summary>
/// Drives the mission-extras fixtures over the battle fixture: on its fifth frame it starts the mission with a
/// local powerup stock and either freezes the enemies from the bar or offers the paid continue.
/// </summary>
public sealed class MissionExtrasFixture : Behaviour
{
    public enum Scenario { Freeze, Continue }

    private const int StartFrame = 5;

    public Scenario Show;
    private int frames;

    protected override void Update()
    {
        if (++frames != StartFrame)
            return;
        if (Player.CurrentPlayer is { } profile)
            (profile.CurrentLevel, profile.UsableCurrentLevel, profile.UsableDiam) = (10, 10, 50);
        if (Resources.Load<PowerupDatabase>("core/PowerupDatabase") is { } database)
            PowerupService.Initialize(database);
        PowerupService.RefreshInGamePowerups([
            new PlayerPowerupDto { Type = PowerupType.StopEnemies, Count = 3, UsageType = PowerupUsageType.InGame },
            new PlayerPowerupDto { Type = PowerupType.FriendShield, Count = 2, UsageType = PowerupUsageType.InGame },
        ]);
        if (GameUiManager.instance != null)
            GameUiManager.instance.StartLevel();
        // The battle fixture may have shown the HUD before this configuration existed.
        if (InGamePowerupsPanel.Instance != null)
            InGamePowerupsPanel.Instance.Build();
        if (Show == Scenario.Freeze)
            Freeze();
        else
            OfferContinue();
    }

    private static void Freeze()
    {
        if (InGamePowerupsPanel.Instance != null)
            InGamePowerupsPanel.Instance.ApplyPowerup(PowerupType.StopEnemies);
    }

    private static void OfferContinue()
    {
        if (GameResultUI.THIS is { LowAmmoContinuePanelPrefab: { } template })
            SceneHelpers.ShowPanel(template, Animated: false, PlaySound: false).GetComponent<DialogBase>()!.IntitAfterShowPanel();
    }
}
