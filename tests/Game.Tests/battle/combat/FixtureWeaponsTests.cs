/*
 * Plays the fixture scene step by step and checks weapon kills, the damage budget, the routing of
 * clicks and the camera zoom. Each test loads the scene and then advances it before reading Drone,
 * EquipmentManager, EntityManager or ForceFactory, whose instances belong to the running battle.
 * Input goes in through InputFeed and takes effect only when the scene is stepped, so the order of
 * feeding and stepping matters throughout.
 */
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.Controls;
using Pahpad.GameTests.battle.forces;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.GameTests.battle.combat;

/// <summary>
/// The battle fixture played through the engine's input feed, as the desktop feeds it: the look axes turn the
/// drone onto a soldier, then the selected weapon's key fires until the soldier dies.
/// </summary>
public sealed class FixtureWeaponsTests : BattleTest
{
    private const string Scene = "Scenes/Fixtures/BattleFixture";

    [Theory]
    [InlineData(KeyCode.Alpha1, "Gun")]
    [InlineData(KeyCode.Alpha2, "Hydra")]
    [InlineData(KeyCode.Alpha3, "Hellfire")]
    public void AimingAtASoldierAndFiringTheSelectedWeaponKillsIt(KeyCode select, string weapon)
    {
        // The rockets scatter at random: one seed makes the run repeat.
        GameRandom.InitState(16);
        SceneManager.LoadSceneFromPath(Scene);
        // By then soldiers of the first wave stand at the ends of their paths, and the launchers are ready.
        BattleScene.Run(18f);
        Entity soldier = StandingSoldier();
        Tap(select);

        // At most 720 steps, so a weapon that can't kill ends in a failed assertion and not in an
        // endless loop. IsDead is tested before each pass, which keeps AimAt from reading the
        // position of a destroyed soldier.
        for (int frame = 0; frame < 60 * 12 && !IsDead(soldier); frame++)
        {
            WeaponsFixturePilot.AimAt(soldier.transform.position);
            // The first 30 steps only aim, giving the drone time to turn. The key then stays down,
            // which is all the gun needs.
            if (frame == 30)
                InputFeed.KeyDown(KeyCode.Space);
            // The rockets get a new key press at frames 40, 60, 80 and so on, because a held key
            // is not relied on to launch the next one. The release must come before the press, or
            // the key would still count as down.
            if (frame > 30 && weapon != "Gun" && frame % 20 == 0)
            {
                InputFeed.KeyUp(KeyCode.Space);
                InputFeed.KeyDown(KeyCode.Space);
            }
            BattleScene.Step();
        }
        InputFeed.KeyUp(KeyCode.Space);

        Assert.True(IsDead(soldier), $"the {weapon} did not kill the soldier");
        Assert.True(EquipmentManager.Instance!.FireCount.ContainsKey(Enum.Parse<WeaponType>(weapon)));
    }

    /// <summary>
    /// Compares positions half a second apart and takes the first soldier that moved less than 0.05
    /// units. The index pairs each soldier with its earlier position, so both lists must keep the
    /// same order. First throws if all are still walking, which means the wait before this call was
    /// too short.
    /// </summary>
    private static Entity StandingSoldier()
    {
        List<Entity> soldiers = EntityManager.Instance!.Enemies.FindAll(enemy => enemy.name.StartsWith("Soldier", StringComparison.Ordinal));
        Vector3[] before = soldiers.ConvertAll(soldier => soldier.transform.position).ToArray();
        BattleScene.Run(0.5f);
        return soldiers.Where((soldier, i) => Vector3.Distance(soldier.transform.position, before[i]) < 0.05f).First();
    }

    [Fact]
    public void TheWavesMustKillHitPointsFitTheDamageOfTheProfilesLevelOneWeapons()
    {
        SceneManager.LoadSceneFromPath(Scene);
        BattleScene.Step();

        global::Data.Player.Player player = global::Data.Player.Player.CurrentPlayer!;
        int damage = 0;
        // Adds up ammunition times damage per weapon. At level one that is 30 * 10 for the gun, 1
        // * 100 for the hydra and 1 * 500 for the hellfire, 900 in all.
        for (int i = 0; i < 3; i++)
            damage += player.GetWeaponByIndex(i)!.GetAmmo() * player.GetWeaponByIndex(i)!.GetDamage();
        float hitPoints = ForceFactory.Instance!.GetAllEnemiesInFactoryShouldKillThem().Sum(enemy => enemy.GetComponent<Health>()!.health);

        Assert.Equal(900, damage);
        // The lower bound rejects a scene with no enemy that must be killed; the upper bound keeps
        // the waves beatable without a single upgrade.
        Assert.InRange(hitPoints, 1f, damage);
    }

    [Fact]
    public void AClickOnAHudButtonReachesOnlyTheButtonAndAClickInTheViewFires()
    {
        SceneManager.LoadSceneFromPath(Scene);
        BattleScene.Run(1f);
        var corners = new Vector3[4];
        GameObject.Find("Zoom")!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the button's centre. Using it
        // as a pointer position relies on the canvas measuring in screen pixels.
        Vector2 onZoom = new((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);

        Click(onZoom);
        // FireCount and the zoom are read between the clicks, because the second click is meant to
        // fire and would hide a shot set off by the first.
        bool gunFiredOnButton = EquipmentManager.Instance!.FireCount.ContainsKey(WeaponType.Gun);
        int zoom = Drone.instance!.ZoomState;
        Click(new Vector2(Screen.width / 2f, Screen.height / 2f));

        Assert.Equal(1, zoom);
        Assert.False(gunFiredOnButton);
        Assert.Equal(1, EquipmentManager.Instance.FireCount[WeaponType.Gun]);
    }

    [Fact]
    public void EachZoomStepNarrowsTheViewAndTheWheelBackWidensIt()
    {
        SceneManager.LoadSceneFromPath(Scene);
        BattleScene.Run(1f);
        Drone drone = Drone.instance!;
        var fieldsOfView = new List<float> { drone.cam!.fieldOfView };

        for (int press = 0; press < 2; press++)
        {
            drone.CameraZoom();
            // The view needs time to reach its new width, so each reading waits 0.6 seconds. The
            // list ends up with the start, the first and the second zoom step, and one wheel step
            // back must land on the middle value.
            BattleScene.Run(0.6f);
            fieldsOfView.Add(drone.cam.fieldOfView);
        }
        InputFeed.Scrolled(new Vector2(0f, -1f));
        BattleScene.Run(0.6f);

        Assert.True(fieldsOfView[0] > fieldsOfView[1] && fieldsOfView[1] > fieldsOfView[2], string.Join(", ", fieldsOfView));
        Assert.Equal(fieldsOfView[1], drone.cam.fieldOfView, 3);
    }

    /// <summary>
    /// Each change gets its own step, so the pointer is already over its target when the button
    /// goes down, and press and release are seen in different frames.
    /// </summary>
    private static void Click(Vector2 screenPoint)
    {
        InputFeed.PointerMoved(screenPoint);
        BattleScene.Step();
        InputFeed.MouseButtonDown(0);
        BattleScene.Step();
        InputFeed.MouseButtonUp(0);
        BattleScene.Step();
    }

    /// <summary>A dead soldier is soon destroyed, and then reads as gone.</summary>
    private static bool IsDead(Entity soldier) => soldier == null || soldier.IsDead;

    private static void Tap(KeyCode key)
    {
        InputFeed.KeyDown(key);
        BattleScene.Step();
        InputFeed.KeyUp(key);
        BattleScene.Step();
    }
}
