/*
 * Follows called-in ground units, flyers and the mechanic from use to the end of their stay. Spawn
 * points are added before the rig is woken, supports are built after it, and onUse is invoked
 * directly or through a SupportButton. A reinforcement reserves a spawn point, lives for a time
 * set by the card level, then reports once through onHit and frees the point. Ending the mission
 * or disabling the support also clears units and point, but without a report. Units are copied out
 * of the support beforehand, since its own list is emptied when they leave.
 */
using Core;
using GamePlay.Equipment;
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.GameTests.battle.forces;
using Pahpad.UI;
using Utility.GamePlay;

namespace Pahpad.GameTests.battle.combat.supports;

/// <summary>The squad, the single reinforcement and the mechanic: values, lifetimes, the landing places and the mission's end.</summary>
public class ReinforcementSupportTests : BattleTest
{
    private readonly SupportRig rig;

    public ReinforcementSupportTests() => rig = new SupportRig();

    /// <summary>
    /// The rows fit simple rules: damage is 8 or the base damage of 10 times the level, the
    /// lifetime is 14 seconds plus the level up to 25, and the repair is 15 plus 3 for each level
    /// above the first. Levels 10 and 11 sit on either side of reaching the lifetime's cap. The
    /// second text is the lifetime with the Persian word for seconds.
    /// </summary>
    public static TheoryData<string, int, int, int, string[]> Values => new()
    {
        // support, card level, Value1, Value2, texts on the card
        { nameof(S_SpecialForces), 1, 8, 15, new[] { "8", "15 ثانیه" } },
        { nameof(S_SpecialForces), 10, 80, 24, new[] { "80", "24 ثانیه" } },
        { nameof(S_SpecialForces), 11, 88, 25, new[] { "88", "25 ثانیه" } },
        { nameof(S_SpecialForces), 30, 240, 25, new[] { "240", "25 ثانیه" } },
        { nameof(S_CombatReinforcement), 1, 10, 15, new[] { "10", "15 ثانیه" } },
        { nameof(S_CombatReinforcement), 3, 30, 17, new[] { "30", "17 ثانیه" } },
        { nameof(S_CombatReinforcement), 20, 200, 25, new[] { "200", "25 ثانیه" } },
        { nameof(S_Mechanic), 1, 15, 0, new[] { "+15" } },
        { nameof(S_Mechanic), 4, 24, 0, new[] { "+24" } },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValuesByCardLevel(string kind, int level, int value1, int value2, string[] texts)
    {
        SupportBehaviorBase support = kind switch
        {
            nameof(S_SpecialForces) => rig.Support<S_SpecialForces>(level),
            nameof(S_CombatReinforcement) => rig.Support<S_CombatReinforcement>(level, s => s.baseDamage = 10),
            _ => rig.Support<S_Mechanic>(level),
        };

        Assert.Equal((value1, value2), (support.Value1(), support.Value2()));
        Assert.Equal(texts, support.GetValue());
    }

    [Fact]
    public void TheSquadLandsByItsPointHoldsForItsLifetimeThenDiesFreesThePointAndReports()
    {
        SupportSpawnPoint point = rig.SpawnPoint(new Vector3(10f, 0f, 5f));
        rig.Wake();
        S_SpecialForces squad = Squad();
        var reports = new List<DamageInfo>();
        squad.onHit += reports.Add;

        squad.onUse!();
        // A copy, because the support clears its list at the end and the members' deaths could not
        // be checked through it.
        List<Force> members = new(squad.SpecialForces);
        List<Vector3> landed = members.ConvertAll(m => m.transform.position);
        List<(int, bool, float)> called = members.ConvertAll(m => (((ShooterForce)m).FireDamageAmount, m.isNecessaryToKill,
            m.GetComponent<ReinforcementLifetimeBar>()!.duration));
        // Half a second short of the 15 second lifetime of level 1; the further second goes past
        // it.
        BattleScene.Run(14.5f);
        (bool alive, int reports, bool empty) halfway = (members.TrueForAll(m => !m.IsDead), reports.Count, squad.IsEmpty());
        BattleScene.Run(1f);

        // Each member lands at the point plus its own offset from Squad: (10, 0, 5) plus (-1, 0,
        // 0) and plus (0, 0, 2).
        Assert.Equal(new[] { new Vector3(9f, 0f, 5f), new Vector3(10f, 0f, 7f) }, landed);
        // The false means that the mission does not require these units to be killed.
        Assert.Equal(new[] { (8, false, 15f), (8, false, 15f) }, called);
        Assert.Equal((true, 0, false), halfway);
        // A member may be dead or already removed, and the engine's == treats a destroyed object
        // as null, so both count as gone.
        Assert.All(members, m => Assert.True(m == null || m.IsDead));
        // Two members die but the support reports once, for the squad as a whole.
        Assert.Equal(DamageResault.None, Assert.Single(reports).Resault);
        Assert.Equal((false, true), (point.isEquipied, squad.IsEmpty()));
    }

    [Fact]
    public void AMissionThatEndsWithTheSquadAliveKillsItFreesThePointAndReportsNothing()
    {
        SupportSpawnPoint point = rig.SpawnPoint(new Vector3(10f, 0f, 5f));
        rig.Wake();
        S_SpecialForces squad = Squad();
        int reports = 0;
        squad.onHit += _ => reports++;
        squad.onUse!();
        List<Force> members = new(squad.SpecialForces);
        bool reserved = point.isEquipied;

        rig.Scene.Game.RaiseEnd(GameResult.Win);
        // Longer than the 15 second lifetime, so a countdown that survived the mission's end would
        // have produced its report by now.
        BattleScene.Run(20f);

        Assert.True(reserved);
        Assert.All(members, m => Assert.True(m == null || m.IsDead));
        Assert.Equal((false, 0, true), (point.isEquipied, reports, squad.isDone));
        Assert.Empty(squad.SpecialForces);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method; C# rejects a less accessible
    /// one.
    /// </summary>
    public enum Ending { MissionEnds, SupportDisabled }

    /// <summary>
    /// The squad at the mission's end is missing here because the test above covers it in more
    /// detail.
    /// </summary>
    [Theory]
    [InlineData(nameof(S_CombatReinforcement), Ending.MissionEnds)]
    [InlineData(nameof(S_CombatReinforcement), Ending.SupportDisabled)]
    [InlineData(nameof(S_SpecialForces), Ending.SupportDisabled)]
    public void CalledInUnitsLeaveWithoutAReportWhenTheMissionEndsOrTheirSupportIsDisabled(string kind, Ending ending)
    {
        SupportSpawnPoint point = rig.SpawnPoint(new Vector3(10f, 0f, 5f));
        rig.Wake();
        ReinforcementSupport support = kind == nameof(S_SpecialForces)
            ? Squad()
            : rig.Support<S_CombatReinforcement>(1, s => s.unitTemplate = rig.SoldierTemplate());
        int reports = 0;
        support.onHit += _ => reports++;
        support.onUse!();
        List<Force> units = support is S_SpecialForces squad ? new(squad.SpecialForces) : new() { ((S_CombatReinforcement)support).unit! };

        if (ending == Ending.MissionEnds)
            rig.Scene.Game.RaiseEnd(GameResult.Win);
        else
            support.enabled = false;
        // Twice the 15 second lifetime at level 1, which leaves ample time for a late report to
        // show up.
        BattleScene.Run(30f);

        Assert.All(units, unit => Assert.True(unit == null || unit.IsDead));
        Assert.Equal((false, 0, true), (point.isEquipied, reports, support.IsEmpty()));
    }

    [Fact]
    public void ASquadAllDeadEndsItsLifetimeAtOnce()
    {
        rig.SpawnPoint(new Vector3(10f, 0f, 5f));
        rig.Wake();
        S_SpecialForces squad = Squad();
        var reports = new List<float>();
        squad.onHit += _ => reports.Add(Time.time);
        squad.onUse!();
        BattleScene.Run(2f);
        float killedAt = Time.time;

        // Loops over a copy, since a member's death may change the squad's list while it is being
        // walked.
        foreach (Force member in squad.SpecialForces.ToArray())
            member.health.TakeDamage(1000f, null);
        BattleScene.Step(3);

        // Killed 2 seconds into a 15 second lifetime, the squad has to report within three frames,
        // 0.05 seconds, and not at the end of its time. The extra thousandth absorbs float
        // rounding.
        Assert.InRange(Assert.Single(reports) - killedAt, 0f, 3 * BattleScene.Frame + 0.001f);
        Assert.True(squad.IsEmpty());
    }

    [Fact]
    public void WithEveryPointTakenNothingHappensAndTheCardStaysUsable()
    {
        SupportSpawnPoint point = rig.SpawnPoint(new Vector3(10f, 0f, 5f));
        rig.Wake();
        var other = new GameObject("Other support");
        // The reservation is tied to the object that made it, and the same object is passed to
        // Release below to free the point.
        point.TryReserve(other);
        S_SpecialForces squad = Squad();
        S_CombatReinforcement single = rig.Support<S_CombatReinforcement>(1, s => s.unitTemplate = rig.SoldierTemplate());
        (SupportButton button, Button click) = Button(squad);

        button.Fire();
        // Called without a button, so here the support itself has to refuse when no point is free.
        // The squad above goes through the button and its CanUse check.
        single.onUse!();

        Assert.Equal((false, false, true), (squad.isUsed, single.isUsed, click.interactable));
        Assert.Empty(squad.SpecialForces);
        Assert.Null(single.unit);
        point.Release(other);
        Assert.True(squad.CanUse());
    }

    /// <summary>
    /// Zero altitude stays on the ground with the bar at 3; the flying rows have it at 4. The
    /// values 15.9 and 16 stand on either side of the change from hovering to flying as a jet.
    /// </summary>
    public static TheoryData<float, float, bool, bool> Altitudes => new()
    {
        // altitude, bar height, flies, as a jet
        { 0f, 3f, false, false },
        { 10f, 4f, true, false },
        { 15.9f, 4f, true, false },
        { 16f, 4f, true, true },
    };

    [Theory]
    [MemberData(nameof(Altitudes))]
    public void TheReinforcementComesByItsAltitudeAndLeavesWithoutDeathEffectsAtItsEnd(float altitude, float barHeight, bool flies, bool jet)
    {
        SupportSpawnPoint point = rig.SpawnPoint(new Vector3(10f, 0f, 5f));
        rig.Wake();
        S_CombatReinforcement support = rig.Support<S_CombatReinforcement>(3, s =>
        {
            s.unitTemplate = rig.SoldierTemplate();
            s.baseDamage = 10;
            s.altitude = altitude;
        });
        var reports = new List<DamageInfo>();
        support.onHit += reports.Add;

        support.onUse!();
        ShooterForce unit = support.unit!;
        ReinforcementFlight? flight = unit.GetComponent<ReinforcementFlight>();
        (Vector3, float, float, bool, bool) arrived = (unit.transform.position, unit.FireDamageAmount, unit.GetComponent<ReinforcementLifetimeBar>()!.height,
            flight != null, flight != null && flight.jet);
        // At level 3 the lifetime is 14 + 3 = 17 seconds: nothing may be reported at 16.5, and
        // exactly one report is due by 17.5.
        BattleScene.Run(16.5f);
        int early = reports.Count;
        BattleScene.Run(1f);

        Assert.Equal((new Vector3(10f, altitude, 5f), 30f, barHeight, flies, jet), arrived);
        Assert.Equal(0, early);
        Assert.Single(reports);
        // If the dead unit still exists, UseDieObject has to be off, which is how it leaves
        // without the effects of a death in battle.
        Assert.True(unit == null || (unit.IsDead && !unit.UseDieObject));
        Assert.Equal((false, true), (point.isEquipied, support.IsEmpty()));
    }

    [Fact]
    public void TheMechanicRepairsTheProtectedFriendAndShowsFullByItNotByTheFirstFriend()
    {
        // The callback adds the helper ahead of the rig's protected friend, so the registry's
        // first friend is the wrong one to repair. The assertion on Friends[0] below confirms this
        // order.
        var withHelper = new SupportRig(scene => scene.Unit<Force>("Helper", EntityType.Freind, 100f));
        withHelper.Wake();
        GameUiManager hud = Hud(withHelper);
        withHelper.Friend.health.TakeDamage(40f, null);
        S_Mechanic mechanic = withHelper.Support<S_Mechanic>();
        int reports = 0;
        mechanic.onHit += _ => reports++;

        mechanic.onUse!();
        BattleScene.Run(0.2f);

        Assert.NotSame(withHelper.Friend, withHelper.Scene.Registry.Friends[0]);
        // The friend goes from 100 to 60 by the damage and to 75 by the repair of 15. As that is
        // below the maximum, the label shows the amount and not the text for full health.
        Assert.Equal(("+15", 75f, 1), (hud.HealthText!.text, withHelper.Friend.health.health, reports));
        Assert.True(mechanic.IsEmpty());
    }

    [Fact]
    public void TheMechanicOnAFriendAtFullHealthShowsFullAndKeepsTheMaximum()
    {
        rig.Wake();
        GameUiManager hud = Hud(rig);
        S_Mechanic mechanic = rig.Support<S_Mechanic>(1, s => s.RepairEffect = rig.Template("Spark"));

        mechanic.onUse!();
        BattleScene.Run(0.2f);

        Assert.Equal((GameUiManager.FullHealthText, 100f), (hud.HealthText!.text, rig.Friend.health.health));
        // An instantiated copy carries the template's name with "(Clone)" added, so this finds the
        // effect that was played and not the template.
        Assert.Equal(rig.Friend.transform.position, GameObject.Find("Spark(Clone)")!.transform.position);
    }

    [Fact]
    public void WithoutAProtectedFriendTheMechanicsButtonDoesNotRespond()
    {
        rig.Wake();
        // Kills the protected friend before the support is built, so CanUse has nobody to repair.
        // The press must then neither use up the support nor disable the button.
        rig.Friend.health.TakeDamage(1000f, null);
        S_Mechanic mechanic = rig.Support<S_Mechanic>();
        (SupportButton button, Button click) = Button(mechanic);

        button.Fire();

        Assert.Equal((false, true), (mechanic.isUsed, click.interactable));
    }

    [Fact]
    public void ALifetimeBarHidesWhenItsUnitDiesOrLeavesTheScreenAndTheCanvasGoesWithTheLastBar()
    {
        rig.Wake();
        // The two units differ in being in front of or behind the view, so one bar is drawn while
        // the other must be hidden although its unit is alive.
        Force ahead = rig.Scene.Unit<Force>("Ahead", EntityType.Freind, position: new Vector3(0f, 47f, 60f));
        Force behind = rig.Scene.Unit<Force>("Behind", EntityType.Freind, position: new Vector3(0f, 50f, -60f));
        ReinforcementLifetimeBar shown = ReinforcementLifetimeBar.Attach(ahead.gameObject, 10f, 3f);
        ReinforcementLifetimeBar hidden = ReinforcementLifetimeBar.Attach(behind.gameObject, 10f, 3f);
        BattleScene.Run(5f);
        (bool, bool, float) running = (shown.root!.gameObject.activeSelf, hidden.root!.gameObject.activeSelf, shown.fill!.anchorMax.X);

        ahead.health.TakeDamage(1000f, null);
        BattleScene.Step(2);
        // The bar's root may be switched off or destroyed after the death; either counts as
        // hidden.
        bool afterDeath = shown.root != null && shown.root.gameObject.activeSelf;
        // Fetched while the bars still exist, so that the same canvas can be checked for
        // destruction after both units are gone.
        Canvas canvas = ReinforcementLifetimeBar.SharedCanvas!;
        (int, RenderMode) overlay = (canvas.sortingOrder, canvas.renderMode);
        EngineObject.Destroy(ahead.gameObject);
        EngineObject.Destroy(behind.gameObject);
        BattleScene.Step(2);

        Assert.Equal((true, false), (running.Item1, running.Item2));
        // Five of the bar's ten seconds have passed, so the fill's right edge stands at half.
        Assert.Equal(0.5f, running.Item3, 2);
        Assert.False(afterDeath);
        Assert.True(canvas == null);
        Assert.Equal((-1, RenderMode.ScreenSpaceOverlay), overlay);
    }

    /// <summary>
    /// Two offsets make a squad of two. At level 1 each member deals 8 damage and the squad stays
    /// for 15 seconds.
    /// </summary>
    private S_SpecialForces Squad() => rig.Support<S_SpecialForces>(1, s =>
    {
        s.specialForceTemplate = rig.SoldierTemplate();
        s.Offsets = new[] { new Vector3(-1f, 0f, 0f), new Vector3(0f, 0f, 2f) };
    });

    private static GameUiManager Hud(SupportRig mission)
    {
        GameUiManager hud = mission.Scene.Child("Hud").AddComponent<GameUiManager>();
        hud.HealthText = mission.Scene.Child("Heal").AddComponent<Label>();
        return hud;
    }

    private (SupportButton, Button) Button(SupportBehaviorBase support)
    {
        GameObject holder = rig.Scene.Child("SupportButton");
        Button click = holder.AddComponent<Button>();
        SupportButton button = holder.AddComponent<SupportButton>();
        button.button = click;
        // The lambda reads onUse when the button fires, not when it is set up, and does nothing if
        // there is no handler. CanUse is passed as a method, so it is asked again at the time of a
        // press.
        button.Initialize(null, () => support.onUse?.Invoke(), support.CanUse);
        return (button, click);
    }
}
