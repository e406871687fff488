/*
 * Runs a chain in which each wave starts the next. OnGameStarted leads through StartSequence to
 * TryStartNextWave, which takes the wave at currentWaveIndex and starts two coroutines: a watcher
 * for its all-died event and a handler for its start rule. The handler holds the spawning flag
 * while the next wave must not start, and SpawnWave activates the units and counts the must-kill
 * ones. The chain goes on when a handler finishes or when the last counted unit dies or departs.
 * Awake must have filled the unit lists first, because the alive counts read them.
 */
using System.Collections;
using Core;
using Data.Player;
using GamePlay.Logic;
using Utility.LevelLoader;

namespace GamePlay.Forces;

/// <summary>
/// The wave spawner of one mission scene. At wake it collects every wave unit with what it carries and
/// deactivates them; after the play event and the level's start delay it activates them wave by wave, each
/// wave started by its own rule. Its waits run on the wave clock, so they stand still during the stop-enemies
/// pause, and shrink with the mode's enemy speed. It also scales enemy health by level and mode.
/// </summary>
public sealed class ForceFactory : Behaviour
{
    private const string DefaultStartingMessage = "از هدف محافظت کنید";
    /// <summary>
    /// Keeps the divisor above zero: with a multiplier of 0, a 5 second delay becomes 5 / 0.01 =
    /// 500 seconds instead of an infinite one.
    /// </summary>
    private const float MinimumSpeedMultiplier = 0.01f;
    private const int LevelCycle = 10;
    private const int LaterCycleShift = 2;

    public static ForceFactory? Instance;

    public bool isParallel;
    public float EnemySpeedMultiplier = 1f;
    public bool HasCustomStartingMessage;
    public string CustomStartingMessage = string.Empty;
    public bool DisableCustomeAutomateEditore = true;
    public ForceWave[] ForceWaves = [];
    public bool LevelIsTraining;
    public bool LevelHasWater;
    public List<Entity> AllEnemiesInLevel = new();
    /// <summary>
    /// Index of the next wave to start, not of the running one; it equals ForceWaves.Length once
    /// the last wave has started.
    /// </summary>
    public int currentWaveIndex;
    /// <summary>
    /// True while a handler waits for its start rule as well as while it activates units;
    /// TryStartNextWave does nothing during that time.
    /// </summary>
    public bool spawning;
    public bool waveStartPending;
    /// <summary>
    /// Moves in step with remainingEntities and spans all waves; a unit enters it on being counted,
    /// not on being collected.
    /// </summary>
    public int RemainingEntitiesInAllEnemiesDiedWave;

    private readonly HashSet<Entity> remainingEntities = new();
    /// <summary>
    /// A departed unit may still exist as an object, so GetAliveEnemiesCount needs this set to
    /// leave it out.
    /// </summary>
    private readonly HashSet<Entity> departedEntities = new();

    public static LevelData? LevelData => LevelDataSingleton.GetCurrentLevelData();

    public static bool LevelHasDynamicFriends => LevelData is { LevelHasDynamicFriends: true };

    public static bool WavesPaused => EntityManager.Instance != null && EntityManager.Instance.IsGlobalPauseActive;

    public static float WaveTime => EntityManager.Instance != null ? EntityManager.Instance.WaveTime : Time.time;

    public static bool MissionEnded => GameManager.Instance != null && GameManager.Instance.IsGameEnded();

    private float SpeedDivisor => Math.Max(EnemySpeedMultiplier, MinimumSpeedMultiplier);

