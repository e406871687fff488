/*
 * Drives the static PowerupService through three areas: the local in-mission stock, the requests
 * to the test back end, and the table of start powerups that a level load can clear. The
 * local-stock and table tests call the service and assert at once. The back-end tests send a call,
 * step the engine until its callbacks have run or the server is idle, and then compare request
 * bodies, balances, toasts and callback counts.
 */
using Data.Player;
using Pahpad.GameTests.core;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

/// <summary>The powerup service's in-mission stock and its back-end calls against the test back end.</summary>
public sealed class PowerupServiceTests : ServerTest
{
    public PowerupServiceTests()
    {
        // Both are static and outlive a test, so stock or start choices left by an earlier test
        // would otherwise leak into this one.
        PowerupService.InGamePowerups.Clear();
        PowerupService.StartMissionSelectedPowerupsUsedCount = new Dictionary<PowerupType, int>();
    }

    [Fact]
    public void A_mixed_refresh_keeps_only_the_in_mission_items_and_notifies_once_and_a_consume_at_zero_is_silent()
    {
        int changes = 0;
        void Count() => changes++;
        // Also static: the same local function is removed after the last consume, or it would keep
        // counting for later tests.
        PowerupService.OnInGamePowerupsChanged += Count;
        // SecondChance is dropped for its StartMission usage despite a count of 4, and
        // FriendShield has a count of 0, so StopEnemies is the one entry that can be consumed.
        PowerupService.RefreshInGamePowerups([
            new PlayerPowerupDto { Type = PowerupType.SecondChance, Count = 4, UsageType = PowerupUsageType.StartMission },
            new PlayerPowerupDto { Type = PowerupType.StopEnemies, Count = 3, UsageType = PowerupUsageType.InGame },
            new PlayerPowerupDto { Type = PowerupType.FriendShield, Count = 0, UsageType = PowerupUsageType.InGame },
        ]);
        int afterRefresh = changes;
        // One type has a count of 0 and the other has no entry, so neither may raise the event.
        // The StopEnemies consume takes 3 to 2 and raises it, which moves changes from 1 to 2.
        PowerupService.ConsumeLocalInGamePowerup(PowerupType.FriendShield);
        PowerupService.ConsumeLocalInGamePowerup(PowerupType.SecondChance);
        int afterEmptyConsumes = changes;
        PowerupService.ConsumeLocalInGamePowerup(PowerupType.StopEnemies);
        PowerupService.OnInGamePowerupsChanged -= Count;

        Assert.Equal(1, afterRefresh);
        Assert.Equal(1, afterEmptyConsumes);
        Assert.Equal(2, changes);
        Assert.Null(PowerupService.GetInGamePowerup(PowerupType.SecondChance));
        Assert.Equal((2, 0, false), (PowerupService.GetInGamePowerupCount(PowerupType.StopEnemies),
            PowerupService.GetInGamePowerupCount(PowerupType.FriendShield), PowerupService.HasInGamePowerup(PowerupType.FriendShield)));
    }

