/*
 * Lands a squad around a reserved place and removes it when its time is up or all its soldiers are
 * dead. Use spawns one soldier per offset and starts SupportLifeTime, which watches the squad and
 * then calls Cleanup. The mission's end and OnDisable reach the same Cleanup through OnGameEnd,
 * which first stops the coroutine so that no onHit report follows. The cleaningUp flag makes later
 * calls return at once.
 */
using Core;
using System.Collections;
using GamePlay.Forces;
using Utility.GamePlay;

namespace GamePlay.Equipment;

/// <summary>A squad of friendly soldiers that holds the line by the landing place for its lifetime.</summary>
public sealed class S_SpecialForces : ReinforcementSupport
{
    private const int DamagePerLevel = 8;
    private const int BaseSeconds = 15;
    private const int SecondsUpgrades = 10;
    private const float BarHeight = 2.5f;

    public Soldier? specialForceTemplate;
    /// <summary>
    /// One soldier is spawned for each entry, placed relative to the landing place; an empty array
    /// makes CanUse false.
    /// </summary>
    public Vector3[] Offsets = new Vector3[3];
    public List<Force> SpecialForces = new();
    public SupportSpawnPoint? spawnpoint;
    public bool cleaningUp;

    /// <summary>
    /// Level 3 gives 24 for each soldier's shots, not for the squad as a whole.
    /// </summary>
    public override int Value1() => DamagePerLevel * Level;

    /// <summary>
    /// Level 1 stays 15 seconds, level 6 stays 20, and level 11 and above stay 25.
    /// </summary>
    public override int Value2() => LifetimeSeconds(BaseSeconds, SecondsUpgrades);

    public override bool CanUse() => base.CanUse() && specialForceTemplate != null && Offsets.Length > 0 && OffersSpawnPoint();

    public override void Use()
    {
        if (!CanUse())
            return;
        spawnpoint = ReserveSpawnPoint();
        // Another support may hold the offered place; leaving here comes before base.Use and
        // before any soldier is spawned.
        if (spawnpoint == null)
            return;
        base.Use();
        ListenForMissionEnd();
        Vector3 landing = spawnpoint.transform.position;
        foreach (Vector3 offset in Offsets)
        {
            Soldier soldier = Instantiate(specialForceTemplate!, landing + offset, Quaternion.Identity);
            soldier.SetSupportDamage(Value1());
            ReinforcementLifetimeBar.Attach(soldier.gameObject, Value2(), BarHeight);
            soldier.isNecessaryToKill = false;
            SpecialForces.Add(soldier);
        }
        StartCoroutine(SupportLifeTime());
    }

    private IEnumerator SupportLifeTime()
    {
        float remaining = Value2();
        // The wait ends early once the last soldier is dead, which frees the landing place sooner.
        while (remaining > 0f && AnyAlive())
        {
            remaining -= Time.deltaTime;
            yield return null;
        }
        Cleanup();
        onHit?.Invoke(new DamageInfo(DamageResault.None));
    }

    /// <summary>Once: the squad dies through its own death handling, the landing place is free again, the card is spent.</summary>
    public void Cleanup()
    {
        if (cleaningUp)
            return;
        // Set before the death events, so a handler that leads back here does not run the cleanup
        // twice.
        cleaningUp = true;
        StopListening();
        foreach (Force member in SpecialForces)
        {
            // Soldiers already dead are passed over, so their death event is not raised a second
            // time.
            if (IsAlive(member))
                member.health.onDie?.Invoke(this);
        }
        SpecialForces.Clear();
        if (spawnpoint != null)
            spawnpoint.Release(gameObject);
        isDone = true;
    }

    /// <summary>The mission is over: the squad leaves without a report.</summary>
    public override void OnGameEnd(GameResult result)
    {
        // Must come before Cleanup: a coroutine left running would find no one alive and send the
        // onHit report.
        StopAllCoroutines();
        Cleanup();
    }

    protected override void OnDisable()
    {
        // An unused support has no squad or landing place to give back; after a normal end,
        // Cleanup's flag makes this harmless.
        if (isUsed)
            OnGameEnd(GameResult.None);
    }

    private bool AnyAlive()
    {
        foreach (Force member in SpecialForces)
        {
            if (IsAlive(member))
                return true;
        }
        return false;
    }
}