    protected override void Awake()
    {
        Instance = this;
        EnemySpeedMultiplier = LevelDataSingleton.GetLevelEnemySpeed();
        foreach (ForceWave wave in ForceWaves)
        {
            // The same walk fills the level list and the wave's own list. Entries whose type is
            // not Enemy enter neither, so they are not deactivated below and hold up no wave, yet
            // SpawnWave still activates them.
            CollectWave(wave, AllEnemiesInLevel);
            CollectWave(wave, wave.AllEnemiesInWave);
        }
        foreach (Entity unit in AllEnemiesInLevel)
            unit.gameObject.SetActive(false);
        if (LevelData is { } level)
        {
            LevelIsTraining = level.IsLevelTraining;
            LevelHasWater = level.LevelHasWater;
        }
    }

    protected override void Start()
    {
        if (GameManager.Instance != null)
            GameManager.Instance.onPlay += OnGameStarted;
    }

    protected override void OnDestroy()
    {
        // Another spawner may have taken the slot since; its reference must survive this one's
        // destruction.
        if (Instance == this)
            Instance = null;
    }

    /// <summary>A wait on the wave clock: it stands still during the stop-enemies pause and ends at once when the mission has ended.</summary>
    public static IEnumerator WaitForWaveDelay(float seconds)
    {
        // A negative wait counts as 0, and a wait of 0 still lasts until a running pause ends,
        // which StartAfterPause and SpawnWave rely on.
        float deadline = WaveTime + Math.Max(0f, seconds);
        while (!MissionEnded && (WavesPaused || WaveTime < deadline))
            yield return null;
    }

    public void OnGameStarted()
    {
        StartCoroutine(StartSequence());
        if (EntityManager.Instance != null && EntityManager.Instance.MainObjectiveFriend != null)
            Post(HasCustomStartingMessage ? CustomStartingMessage : DefaultStartingMessage, 0);
    }

    private IEnumerator StartSequence()
    {
        yield return WaitForWaveDelay(LevelData?.InitializationDelay ?? 0f);
        TryStartNextWave();
    }

    /// <summary>
    /// Callers need not check whether a start is due: a call during another wave's handling, after
    /// the last wave or after the mission's end does nothing.
    /// </summary>
    public void TryStartNextWave()
    {
        if (MissionEnded || spawning || currentWaveIndex >= ForceWaves.Length)
            return;
        if (WavesPaused)
        {
            // Several calls may arrive during one pause; the flag lets only the first queue a
            // retry.
            if (!waveStartPending)
            {
                waveStartPending = true;
                StartCoroutine(StartAfterPause());
            }
            return;
        }
        Debug.Log("Starting wave " + (currentWaveIndex + 1) + " of " + ForceWaves.Length);
        ForceWave wave = ForceWaves[currentWaveIndex];
        ForceWave? previous = currentWaveIndex > 0 ? ForceWaves[currentWaveIndex - 1] : null;
        // Advanced before the coroutines start, so that a call coming back here from one of them
        // finds the next wave and not this one again.
        currentWaveIndex++;
        StartCoroutine(AllDiedWatcher(wave));
        StartCoroutine(WaveHandler(wave, previous));
    }

    private IEnumerator StartAfterPause()
    {
        yield return WaitForWaveDelay(0f);
        // Cleared before the retry, so that a pause that has begun again can queue a new one.
        waveStartPending = false;
        TryStartNextWave();
    }

    private IEnumerator WaveHandler(ForceWave wave, ForceWave? previous) => wave.Type switch
    {
        ForceWaveType.AllEnemiesDied => AllEnemiesDiedWave(wave),
        ForceWaveType.ASpeceficEnemyDie => SpecificEnemyDieWave(wave),
        ForceWaveType.PreWaveEnemiesDied => PreviousWaveDiedWave(wave, previous),
        _ => TimeBasedWave(wave),
    };

