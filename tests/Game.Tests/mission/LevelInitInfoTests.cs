/*
 * Builds a mission briefing out of bare widgets and checks the texts, cards and panels that
 * LevelInitInfo fills in. Each test makes a BattleScene, usually from a mode, a level and a JSON
 * level definition, then has Briefing attach the widgets and only afterwards calls Wake, so the
 * references are in place when the component starts. Button presses are simulated by invoking
 * onClick. The messages they raise reach the toasts list through a static event, which the
 * constructor joins and Dispose leaves.
 */
using GamePlay.Forces;
using GamePlay.UI;
using Pahpad.GameTests.battle.forces;
using Pahpad.UI;
using Utilities.UI;
using Utility.LevelLoader;

namespace Pahpad.GameTests.mission;

public sealed class LevelInitInfoTests : BattleTest
{
    /// <summary>
    /// Keeps messages in the order they were raised. xUnit creates a new instance for each test
    /// case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> toasts = new();

    public LevelInitInfoTests() => SceneHelpers.floatMessageShown += RecordToast;

    public override void Dispose()
    {
        // The event is static: without this removal it would keep the finished test instance
        // reachable and go on recording messages raised by later tests.
        SceneHelpers.floatMessageShown -= RecordToast;
        base.Dispose();
    }

    /// <summary>
    /// The number is padded to at least two digits (7 gives "07", 123 stays "123"). In Pro mode the
    /// part of the title before the colon is replaced by the stage's ordinal, while a Pro title
    /// without a colon, or a blank one, is shown unchanged.
    /// </summary>
    [Theory]
    [InlineData(GameMode.StoryMission, 7, "عملیات: کاروان صحرا", "07", "عملیات: کاروان صحرا")]
    [InlineData(GameMode.StoryMission, 123, "عملیات: کاروان صحرا", "123", "عملیات: کاروان صحرا")]
    [InlineData(GameMode.Pro, 3, "عملیات: کاروان صحرا", "03", "مرحله {0}: کاروان صحرا")]
    [InlineData(GameMode.Pro, 3, "کاروان صحرا", "03", "کاروان صحرا")]
    [InlineData(GameMode.Pro, 3, " ", "03", " ")]
    public void TheBriefingShowsTheLevelNumberAndATitleThatNamesAProLevelsOwnOrdinal(GameMode mode, int level, string title, string number, string shown)
    {
        var scene = new BattleScene(mode, level, $$"""{ "_LevelName": "{{title}}" }""");
        LevelInitInfo briefing = Briefing(scene);
        scene.Wake(play: false);

        // The expected title is a format string: {0} takes the level as a Persian word, and rows
        // without a placeholder pass through Format untouched.
        Assert.Equal((number, string.Format(shown, PersianTextSolver.ToPersianWord(level))), (briefing.LevelNumber!.text, briefing.LevelDescription!.text));
    }

    [Fact]
    public void OneCardPerEnemyClassOpensThatUnitsDetails()
    {
        var scene = new BattleScene();
        EntityForceData tank = Pahpad.Assets.Resources.Load<EntityForceData>("Forces/Tank")!;
        // Both units share one EntityForceData, so two enemies in the wave must still give a
        // single card.
        Force first = scene.Unit<Force>("Tank 1", EntityType.Enemy, configure: unit => unit._EntityForceData = tank);
        Force second = scene.Unit<Force>("Tank 2", EntityType.Enemy, configure: unit => unit._EntityForceData = tank);
        scene.AddSpawner(BattleScene.Wave(ForceWaveType.TimeBased, 0f, first, second));
        LevelInitInfo briefing = Briefing(scene);
        // Briefing leaves the card parent and prefab unset, so they are supplied here, before Wake
        // builds the cards.
        briefing.Parent = Widget<RectTransform>(briefing.gameObject, "Cards");
        briefing.EntityButtonPrefab = Pahpad.Assets.Resources.Load<EntityForceDataButton>("Prefabs/Mission/EntityCard");
        scene.Wake(play: false);

        EntityForceDataButton card = Assert.Single(briefing.Parent.GetComponentsInChildren<EntityForceDataButton>());
        Assert.Same(tank.Icon, card._icon!.sprite);
        card.GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal((true, tank.ForceName), (briefing.EntityDataPanel!.activeSelf, briefing.EntityName!.text));
    }

    [Fact]
    public void AStrikeBriefingShowsItsRulesAndExplainsEachOne()
    {
        // A count of 0 means unlimited here. The gun label still prints "0", whereas the Hydra
        // label is blank and its infinity icon is on; both messages speak of unlimited rounds. The
        // positive Hellfire count of 5 is printed as it is.
        var scene = new BattleScene(GameMode.ClanStrike, 1,
            """{ "_LevelName": "یورش: انبار مهمات", "GunCount": 0, "HydraCount": 0, "HellfireCount": 5, "TimeSeconds": 180, "PickupAvailable": true }""");
        LevelInitInfo briefing = Briefing(scene);
        scene.Wake(play: false);

        Assert.Equal(("حمله‌ی اتحاد", "یورش: انبار مهمات"), (briefing.LevelNumber!.text, briefing.LevelDescription!.text));
        Assert.Equal((false, true), (briefing.EnemyInfo!.activeSelf, briefing.ClanStrikeInfo!.activeSelf));
        Assert.Equal(("0", "", true, "5", "180 ثانیه", "فعال"),
            (briefing.GunCount!.text, briefing.HydraCount!.text, briefing.HydraInfinitIcon!.activeSelf, briefing.HellfireCount!.text, briefing.TimeText!.text, briefing.PickupText!.text));
        // The toasts are compared as an ordered list, so this click order has to match the order
        // of the expected messages.
        foreach (Button? button in new[] { briefing.GunButton, briefing.HydraButton, briefing.HellfireButton, briefing.TimeButton, briefing.PickupButton })
            button!.onClick.Invoke();

        Assert.Equal([
            "برای این ماموریت شما بی‌نهایت گلوله تیربار دارید.", "برای این ماموریت شما بی‌نهایت موشک آرش دارید.",
            "برای این ماموریت شما 5 موشک زلزال دارید.", "برای انجام این ماموریت 180 ثانیه زمان دارید.",
            "آیتم‌های قابل برداشت در این ماموریت فعال هستند."], toasts);
    }

