namespace Pahpad.GameTests.battle.forces;

/// <summary>A game test that also forgets the run-wide powerup choices between battles.</summary>
public abstract class BattleTest : GameTest
{
    protected BattleTest() => ResetPowerups();

    public override void Dispose()
    {
        ResetPowerups();
        base.Dispose();
    }

    private static void ResetPowerups()
    {
        PowerupService.StartMissionSelectedPowerupsUsedCount.Clear();
        PowerupService.Initialize(new PowerupDatabase());
    }

    /// <summary>Chooses the second chance for this mission, healing <paramref name="percent"/> of the maximum.</summary>
    protected static void ChooseSecondChance(int percent)
    {
        var database = new PowerupDatabase();
        database.Powerups.Add(new PowerupConfig { Type = PowerupType.SecondChance, Amount = percent });
        PowerupService.Initialize(database);
        PowerupService.StartMissionSelectedPowerupsUsedCount[PowerupType.SecondChance] = 0;
    }
}