    /// <summary>
    /// With isParallel the duration runs from the start of the spawn, otherwise from its end. For a
    /// duration of 20, a speed multiplier of 2 and a spawn taking 15 seconds, the next wave starts
    /// after 10 seconds in parallel and after 15 + 10 = 25 otherwise.
    /// </summary>
    private IEnumerator TimeBasedWave(ForceWave wave)
    {
        spawning = true;
        float start = WaveTime;
        float duration = wave.WaveDiuration / SpeedDivisor;
        Coroutine spawn = StartCoroutine(SpawnWave(wave));
        if (isParallel)
        {
            while (!MissionEnded && (WavesPaused || WaveTime < start + duration))
                yield return null;
        }
        else
        {
            yield return spawn;
            if (wave.WaveDiuration > 0f)
                yield return WaitForWaveDelay(duration);
        }
        spawning = false;
        TryStartNextWave();
    }

    /// <summary>
    /// Waits for the counted must-kill units of all earlier waves, whereas PreviousWaveDiedWave
    /// looks only at the wave just before, including its units not yet activated.
    /// </summary>
    private IEnumerator AllEnemiesDiedWave(ForceWave wave)
    {
        spawning = true;
        while (!MissionEnded && (WavesPaused || RemainingEntitiesInAllEnemiesDiedWave > 0))
            yield return null;
        Debug.Log("All enemies in the wave are dead. Starting next wave.");
        yield return SpawnWave(wave);
        FinishWaitingWave();
    }

    private IEnumerator SpecificEnemyDieWave(ForceWave wave)
    {
        spawning = true;
        Debug.Log("Start SpeceficEnemyDie");
        while (!MissionEnded && (WavesPaused || !TargetGone(wave.TargetForce)))
            yield return null;
        Debug.Log("spawn SpeceficEnemyDie");
        // Not awaited: spawning is released at once, so the next wave's rule can begin while this
        // wave's delayed units are still to come.
        StartCoroutine(SpawnWave(wave));
        spawning = false;
        TryStartNextWave();
    }

    private IEnumerator PreviousWaveDiedWave(ForceWave wave, ForceWave? previous)
    {
        spawning = true;
        // The first wave has no predecessor and spawns without waiting.
        if (previous != null)
        {
            while (!MissionEnded && (WavesPaused || GetAliveEnemiesCount(previous) > 0))
                yield return null;
        }
        Debug.Log("All enemies in previous wave are dead. Starting next wave.");
        yield return SpawnWave(wave);
        FinishWaitingWave();
    }

    // A waiting wave that activated no must-kill unit would otherwise leave nothing to start the next one.
    private void FinishWaitingWave()
    {
        // Must come before the call below, which returns early while the flag is set. Deaths
        // during the spawn were ignored for the same reason, so a count already back at 0 has to
        // be caught here.
        spawning = false;
        if (RemainingEntitiesInAllEnemiesDiedWave <= 0)
            TryStartNextWave();
    }

    /// <summary>
    /// A wave without a target counts as released and starts at once.
    /// </summary>
    private static bool TargetGone(Force? target) => target == null || target.IsDead;

    private IEnumerator SpawnWave(ForceWave wave)
    {
        if (WavesPaused)
            yield return WaitForWaveDelay(0f);
        if (MissionEnded)
            yield break;
        if (wave.hasMessage)
            Post(wave.Message, wave.MessageDelay);
        // Runs as its own coroutine so that the event's delay does not hold back the units.
        StartCoroutine(wave.InvokeCustomEvent());
        foreach (WaveEntity entry in wave.WaveEntities)
        {
            if (entry.entity == null)
                continue;
            if (entry.hasDelay && entry.Delay > 0f)
                yield return WaitForWaveDelay(entry.Delay / SpeedDivisor);
            // Entries without a delay skip the wait above, so the pause is checked again for each
            // unit.
            if (WavesPaused)
                yield return WaitForWaveDelay(0f);
            // The waits also end when the mission does; without this check the remaining units
            // would appear after it.
            if (MissionEnded)
                yield break;
            Activate(entry);
        }
    }

