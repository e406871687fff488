using System.Globalization;
using Data.Player;
using GamePlay.Equipment;
using GamePlay.Forces;
using Utility.LevelLoader;

namespace Core;

/// <summary>
/// The mission's goal progress on the player's level record, three goals at a time: the objective share on
/// each enemy death, the friend's health at a win, and kills from each damage event with its weapon.
/// A pro mission works on the replayed story level's record; a clan strike has no level goals.
/// </summary>
public class RunTimeGoalManager : Behaviour
{
    public const string MissingRecordLog = "Player level data not found";

    private const int WindowSize = 3;
    private const int CompleteAt = 100;

    public static RunTimeGoalManager? Instance;

    // PERF: reused for every damage event and every update; none of them runs inside another.
    private readonly List<DestroyedEnemy> records = new();
    private readonly List<(GoalData data, Goal goal)> window = new(WindowSize);
    private readonly List<GoalData> pending = new();

    /// <summary>One kind of kill of one damage event: how many, of which unit (none: all of the event), by which weapon.</summary>
    public readonly record struct DestroyedEnemy(int count, Entity? type, WeaponType? usedWeaponToDestroy, bool isSingleShot);

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (!LevelDataSingleton.IsStoryLevel())
            return;
        if (EntityManager.Instance is { } registry)
            registry.onEnemyDie += OnEnemyDeath;
        if (GameManager.Instance is { } game)
            game.OnEnd += OnMissionEnd;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        if (EntityManager.Instance is { } registry)
            registry.onEnemyDie -= OnEnemyDeath;
        if (GameManager.Instance is { } game)
            game.OnEnd -= OnMissionEnd;
    }

    /// <summary>The kill records of the last damage event, for inspection.</summary>
    public IReadOnlyList<DestroyedEnemy> LastRecords => records;

    public virtual void OnEnemyDead(List<Entity> enemyType, WeaponType EnemyDestroyedByWeapon)
    {
        if (Player.CurrentPlayer is null || !LevelDataSingleton.IsStoryLevel())
            return;
        BuildRecords(enemyType, EnemyDestroyedByWeapon);
        if (RecordOfLevel() is not { } record || !FillWindow(record, GoalType.EnemyDestruction))
            return;
        foreach ((GoalData data, Goal goal) in window)
        {
            if (data.Progress >= CompleteAt)
                continue;
            if (!AddKills(record, data, goal))
                return;
            if (data.Progress >= CompleteAt - 1)
                data.Progress = CompleteAt;
            AnnounceIfComplete(record, data);
        }
    }

    public void CheckPercentageGoals(GoalType goalType, int FriendRemainedHealth, int MissionObjectivePercentage)
    {
        if (Player.CurrentPlayer is null || !LevelDataSingleton.IsStoryLevel())
            return;
        if (RecordOfLevel() is not { } record || !FillWindow(record, goalType))
            return;
        foreach ((GoalData data, Goal goal) in window)
        {
            if (data.Progress >= CompleteAt)
                continue;
            float value, target;
            if (goalType == GoalType.MissionObjectivePercentage)
                (value, target) = (MissionObjectivePercentage, goal.MissionObjectivePercentage);
            else if (GameManager.Instance is { gameResult: GameResult.Win })
                (value, target) = (FriendRemainedHealth, goal.FriendlyRemainingHealth);
            else
                continue;
            if (CompleteUnrewarded(record) > 2)
                return;
            float share = target == 0f ? CompleteAt : value / target * 100f;
            if (data.Progress < share)
                data.Progress = (int)Math.Min(share, CompleteAt);
            AnnounceIfComplete(record, data);
        }
    }

    private void OnEnemyDeath(int _)
    {
        if (EntityManager.Instance is { } registry)
            CheckPercentageGoals(GoalType.MissionObjectivePercentage, 0, registry.ObjectivePercentage);
    }

    private void OnMissionEnd(GameResult _)
    {
        if (EntityManager.Instance is { } registry)
            CheckPercentageGoals(GoalType.FriendlyRemainingHealth, (int)registry.FriendHealthPercentage, 0);
    }

    private void BuildRecords(List<Entity> killed, WeaponType weapon)
    {
        records.Clear();
        foreach (Entity unit in killed)
        {
            int found = FindOrdinary(unit._EntityForceData, weapon);
            if (killed.Count >= 2)
                AddOnce(new DestroyedEnemy(killed.Count, null, weapon, true));
            if (found < 0)
            {
                int sameKind = CountOfKind(killed, unit._EntityForceData);
                if (sameKind > 1)
                    records.Add(new DestroyedEnemy(sameKind, unit, weapon, true));
                records.Add(new DestroyedEnemy(1, unit, weapon, false));
            }
            else
            {
                records[found] = records[found] with { count = records[found].count + 1 };
            }
        }
    }

    private int FindOrdinary(EntityForceData? kind, WeaponType weapon)
    {
        for (int i = 0; i < records.Count; i++)
        {
            DestroyedEnemy r = records[i];
            if (!r.isSingleShot && r.type != null && r.type._EntityForceData == kind && r.usedWeaponToDestroy == weapon)
                return i;
        }
        return -1;
    }

    private void AddOnce(DestroyedEnemy record)
    {
        if (!records.Contains(record))
            records.Add(record);
    }

    private static int CountOfKind(List<Entity> killed, EntityForceData? kind)
    {
        int count = 0;
        foreach (Entity unit in killed)
        {
            if (unit._EntityForceData == kind)
                count++;
        }
        return count;
    }

    /// <summary>Adds the matching kill records to one goal; false when the window is already full of unclaimed completions.</summary>
    private bool AddKills(Level record, GoalData data, Goal goal)
    {
        int amount = Math.Max(goal.AmountToDestroy, 1);
        foreach (DestroyedEnemy r in records)
        {
            if (goal.entityForceData != null && (r.type == null || r.type._EntityForceData != goal.entityForceData))
                continue;
            if (goal.weaponType != WeaponType.None && r.usedWeaponToDestroy != goal.weaponType)
                continue;
            if (CompleteUnrewarded(record) >= WindowSize)
                return false;
            if (r.isSingleShot || goal.SingleShotCondition)
            {
                if (r.count >= amount)
                    data.Progress = CompleteAt;
            }
            else
            {
                data.Progress += r.count / (float)amount * 100f;
            }
        }
        return true;
    }

    /// <summary>
    /// The player's record of the level played: in a pro mission the replayed story level's, the one whose
    /// goals are measured (the pro number would name an unrelated story record).
    /// </summary>
    private static Level? RecordOfLevel()
    {
        LevelDataSingleton? context = LevelDataSingleton.Instance;
        List<Level> levels = Player.CurrentPlayer!.Levels;
        int number = context == null ? 0 : context.GameMode == GameMode.Pro ? context.SourceStoryLevelNumber : context.LevelNumber;
        if (number < 1 || levels.Count < number)
        {
            Debug.Log(MissingRecordLog);
            return null;
        }
        return levels[number - 1];
    }

    /// <summary>The lowest three unrewarded goals of the record that have a designer goal, kept when of the kind asked.</summary>
    private bool FillWindow(Level record, GoalType kind)
    {
        window.Clear();
        pending.Clear();
        foreach (GoalData data in record.Goals)
        {
            if (!data.hasRewarded)
                pending.Add(data);
        }
        pending.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        List<Goal>? goals = LevelDataSingleton.GetCurrentLevelData()?.Goals;
        for (int i = 0; i < pending.Count && i < WindowSize; i++)
        {
            // An entry without its designer goal is skipped: there is nothing to measure it against.
            if (GoalOf(goals, pending[i].Order) is { } goal && goal.goalType == kind)
                window.Add((pending[i], goal));
        }
        return window.Count > 0;
    }

    private static Goal? GoalOf(List<Goal>? goals, int order)
    {
        if (goals is null)
            return null;
        foreach (Goal goal in goals)
        {
            if (goal.Order == order)
                return goal;
        }
        return null;
    }

    private static int CompleteUnrewarded(Level record)
    {
        int count = 0;
        foreach (GoalData data in record.Goals)
        {
            if (data.isCompeleted && !data.hasRewarded)
                count++;
        }
        return count;
    }

    private static void AnnounceIfComplete(Level record, GoalData data)
    {
        if (data.Progress < CompleteAt || PopUpManager.Instance == null)
            return;
        int complete = 0;
        foreach (GoalData goal in record.Goals)
        {
            if (goal.isCompeleted)
                complete++;
        }
        PopUpManager.Instance.ShowGoalCompletePopup("10/" + complete.ToString(CultureInfo.InvariantCulture));
    }
}
