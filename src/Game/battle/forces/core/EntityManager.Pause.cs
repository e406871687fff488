/*
 * Runs the time-based parts of the registry as coroutines over fields they reread as they go.
 * PauseAllEnemiesForSeconds opens or extends a pause, GlobalPauseCountdown ticks it down, and
 * EndGlobalPause closes it, whether the countdown ran out, the mission ended or the registry was
 * disabled. WaveTime is worked out from the pause bookkeeping, so the start time, the completed
 * total and the active flag have to change together. The drain and the heals loop until the
 * protected friend is dead or gone.
 */
using System.Collections;
using Core;
using GamePlay.UI;
using Utility.LevelLoader;

namespace GamePlay.Forces;

/// <summary>
/// The registry's timed mechanisms: the stop-enemies pause with the wave clock that stands still during it,
/// the pro drain of the protected friend with its grace after each kill, and the heals of the friend.
/// All times are scaled game time.
/// </summary>
public sealed partial class EntityManager
{
    private static readonly WaitForSeconds DrainSecond = new(1f);

    private Coroutine? healthDrainSequence;
    public float vampireHealthDrainPauseUntil;
    public float VampireHealthDrainPauseDuration = 1f;
    public Action<float>? OnGlobalPauseStarted;
    public Action<int>? OnGlobalPauseTick;
    public Action? OnGlobalPauseEnded;
    public float GlobalPauseDuration;
    private bool _isGlobalPauseActive;
    private float _globalPauseEndTime;
    private float globalPauseStartTime;
    private float completedGlobalPauseTime;
    private Coroutine? globalPauseSequence;
    /// <summary>
    /// Reused copy of both lists, so that a unit joining or leaving during SetGlobalPause cannot
    /// disturb the loop.
    /// </summary>
    private readonly List<Entity> pauseSnapshot = new();

    public bool IsGlobalPauseActive => _isGlobalPauseActive;

    public float GlobalPauseRemaining => _isGlobalPauseActive ? Math.Max(0f, _globalPauseEndTime - Time.time) : 0f;

    /// <summary>Game time less every stop-enemies pause: the clock of the waves and of carried-unit releases.</summary>
    public float WaveTime
    {
        get
        {
            float now = Time.time;
            // A finished pause from 10 to 15 leaves a total of 5, so at 20 the clock reads 15. If
            // another pause starts then, at 23 it reads 23 - 5 - 3, still 15.
            return now - completedGlobalPauseTime - (_isGlobalPauseActive ? now - globalPauseStartTime : 0f);
        }
    }

