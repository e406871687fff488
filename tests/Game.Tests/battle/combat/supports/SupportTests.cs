/*
 * Exercises how supports are used up and how their HUD button calls them in. The constructor runs
 * before each test and wakes a mission with one friend, one enemy and a gun without rounds; the
 * tests then add supports to the running scene. They drive a support through its onUse and onHit
 * delegates or through a button, and read the outcome from the manager's lists, the recorded
 * device calls and the scene's results.
 */
using Core;
using Core.Setting;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.GameTests.battle.combat.weapons;
using Pahpad.GameTests.battle.forces;
using Pahpad.GameTests.core;
using Pahpad.UI;
using Utility;
using Utility.GamePlay;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.combat.supports;

/// <summary>A support and its HUD button in a story mission whose gun is empty and an enemy remains.</summary>
public class SupportTests : BattleTest
{
    /// <summary>A support of the base kind, spent as soon as it is called in, as the mechanic is.</summary>
    private sealed class TestRepair : SupportBehaviorBase;

    private readonly RecordingDevice device;
    private readonly BattleScene scene;
    private readonly WeaponRig rig;
    private readonly CardData card = new() { ID = "supportTest" };

    public SupportTests()
    {
        device = RecordingDevice.Install();
        new GameObject("Settings").AddComponent<SettingManager>();
        new GameObject("Vibration").AddComponent<VibrateManager>();
        scene = new BattleScene();
        rig = new WeaponRig(scene);
        scene.Friend();
        scene.Unit<Force>("Enemy", EntityType.Enemy, position: new Vector3(0f, 0f, 40f));
        scene.Wake();
        // Waking arms the gun, so its rounds can only be cleared afterwards.
        rig.Gun.Ammo = 0;
    }

    [Fact]
    public void EmptinessByKindBeforeUseAfterUseAndAfterTheHit()
    {
        // The two kinds differ in IsEmpty: TestRepair keeps the base rule and is spent on use,
        // while TestStrikeSupport also waits for isDone, which the hit brings.
        SupportBehaviorBase strike = Support<TestStrikeSupport>(), repair = Support<TestRepair>();

        bool[] before = { strike.IsEmpty(), repair.IsEmpty() };
        strike.onUse!();
        repair.onUse!();
        bool[] used = { strike.IsEmpty(), repair.IsEmpty() };
        strike.onHit!(new DamageInfo(DamageResault.Hit));

        Assert.Equal(new[] { false, false }, before);
        Assert.Equal(new[] { false, true }, used);
        Assert.True(strike.IsEmpty());
    }

    [Fact]
    public void ASecondPressIsIgnoredTheCardIsUsedOnceAndTheDeviceBuzzesOnce()
    {
        SupportBehaviorBase strike = Support<TestStrikeSupport>();
        (SupportButton button, Button click, Image icon) = Button(strike);
        // Counting from here leaves out device calls made during setup.
        int buzzes = device.Calls.Count;

        button.Fire();
        button.Fire();
        // The third press goes through the UI button's click event instead of Fire, so both routes
        // meet the same guard.
        click.onClick.Invoke();

        Assert.Equal(new[] { card }, rig.Manager.usedSupports);
        Assert.Single(device.Calls.Skip(buzzes), call => call.StartsWith("vibrate", StringComparison.Ordinal));
        Assert.False(click.interactable);
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), icon.color);
        Assert.True(icon.preserveAspect);
    }

    [Fact]
    public void ACardAlreadyInTheUsedListIsNotAddedAgain()
    {
        // The list is filled by hand with the same card instance the support will be given, so the
        // use finds it there already.
        rig.Manager.usedSupports.Add(card);

        Support<TestRepair>().onUse!();

        Assert.Single(rig.Manager.usedSupports);
    }

    [Fact]
    public void AButtonWithoutACanUseQuestionCallsItsSupportIn()
    {
        int calls = 0;
        var button = scene.Child("Button").AddComponent<SupportButton>();
        // The last argument is the can-use question; without one the press must go straight to the
        // callback.
        button.Initialize(null, () => calls++, null);

        button.Fire();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void WithEmptyWeaponsASupportInFlightHoldsOffDefeatUntilItsHitArrives()
    {
        SupportBehaviorBase strike = Support<TestStrikeSupport>();
        strike.onUse!();

        // The gun has no rounds, so only the strike, used but not yet done, keeps the mission
        // alive when this hit prompts a check. The two seconds that follow give a defeat time to
        // show.
        rig.Manager.ShotHittedEvent(new DamageInfo(DamageResault.Hit));
        BattleScene.Run(2f);
        bool lostInFlight = scene.Results.Contains(GameResult.LooseLowAmmo);
        // A result of None still completes the strike: it is the arrival of the hit that counts,
        // not whether it did damage.
        strike.onHit!(new DamageInfo(DamageResault.None));
        BattleScene.Run(2f);

        Assert.False(lostInFlight);
        Assert.Contains(GameResult.LooseLowAmmo, scene.Results);
    }

    /// <summary>
    /// Each support shares the one card field, and joins currentSupports by hand so that the
    /// manager counts it.
    /// </summary>
    private T Support<T>() where T : SupportBehaviorBase, new()
    {
        T support = scene.Child(typeof(T).Name).AddComponent<T>();
        support.Initialize(card);
        rig.Manager.currentSupports.Add(support);
        return support;
    }

    private (SupportButton, Button, Image) Button(SupportBehaviorBase support)
    {
        GameObject holder = scene.Child("SupportButton");
        Button click = holder.AddComponent<Button>();
        Image icon = scene.Child("Icon", holder).AddComponent<Image>();
        SupportButton button = holder.AddComponent<SupportButton>();
        button.button = click;
        button.IconImage = icon;
        // The lambda looks up onUse at the moment of the press, so a handler attached later is
        // still reached.
        button.Initialize(null, () => support.onUse?.Invoke(), support.CanUse);
        return (button, click, icon);
    }
}
