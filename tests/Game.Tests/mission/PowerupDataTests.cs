/*
 * Compares data set up in the designer with the prices the test back end charges, so that a change
 * on one side alone fails. The first test goes through the powerup database entry by entry, the
 * second through the continue steps stored on the mission screen's prefab.
 */
using Pahpad.Assets;
using Pahpad.Backend;

namespace Pahpad.GameTests.mission;

/// <summary>The designer's powerup and continue data agree with themselves and with the test back end's prices.</summary>
public sealed class PowerupDataTests : GameTest
{
    [Fact]
    public void The_database_configures_each_of_the_seven_powerups_once_with_its_texts_and_icon()
    {
        PowerupDatabase database = Resources.Load<PowerupDatabase>("core/PowerupDatabase")!;
        var catalog = new PowerupCatalog();

        // Comparing the sorted list with the whole enum except None catches a missing powerup as
        // well as one configured twice.
        Assert.Equal(Enum.GetValues<PowerupType>().Where(type => type != PowerupType.None), database.Powerups.Select(p => p.Type).Order());
        foreach (PowerupConfig config in database.Powerups)
        {
            Assert.False(string.IsNullOrWhiteSpace(config.Title), config.Id);
            Assert.False(string.IsNullOrWhiteSpace(config.Description), config.Id);
            Assert.NotNull(config.Icon);
            Assert.True(config.UnlockLevel >= 1, config.Id);
            // The back end knows a powerup by the number of its enum value, so renumbering the
            // enum would break this match.
            PowerupCatalog.Item sold = catalog.Find((int)config.Type)!;
            Assert.Equal((config.Title, (int)config.UsageType, config.BuyGoldCost, config.BuyDiamCost, config.BuyCount),
                (sold.Title, sold.UsageType, sold.GoldCost, sold.DiamCost, sold.BuyCount));
        }
    }

    [Fact]
    public void The_mission_screens_continue_steps_cost_what_the_back_end_charges()
    {
        GameObject screen = Resources.Load<GameObject>("Prefabs/Mission/MissionUi")!;
        LowAmmoContinueConfig config = screen.GetComponent<GameResultUI>()!.LowAmmoContinueConfig;

        // The order counts as well: the cost of each step must equal the back end's cost at the
        // same position.
        Assert.Equal(new PowerupCatalog().ContinueDiamCosts, config.Steps.Select(step => step.DiamCost));
        Assert.All(config.Steps, step => Assert.True(step.GunAmmo > 0));
        Assert.NotNull(screen.GetComponent<GameResultUI>()!.LowAmmoContinuePanelPrefab!.GetComponent<LowAmmoContinuePanel>());
    }
}