    [Fact]
    public void The_start_report_is_json_in_declared_order_with_numbers_and_a_purchase_without_context_sends_only_the_type()
    {
        UseKnownProfile();
        CreateServer();
        // The reply repeats 2, and the duplicate must survive parsing: [2,2,1] is expected back as
        // ExtraAmmoGun, ExtraAmmoGun, SecondChance.
        List<RecordedRequest> starts = Answer(PowerupService.StartMissionPath, 200, Envelope(true, content: "{\"selectedPowerups\":[2,2,1]}"));
        List<RecordedRequest> buys = Answer(PowerupService.BuyPowerupPath, 200, Envelope(true, content: "true"));
        StartMissionResponse? answer = null;
        bool bought = false;

        PowerupService.StartMission(new StartMissionDto { MissionNumber = 7, GameMode = GameMode.Pro, AttackLevel = 7, UsedPowerups = [PowerupType.ExtraAmmoGun, PowerupType.SecondChance] },
            response => answer = response, null);
        PowerupService.BuyPowerup(PowerupType.FriendShield, () => bought = true);
        StepUntil(() => answer is not null && bought);

        // Enum values travel as numbers here: Pro is 2, ExtraAmmoGun 2, SecondChance 1. The exact
        // string also catches reordered properties.
        Assert.Equal("{\"MissionNumber\":7,\"GameMode\":2,\"AttackLevel\":7,\"UsedPowerups\":[2,1]}", starts.Single().body);
        Assert.Equal([PowerupType.ExtraAmmoGun, PowerupType.ExtraAmmoGun, PowerupType.SecondChance], answer!.selectedPowerups);
        // A purchase is a form field with the enum's name, unlike the numeric JSON above. Giving
        // BuyFields a mode and an attack level adds those two keys.
        Assert.Equal("type=FriendShield", buys.Single().body);
        Assert.Equal(["type", "gameMode", "attackLevel"], PowerupService.BuyFields(PowerupType.StopEnemies, GameMode.StoryMission, 3).Keys);
    }

    [Fact]
    public void The_back_end_sells_for_diamonds_or_gold_refuses_when_short_and_refuses_a_consume_at_zero()
    {
        UseKnownProfile(player => { player.Diam = 15; player.Gold = 100; });
        CreateServer();
        List<PlayerPowerupDto>? stock = null;
        PowerupService.GetPowerups(list => stock = list, null);
        StepUntil(() => stock is not null);
        Assert.Equal(7, stock!.Count);
        Assert.All(stock, item => Assert.True(item.Count > 0));

        int purchases = 0;
        PowerupService.BuyPowerup(PowerupType.StopEnemies, () => purchases++);
        // Each purchase settles before the next begins, so the second is judged against the 5
        // diamonds left after the first, not the initial 15.
        StepUntilIdle(Server.THIS!);
        PowerupService.BuyPowerup(PowerupType.StopEnemies, () => purchases++);
        StepUntilIdle(Server.THIS!);
        PowerupService.BuyPowerup(PowerupType.ExtraAmmoGun, () => purchases++);
        StepUntilIdle(Server.THIS!);
        Assert.Equal(1, purchases);
        Assert.Equal((5, 100), (Player.CurrentPlayer!.UsableDiam, Player.CurrentPlayer.UsableGold));
        Assert.Contains("الماس کافی ندارید", Toasts);
        Assert.Contains("سکه کافی ندارید", Toasts);

        var failures = new List<string>();
        int consumed = 0;
        // FriendShield starts at 2 in this stock: two rounds succeed and the third reaches the
        // failure callback.
        for (int i = 0; i < 3; i++)
        {
            PowerupService.ConsumePowerup(PowerupType.FriendShield, GameMode.StoryMission, 1, () => consumed++, failures.Add);
            StepUntilIdle(Server.THIS!);
        }
        Assert.Equal(2, consumed);
        Assert.Equal(["این قدرت ویژه را ندارید."], failures);
    }

    [Fact]
    public void A_start_that_bypasses_the_dialog_clears_the_start_powerups_and_a_dialog_start_keeps_them()
    {
        // The key marks the choice and the value counts uses, so a chosen but unused powerup is
        // stored as 0 and the check below looks at the key.
        PowerupService.StartMissionSelectedPowerupsUsedCount = new Dictionary<PowerupType, int> { [PowerupType.SecondChance] = 0 };
        PowerupService.LoadFromDialog(() => LoadLevel.Load(1, GameMode.StoryMission, null, 1f));
        Assert.True(PowerupService.StartMissionSelectedPowerupsUsedCount.ContainsKey(PowerupType.SecondChance));

        LoadLevel.Load(1, GameMode.ClanStrike, null, 1f);
        Assert.Empty(PowerupService.StartMissionSelectedPowerupsUsedCount);
    }
}
