/*
 * Builds a story mission with a tilted camera, a HUD, an end screen and a grid of units, lets it
 * start, then attaches lifetime bars, clan markers or both to the units. BenchmarkDotNet goes
 * through the combinations of the two switches, while Measure runs three fixed ones and resets the
 * engine after each. The extras are attached only once the mission is running, and a few more
 * frames pass before timing begins.
 */
using Pahpad.Maths;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Core;
using Data.Player;
using GamePlay.Equipment;
using GamePlay.Forces;
using Pahpad.Objects;
using Pahpad.Scenes;
using Pahpad.Rendering;
using Pahpad.UI;
using Utility.LevelLoader;

namespace Pahpad.Bench;

/// <summary>
/// Steady frames of a mission with 50 lifetime bars and 50 clan-target icons over units in view, each icon
/// ray-casting its five points against a HUD of buttons: the markers should add no allocation to a frame.
/// </summary>
[MemoryDiagnoser]
public class MarkerBenchmarks
{
    private const float FrameTime = 1f / 60f;
    private const int Units = 50;
    /// <summary>
    /// Given to both the player and the registry's campaign, so that the two match.
    /// </summary>
    private const int ClanId = 3;

    /// <summary>
    /// Together with the other switch this gives four runs; the one with both off is the baseline
    /// that the bars and markers are compared with.
    /// </summary>
    [Params(true, false)]
    public bool WithBars;

    [Params(true, false)]
    public bool WithMarkers;

    [GlobalSetup]
    public void SetUp() => Build(WithBars, WithMarkers);

    [GlobalCleanup]
    public void CleanUp() => Engine.Reset();

    [Benchmark]
    public void Frame() => Engine.Step(FrameTime);

    /// <summary>"markers": time and bytes a frame over steady frames, without BenchmarkDotNet.</summary>
    public static void Measure(int frames)
    {
        foreach ((bool bars, bool markers, string label) in new[]
                 {
                     (true, false, $"{Units} lifetime bars"), (false, true, $"{Units} clan markers"),
                     (true, true, $"{Units} lifetime bars and {Units} clan markers"),
                 })
        {
            Build(bars, markers);
            Engine.Step(FrameTime, frames);
            SteadyFrames.Report(label, frames, () => Engine.Step(FrameTime, frames));
            Engine.Reset();
        }
    }

    private static void Build(bool bars, bool markers)
    {
        // The player is set before the mission is built, so that its components can find it when
        // they start.
        Player.CurrentPlayer = new Player { ClanId = ClanId };
        Screen.SetSize(1920, 1080);
        GameObject mission = MissionRig.NewMission();
        // The lookup relies on NewMission having created the level data.
        EngineObject.FindObjectOfType<LevelDataSingleton>()!.GameMode = GameMode.StoryMission;
        MissionRig.Child(mission, "GameManager").AddComponent<GameManager>();
        EntityManager registry = MissionRig.Child(mission, "EntityManager").AddComponent<EntityManager>();
        GameObject view = MissionRig.Child(mission, "Main Camera");
        view.tag = Camera.MainCameraTag;
        view.transform.position = new Vector3(0f, 30f, -40f);
        // The tilt is 30 degrees downwards. From a height of 30 at z = -40, the middle of the view
        // meets the ground near z = 12, inside the grid's depth of 0 to 32.
        view.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30f * MathF.PI / 180f);
        view.AddComponent<Camera>().fieldOfView = 50f;
        Hud(mission);
        EndScreen(mission);
        var units = new List<Force>(Units);
        for (int i = 0; i < Units; i++)
            units.Add(Unit(mission, i));
        mission.SetActive(true);
        Engine.Step(FrameTime, 2);
        // The clan id is set after the first two frames and before any marker exists. Each unit
        // likewise gets its points before its marker, so a marker finds both in place when it is
        // added.
        registry.campaignClanId = ClanId;
        foreach (Force unit in units)
        {
            unit.ClanTargetPoints = 10;
            if (markers)
                unit.gameObject.AddComponent<ClanTargetMarker>();
            if (bars)
                ReinforcementLifetimeBar.Attach(unit.gameObject, 1_000_000f, 3f);
        }
        Engine.Step(FrameTime, 2);
    }

    /// <summary>Units on a grid in front of the camera.</summary>
    private static Force Unit(GameObject mission, int index)
    {
        GameObject body = MissionRig.Child(mission, "Unit" + index);
        // Ten columns, 6 apart, are centred on x = 0 and run from -27 to 27; the integer division
        // puts each further ten units 8 deeper. Unit 23 stands at x = (3 - 4.5) * 6 = -9 and z = 2
        // * 8 = 16.
        body.transform.position = new Vector3((index % 10 - 4.5f) * 6f, 0f, (index / 10) * 8f);
        body.AddComponent<Health>().health = 100f;
        Force unit = body.AddComponent<Force>();
        unit.Type = EntityType.Enemy;
        unit.hasHealthBar = false;
        return unit;
    }

    /// <summary>The inactive end screen whose clan-point picture the icons take.</summary>
    private static void EndScreen(GameObject mission)
    {
        GameObject screen = MissionRig.Child(mission, "EndScreen");
        // The screen is switched off itself, so it stays hidden when the mission root is
        // activated.
        screen.SetActive(false);
        GameObject icon = MissionRig.Child(screen, "ClanPoint");
        icon.AddComponent<Image>().sprite = Sprite.Create(new Texture2D(8, 8));
        screen.AddComponent<GameResultUI>().ClanPointIcon = icon;
    }

    /// <summary>A HUD canvas with a row of fire buttons and a full-screen backdrop, and the event system.</summary>
    private static void Hud(GameObject mission)
    {
        MissionRig.Child(mission, "EventSystem").AddComponent<EventSystem>();
        GameObject hud = MissionRig.Child(mission, "HUD");
        hud.AddComponent<Canvas>().sortingOrder = 10;
        hud.AddComponent<GraphicRaycaster>();
        // The backdrop is almost transparent but still covers the whole screen for ray casts. It
        // is added before the fire buttons, so they lie on top of it.
        AddControl(hud, "Backdrop", new Vector2(1920f, 1080f), Vector2.Zero).GetComponent<Image>()!.color = new Color(0f, 0f, 0f, 0.01f);
        // The centres run from x = -450 to 450 in steps of 180, which leaves gaps of 20 between
        // buttons 160 wide.
        for (int i = 0; i < 6; i++)
            AddControl(hud, "Fire" + i, new Vector2(160f, 110f), new Vector2(-450f + i * 180f, -300f));
    }

    private static GameObject AddControl(GameObject hud, string name, Vector2 size, Vector2 position)
    {
        GameObject control = MissionRig.Child(hud, name);
        RectTransform rect = control.AddComponent<RectTransform>();
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        control.AddComponent<Image>();
        control.AddComponent<Button>();
        return control;
    }
}
