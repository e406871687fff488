using System.Reflection;
using System.Text.Json;
using Core;
using GamePlay.Forces;
using Utility.LevelLoader;

namespace Pahpad.GameTests.battle.forces;

/// <summary>
/// A mission scene built in code for headless battle tests: the level context, the mission controller, the
/// registry and, when waves are given, the spawner, with units under one root that wakes in hierarchy order
/// when <see cref="Wake"/> runs. Frames last 1/60 s.
/// </summary>
internal sealed class BattleScene
{
    internal const float Frame = 1f / 60f;

    private readonly GameObject root;

    internal BattleScene(GameMode mode = GameMode.StoryMission, int levelNumber = 1, string levelJson = "{}", float proMultiplier = 1f)
    {
        // A test calls into the battle between frames; what it starts then resumes in the frame loop, as in the game.
        Engine.BindMainThread();
        var context = new GameObject("--- Level Data ---");
        Context = context.AddComponent<LevelDataSingleton>();
        Context.GameMode = mode;
        Context.LevelNumber = levelNumber;
        Context.SourceStoryLevelNumber = levelNumber;
        Context.ProDifficultyMultiplier = proMultiplier;
        Level = ReadLevel(levelJson);
        var table = new LevelData[Math.Max(levelNumber, 1)];
        Array.Fill(table, Level);
        Context.LevelDatas = table;
        Context.StrikeLevelDatas = table;

        root = new GameObject("Mission");
        root.SetActive(false);
        Game = Child("GameManager").AddComponent<GameManager>();
        Registry = Child("EntityManager").AddComponent<EntityManager>();
    }

    internal LevelDataSingleton Context { get; }
    internal LevelData Level { get; }
    internal GameManager Game { get; }
    internal EntityManager Registry { get; }
    internal ForceFactory? Spawner { get; private set; }
    internal List<GameResult> Results { get; } = new();

    internal static LevelData ReadLevel(string json) =>
        JsonSerializer.Deserialize<LevelData>(json, new JsonSerializerOptions { IncludeFields = true })!;

    internal ForceFactory AddSpawner(params ForceWave[] waves)
    {
        Spawner = Child("ForceFactory").AddComponent<ForceFactory>();
        Spawner.ForceWaves = waves;
        return Spawner;
    }

    internal GameObject Child(string name, GameObject? parent = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent((parent ?? root).transform, false);
        return go;
    }

    /// <summary>A unit of kind <typeparamref name="T"/> with its health, placed under the mission root (or a parent).</summary>
    internal T Unit<T>(string name, EntityType side, float hitPoints = 100f, Vector3? position = null, bool mustKill = true, GameObject? parent = null,
        Action<T>? configure = null)
        where T : Entity, new()
    {
        GameObject go = Child(name, parent);
        go.SetActive(false);
        go.transform.position = position ?? Vector3.Zero;
        go.AddComponent<Health>().health = hitPoints;
        T unit = go.AddComponent<T>();
        unit.Type = side;
        unit.isNecessaryToKill = mustKill;
        if (unit is Force force)
            force.hasHealthBar = false;
        configure?.Invoke(unit);
        go.SetActive(true);
        return unit;
    }

    internal Force Friend(float hitPoints = 100f, Vector3? position = null) =>
        Unit<Force>("Friend", EntityType.Freind, hitPoints, position, configure: friend => friend.isMainObjective = true);

    /// <summary>Wakes the scene, runs the first frame and, unless told otherwise, raises the play event.</summary>
    internal BattleScene Wake(bool play = true)
    {
        root.SetActive(true);
        Game.OnEnd += Results.Add;
        Step();
        if (play)
            Game.Play();
        return this;
    }

    internal static void Step(int frames = 1) => Engine.Step(Frame, frames);

    /// <summary>Steps whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    internal static void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    internal static WaveEntity Entry(Entity unit, float delay = 0f, string? message = null) => new()
    {
        entity = unit,
        hasDelay = delay > 0f,
        Delay = delay,
        hasMessage = message is not null,
        Message = message ?? string.Empty,
    };

    internal static ForceWave Wave(ForceWaveType type, float duration, params Entity[] units) => new()
    {
        Type = type,
        WaveDiuration = duration,
        WaveEntities = Array.ConvertAll(units, unit => Entry(unit)),
    };

    /// <summary>Sets a designer field that only the data files write.</summary>
    internal static void SetDesigner(object target, string field, object value) =>
        target.GetType().GetField(field, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.SetValue(target, value);

    internal static EntityForceData UnitData(int hitPoints = 100, int bornLevel = 0, float speed = 3f)
    {
        var data = new EntityForceData();
        SetDesigner(data, "_HealthAmount", hitPoints);
        SetDesigner(data, "_LevelNumberOfBorn", bornLevel);
        SetDesigner(data, "_Speed", speed);
        return data;
    }
}