    private void Activate(WaveEntity entry)
    {
        Entity unit = entry.entity!;
        unit.gameObject.SetActive(true);
        ApplyEnemySpeedMultiplier(unit);
        if (entry.hasMessage)
            Post(entry.Message, entry.MessageDelay);
        if (unit.isNecessaryToKill)
            AddEntityToReamingEntities(unit);
    }

    private IEnumerator AllDiedWatcher(ForceWave wave)
    {
        // Units still waiting for activation count as alive, so the event cannot fire before they
        // have appeared. A wave with no must-kill unit raises it as soon as no pause is running.
        while (!MissionEnded && (WavesPaused || GetAliveEnemiesCount(wave) > 0))
            yield return null;
        Debug.Log("All enemies in the wave are dead.");
        if (!MissionEnded)
            wave.OnAllEnemiesDiedCustomEvent.Invoke();
    }

    public List<Entity> GetAllEnemiesInFactoryShouldKillThem()
    {
        var mustKill = new List<Entity>();
        foreach (Entity unit in AllEnemiesInLevel)
        {
            if (unit.isNecessaryToKill)
                mustKill.Add(unit);
        }
        return mustKill;
    }

    /// <summary>
    /// Gives the first collected unit of each runtime class; a subclass counts as a kind of its
    /// own.
    /// </summary>
    public List<Entity> GetAllEnemiesDistinc()
    {
        var kinds = new HashSet<Type>();
        var distinct = new List<Entity>();
        foreach (Entity unit in AllEnemiesInLevel)
        {
            if (kinds.Add(unit.GetType()))
                distinct.Add(unit);
        }
        return distinct;
    }

    /// <summary>
    /// Enters the level list only, so the unit does not delay any wave's all-died event.
    /// </summary>
    public void AddEnemylInLevel(Entity entity) => AllEnemiesInLevel.Add(entity);

    /// <summary>Counts a must-kill unit that became active until it dies or leaves the battle.</summary>
    public void AddEntityToReamingEntities(Entity entity)
    {
        // A carried unit may be counted before it first wakes, when its entity has not yet taken its health.
        Health? health = entity.HealthOrNone ?? entity.GetComponent<Health>();
        // A unit without health could never report its death and would block the count; one
        // already counted must not subscribe twice.
        if (health == null || !remainingEntities.Add(entity))
            return;
        RemainingEntitiesInAllEnemiesDiedWave++;
        health.onDie += _ => LeaveRemaining(entity);
    }

    /// <summary>A unit that left the battle alive counts as dead for the waves.</summary>
    public void CountDeparture(Entity entity)
    {
        // Recorded before the count drops, because that may start a wave whose rule reads this
        // set.
        departedEntities.Add(entity);
        LeaveRemaining(entity);
    }

    private void LeaveRemaining(Entity entity)
    {
        // A unit that departs and later dies is taken off only once.
        if (!remainingEntities.Remove(entity))
            return;
        RemainingEntitiesInAllEnemiesDiedWave--;
        if (RemainingEntitiesInAllEnemiesDiedWave == 0)
            TryStartNextWave();
    }

    /// <summary>
    /// Hit points are not consulted: a must-kill unit counts, active or not, until it compares as
    /// null or departs.
    /// </summary>
    public int GetAliveEnemiesCount(ForceWave wave)
    {
        int alive = 0;
        foreach (Entity unit in wave.AllEnemiesInWave)
        {
            if (unit != null && unit.isNecessaryToKill && !departedEntities.Contains(unit))
                alive++;
        }
        return alive;
    }

    /// <summary>
    /// Multiplies the agent's present speed, so call it once per unit: at 1.5 a speed of 4 becomes
    /// 6, and a second call would make it 9.
    /// </summary>
    public void ApplyEnemySpeedMultiplier(Entity entity)
    {
        if (EnemySpeedMultiplier > 0f && entity.TryGetComponent(out Pahpad.Collisions.NavMeshAgent agent))
            agent.speed *= EnemySpeedMultiplier;
    }

