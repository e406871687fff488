/*
 * Runs a drone out of ammunition and follows the paid continue through the panel, the server
 * request and the stored diamonds. Mission builds the battle with two priced steps, and DryOut
 * then empties the gun and waits for the panel. While the panel is open the time scale is 0; a
 * successful purchase or ending the mission sets it back to 1. Diamonds are checked both in the
 * server's store and on the current player.
 */
using Core;
using Utility.GamePlay;
using Data.Player;
using GamePlay.Forces;
using Pahpad.Assets;
using Pahpad.GameTests.battle.combat.weapons;
using Pahpad.GameTests.battle.forces;
using Pahpad.GameTests.core;

namespace Pahpad.GameTests.mission;

/// <summary>The paid continue of a dry drone, from the dry-out to the back end's charge and back to the battle.</summary>
public sealed class LowAmmoContinuePanelTests : ServerTest
{
    /// <summary>
    /// These three are filled by Mission, so each test must call it before DryOut or any check on
    /// them.
    /// </summary>
    private BattleScene scene = null!;
    private WeaponRig rig = null!;
    private int playerId;

    public LowAmmoContinuePanelTests()
    {
        // The time scale and the service's step are static and outlive a test, so both are reset
        // before each one.
        Time.timeScale = 1f;
        LowAmmoContinueService.Reset();
    }

    [Fact]
    public void Two_bought_continues_add_their_rounds_then_the_third_dry_out_loses()
    {
        Mission(diamonds: 100);

        // Prices are 10 and then 20, so 100 diamonds end at 70. The gun holds 150 and then 300
        // rounds because it is empty each time before the step's amount is added.
        for (int step = 0; step < 2; step++)
        {
            LowAmmoContinuePanel panel = DryOut();
            Assert.Equal(0f, Time.timeScale);
            panel.btnContinue!.onClick.Invoke();
            StepUntilIdle(Server.THIS!);
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(step == 0 ? 150 : 300, rig.Gun.Ammo);
            rig.Gun.Ammo = 0;
        }
        // Both steps are used up and no panel is due, so the shot is reported directly: DryOut
        // would fail on the missing panel.
        rig.Manager.ShotHittedEvent(new DamageInfo(DamageResault.Hit));
        BattleScene.Run(1.6f);

        Assert.Equal([GameResult.LooseLowAmmo], scene.Results);
        Assert.Equal(70, Store.Player(playerId)!.Diam);
        Assert.Equal(70, Player.CurrentPlayer!.UsableDiam);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The price is 10. With exactly 10 the purchase goes through and leaves 0; with 9 nothing is
    /// charged, the game stays paused and the panel stays open with a message.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void Exactly_the_price_in_diamonds_sends_the_request_and_one_fewer_does_not(int diamonds, bool sent)
    {
        Mission(diamonds);
        LowAmmoContinuePanel panel = DryOut();

        panel.btnContinue!.onClick.Invoke();
        StepUntilIdle(Server.THIS!);
        BattleScene.Run(0.5f);

        Assert.Equal(sent ? 1 : 0, LowAmmoContinueService.CurrentStepIndex);
        Assert.Equal(sent ? 0 : 9, Store.Player(playerId)!.Diam);
        Assert.Equal(sent ? 1f : 0f, Time.timeScale);
        Assert.Equal(!sent, panel != null && panel.gameObject.activeSelf);
        Assert.Equal(!sent, Toasts.Contains(LowAmmoContinuePanel.NotEnoughDiamondsText));
    }

    [Fact]
    public void A_failed_request_keeps_the_step_and_the_pause_and_ending_the_mission_resumes_time()
    {
        Mission(diamonds: 100);
        // The reply has HTTP status 200 and reports failure only in its envelope, so the status
        // alone must not count as success.
        Answer(LowAmmoContinuePanel.ContinueMissionPath, 200, Envelope(false, "خطا"));
        LowAmmoContinuePanel panel = DryOut();

        panel.btnContinue!.onClick.Invoke();
        StepUntilIdle(Server.THIS!);
        Assert.Equal((0, 0f, 0), (LowAmmoContinueService.CurrentStepIndex, Time.timeScale, rig.Gun.Ammo));

        panel.btnEndMission!.onClick.Invoke();

        Assert.Equal(1f, Time.timeScale);
        Assert.Equal([GameResult.LooseLowAmmo], scene.Results);
    }

    /// <summary>
    /// Step 1 is refused while step 0 has not been bought, and step 2 is refused after it. Both
    /// requests for step 0 succeed at 10 diamonds each, although the client claims a price of 1, so
    /// 100 becomes 80.
    /// </summary>
    [Fact]
    public void The_back_end_charges_its_own_price_and_refuses_a_step_out_of_order()
    {
        Mission(diamonds: 100);
        var fields = (string step, string price) => new Dictionary<string, string> { ["step"] = step, ["diamCount"] = price, ["attackLevel"] = "1", ["gameMode"] = "StoryMission" };
        var answers = new List<bool>();
        foreach ((string step, string price) in new[] { ("1", "1"), ("0", "1"), ("0", "1"), ("2", "1") })
        {
            bool ok = false;
            // The callback is the success path, so ok stays false when the server refuses the
            // step.
            Server.THIS!.SendServerRequest<object>(LowAmmoContinuePanel.ContinueMissionPath, _ => ok = true, fields(step, price), hiddenRequest: true);
            StepUntilIdle(Server.THIS!);
            answers.Add(ok);
        }

        Assert.Equal([false, true, true, false], answers);
        Assert.Equal(80, Store.Player(playerId)!.Diam);
    }

    /// <summary>
    /// Gives the stored profile and the current player the same id and balance, so that the panel's
    /// check and the server's charge start from equal numbers.
    /// </summary>
    private void Mission(int diamonds)
    {
        Player known = UseKnownProfile(player => player.Diam = diamonds);
        playerId = known.Id;
        scene = new BattleScene();
        rig = new WeaponRig(scene);
        Player.CurrentPlayer!.Id = known.Id;
        Player.CurrentPlayer.UsableDiam = diamonds;
        CreateServer();
        scene.Unit<Force>("Enemy", EntityType.Enemy, position: new Vector3(0f, 0f, 40f));
        GameResultUI screen = scene.Child("GameResultUI").AddComponent<GameResultUI>();
        screen.LowAmmoContinueConfig.Steps.Add(new ContinueStep { DiamCost = 10, GunAmmo = 150, HydraAmmo = 4 });
        screen.LowAmmoContinueConfig.Steps.Add(new ContinueStep { DiamCost = 20, GunAmmo = 300 });
        screen.LowAmmoContinuePanelPrefab = Resources.Load<GameObject>("Prefabs/Mission/LowAmmoContinuePanel");
        // Wake comes last, once the result screen has its steps and panel prefab.
        scene.Wake();
    }

    /// <summary>
    /// Reports a hit with an empty gun, then runs 1.6 seconds, long enough for the panel to appear.
    /// Needs a continue step still unsold.
    /// </summary>
    private LowAmmoContinuePanel DryOut()
    {
        rig.Gun.Ammo = 0;
        rig.Manager.ShotHittedEvent(new DamageInfo(DamageResault.Hit));
        BattleScene.Run(1.6f);
        LowAmmoContinuePanel panel = EngineObject.FindObjectOfType<LowAmmoContinuePanel>()!;
        // The rig's rocket pod is locked: its rounds still come with the step, under the lock.
        Assert.True(panel.HydraLock!.activeSelf);
        return panel;
    }
}