    public void PauseAllEnemiesForSeconds(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f || MissionEnded)
            return;
        float now = Time.time;
        float oldEnd = now;
        // An overlapping call can lengthen the pause, not shorten it, and keeps the first start
        // time. With an end at 15, a call at 12 for 2 seconds leaves 15 and reports 3 left; one
        // for 6 seconds moves the end to 18.
        if (_isGlobalPauseActive)
            oldEnd = _globalPauseEndTime;
        else
            globalPauseStartTime = now;
        _globalPauseEndTime = Math.Max(oldEnd, now + seconds);
        GlobalPauseDuration = _globalPauseEndTime - now;
        _isGlobalPauseActive = true;
        StopAllEnemiesAndFriends();
        OnGlobalPauseStarted?.Invoke(GlobalPauseDuration);
        // A running countdown reads the end time anew each frame, so an extension needs no second
        // coroutine.
        if (globalPauseSequence == null && isActiveAndEnabled)
            globalPauseSequence = StartCoroutine(GlobalPauseCountdown());
    }

    private IEnumerator GlobalPauseCountdown()
    {
        int lastShown = -1;
        while (Time.time < _globalPauseEndTime)
        {
            // Rounded up and sent on change, so 4.2 seconds left shows as 5, and zero is not sent
            // from this loop.
            int left = (int)MathF.Ceiling(_globalPauseEndTime - Time.time);
            if (left != lastShown)
            {
                lastShown = left;
                OnGlobalPauseTick?.Invoke(left);
            }
            yield return null;
        }
        // Cleared first so that EndGlobalPause does not stop the coroutine it is being called
        // from.
        globalPauseSequence = null;
        EndGlobalPause(resumeForces: true);
    }

    public void EndGlobalPause(bool resumeForces)
    {
        if (globalPauseSequence != null)
            StopCoroutine(globalPauseSequence);
        globalPauseSequence = null;
        bool wasActive = _isGlobalPauseActive;
        // The finished pause moves into the total as the flag drops, so WaveTime goes on without a
        // jump. With no pause active, neither the total nor the ended event is touched, though
        // units are still resumed on request.
        if (wasActive)
            completedGlobalPauseTime += Time.time - globalPauseStartTime;
        _isGlobalPauseActive = false;
        if (resumeForces)
            ResumeAllEnemiesAndFriends();
        if (wasActive)
            OnGlobalPauseEnded?.Invoke();
    }

    public void StopAllEnemiesAndFriends() => SetPauseOnAll(true);

    public void ResumeAllEnemiesAndFriends() => SetPauseOnAll(false);

    private void SetPauseOnAll(bool paused)
    {
        pauseSnapshot.Clear();
        pauseSnapshot.AddRange(Enemies);
        pauseSnapshot.AddRange(Friends);
        foreach (Entity entity in pauseSnapshot)
        {
            if (entity != null)
                entity.SetGlobalPause(paused);
        }
        pauseSnapshot.Clear();
    }

    public void InitiatVampireHealthDrain()
    {
        if (healthDrainSequence != null)
            StopCoroutine(healthDrainSequence);
        healthDrainSequence = null;
        // The HUD's drain effect comes with the mission screens.
        if (isActiveAndEnabled)
            healthDrainSequence = StartCoroutine(VampireHealthDrain());
    }

    private IEnumerator VampireHealthDrain()
    {
        while (FriendAlive())
        {
            while (Time.time < vampireHealthDrainPauseUntil)
                yield return null;
            yield return DrainSecond;
            // Checked again because the friend may have died during the wait or a kill may have
            // renewed the grace. If a kill at 12.5 sets the grace to 13.5, the hit due at 13 is
            // dropped and the next comes at about 14.5.
            if (FriendAlive() && Time.time >= vampireHealthDrainPauseUntil)
                MainObjectiveFriend!.health.TakeDamage(1f, null);
        }
        healthDrainSequence = null;
    }

    private void StartDrainGrace() => vampireHealthDrainPauseUntil = Time.time + VampireHealthDrainPauseDuration;

    public void DroneAllyHealOverTime(float value, float delay)
    {
        if (delay <= 0f)
            delay = 1f;
        // Each call starts a heal loop of its own, so several add up. The amount loses its
        // fraction: 2.9 heals 2.
        if (isActiveAndEnabled)
            StartCoroutine(AllyHeal((int)value, new WaitForSeconds(delay)));
    }

    private IEnumerator AllyHeal(int amount, WaitForSeconds pause)
    {
        while (FriendAlive())
        {
            yield return pause;
            if (FriendAlive())
                HealFriendWithEffect(amount);
        }
    }

    public void HealFriend(int health)
    {
        if (MainObjectiveFriend != null && MainObjectiveFriend.HealthOrNone != null)
            MainObjectiveFriend.health.Heal(health);
    }

    /// <summary>The HUD's heal text shows "full" by the protected friend's health before the heal.</summary>
    public void HealFriendWithEffect(int health)
    {
        bool isFull = MainObjectiveFriend != null && MainObjectiveFriend.HealthOrNone != null && MainObjectiveFriend.health.isHealthFull;
        LastHealWasFull = isFull;
        if (GameUiManager.instance != null)
            GameUiManager.instance.IncreaseHealth(health, isFull);
        HealFriend(health);
    }

    /// <summary>What the last heal with effect reported as full.</summary>
    public bool LastHealWasFull { get; private set; }
}