    /// <summary>
    /// Outside Pro, with 100 hit points, a mission multiplier of 3, e = 1, b = 0.5 and a factor of
    /// 0.2, h is 3 * 100 / 2 = 150, then 150 + 0.5 * 150 * 0.2 = 165. It starts from the current
    /// hit points, so a second call scales the scaled value.
    /// </summary>
    public void SetEnemyHealthForCurrentLevel(Entity entity)
    {
        Player? player = Player.CurrentPlayer;
        LevelDataSingleton? context = LevelDataSingleton.Instance;
        // The big ships keep the hit points their data gives them, at every level and in every mode.
        if (player is null || context == null || entity.HealthOrNone == null || entity is SinkingShip)
            return;
        float hitPoints = entity.health.HealthAmount;
        int level = context.LevelNumber;
        GameMode mode = context.GameMode;
        float b = At(player.levelMultipliers, LevelIndex(level));
        float e = At(player.levelMultipliers, (entity._EntityForceData?.LevelNumberOfBorn ?? 0) - 1);
        float h = mode == GameMode.Pro
            ? hitPoints * context.ProDifficultyMultiplier
            : At(player.missionMultipliers, level - 1) * hitPoints / Math.Max(1f, 2f * e);
        float factor = player.GetExtraHealthDifficultyFactor(mode, level);
        if (factor <= 0f)
        {
            Debug.LogFormat("{0}: No extra difficulty applied", entity);
            ApplyScaledHealth(entity, h, hitPoints, mode);
            return;
        }
        h += b * h * factor;
        if (h <= 0f)
            return;
        ApplyScaledHealth(entity, h, hitPoints, mode);
        Debug.LogFormat("{0}: {1}", entity, entity.health.HealthAmount);
    }

    /// <summary>Levels 1 to 10 take entries 0 to 9; later levels cycle through entries 2 to 11.</summary>
    public static int LevelIndex(int level) => (level - 1) % LevelCycle + (level > LevelCycle ? LaterCycleShift : 0);

    /// <summary>
    /// Pro takes the result even when it is lower, but at least 1; other modes only ever raise the
    /// health. Fractions are cut off.
    /// </summary>
    private static void ApplyScaledHealth(Entity entity, float h, float hitPoints, GameMode mode)
    {
        if (mode == GameMode.Pro)
            entity.health.SetHealth(Math.Max(1, (int)h));
        else if (h > hitPoints)
            entity.health.SetHealth((int)h);
    }

    /// <summary>
    /// An index outside the table takes the nearest end, so -1 reads entry 0. The table needs at
    /// least one entry, or Math.Clamp throws.
    /// </summary>
    private static float At(List<float> table, int index) => table[Math.Clamp(index, 0, table.Count - 1)];

    private void CollectWave(ForceWave wave, List<Entity> into)
    {
        foreach (WaveEntity entry in wave.WaveEntities)
        {
            if (entry.entity != null && entry.entity.Type == EntityType.Enemy)
                CollectWithCarried(entry.entity, into);
        }
    }

    /// <summary>
    /// Lists the unit before what it carries, at any depth and without a type check. Nothing stops
    /// a loop, so units must not carry each other in a circle.
    /// </summary>
    private static void CollectWithCarried(Entity unit, List<Entity> into)
    {
        into.Add(unit);
        if (unit is Force force)
        {
            foreach (WaveEntity child in force.ChildForces)
            {
                if (child?.entity != null)
                    CollectWithCarried(child.entity, into);
            }
        }
        if (unit is IUnitCarrier carrier)
        {
            foreach (Entity? carried in carrier.CarriedUnits)
            {
                if (carried != null)
                    CollectWithCarried(carried, into);
            }
        }
    }

    /// <summary>
    /// Without a message system or a listener the message is dropped.
    /// </summary>
    private static void Post(string message, int delay) => MessageSystem.instance?.OnMessage?.Invoke(message, delay);
}