    [Fact]
    public void AStrikeWithoutTimeOrAWeaponHidesTheirButtons()
    {
        // A value of -1 takes the button away, and for Hydra the infinity icon too, unlike 0,
        // which means unlimited. PickupAvailable is left out and reads as off, yet its button
        // stays visible and only the text changes.
        var scene = new BattleScene(GameMode.ClanStrike, 1, """{ "GunCount": 30, "HydraCount": -1, "HellfireCount": -1, "TimeSeconds": -1 }""");
        LevelInitInfo briefing = Briefing(scene);
        scene.Wake(play: false);

        Assert.Equal((true, false, false, false, false, true),
            (briefing.GunButton!.gameObject.activeSelf, briefing.HydraButton!.gameObject.activeSelf, briefing.HydraInfinitIcon!.activeSelf,
             briefing.HellfireButton!.gameObject.activeSelf, briefing.TimeButton!.gameObject.activeSelf, briefing.PickupButton!.gameObject.activeSelf));
        Assert.Equal("غیرفعال", briefing.PickupText!.text);
    }

    [Fact]
    public void AUnitCardDuringThePauseHidesThePauseTitleUntilItCloses()
    {
        var scene = new BattleScene();
        LevelInitInfo briefing = Briefing(scene);
        GameUiManager hud = scene.Child("Hud").AddComponent<GameUiManager>();
        hud.PauseText = new GameObject("PauseText");
        scene.Wake(play: false);
        // The level is started and then paused first, because the pause title has to be showing
        // before the unit panel can hide it.
        hud.StartLevel();
        hud.PauseGame();
        EntityForceData unit = Pahpad.Assets.Resources.Load<EntityForceData>("Forces/Tank")!;

        briefing.ShowEntityData(unit);
        Assert.Equal((true, false), (briefing.EntityDataPanel!.activeSelf, hud.PauseText.activeSelf));
        // The armor bar is the unit's health as a share of 10000, so 2500 health would fill a
        // quarter of it.
        Assert.Equal((unit.HealthAmount / 10000f, unit.ForceName), (briefing.ArmorSlider!.value, briefing.EntityName!.text));

        briefing.CloseEntityData();
        Assert.Equal((false, true), (briefing.EntityDataPanel.activeSelf, hud.PauseText.activeSelf));
    }

    /// <summary>
    /// Creates the briefing with a widget for each field the tests read, and must run before the
    /// scene wakes. Parent and EntityButtonPrefab stay null; a test that needs cards sets them
    /// itself.
    /// </summary>
    private static LevelInitInfo Briefing(BattleScene scene)
    {
        GameObject holder = scene.Child("Briefing");
        LevelInitInfo briefing = holder.AddComponent<LevelInitInfo>();
        briefing.LevelNumber = Widget<Label>(holder, "LevelNumber");
        briefing.LevelDescription = Widget<Label>(holder, "LevelDescription");
        briefing.EntityDataPanel = scene.Child("EntityDataPanel", holder);
        // Starts hidden, so that a test finding it active proves the briefing opened it.
        // ClanStrikeInfo below is switched off for the same reason.
        briefing.EntityDataPanel.SetActive(false);
        briefing.ArmorSlider = Widget<Slider>(holder, "Armor");
        briefing.EntityName = Widget<Label>(holder, "EntityName");
        briefing.EnemyInfo = scene.Child("EnemyInfo", holder);
        briefing.ClanStrikeInfo = scene.Child("ClanStrikeInfo", holder);
        briefing.ClanStrikeInfo.SetActive(false);
        briefing.GunButton = Widget<Button>(holder, "Gun");
        briefing.GunCount = Widget<Label>(holder, "GunCount");
        briefing.HydraButton = Widget<Button>(holder, "Hydra");
        briefing.HydraCount = Widget<Label>(holder, "HydraCount");
        briefing.HydraInfinitIcon = scene.Child("Infinity", holder);
        briefing.HellfireButton = Widget<Button>(holder, "Hellfire");
        briefing.HellfireCount = Widget<Label>(holder, "HellfireCount");
        briefing.TimeButton = Widget<Button>(holder, "Time");
        briefing.TimeText = Widget<Label>(holder, "TimeText");
        briefing.PickupButton = Widget<Button>(holder, "Pickup");
        briefing.PickupText = Widget<Label>(holder, "PickupText");
        return briefing;
    }

    /// <summary>
    /// Puts the component on a child object of its own, so switching one widget's object off leaves
    /// its siblings alone.
    /// </summary>
    private static T Widget<T>(GameObject parent, string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go.AddComponent<T>();
    }

    private void RecordToast(string message, bool sound) => toasts.Add(message);
}
