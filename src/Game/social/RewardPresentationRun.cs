/*
 * Plays a list of won rewards one after another: chests first, then cash, deferred gold and
 * diamond animations, and energy. Begin stores the input and starts the Sequence coroutine, which
 * waits on OpenChest for each chest, calls the completion callback and removes the component. If
 * the component is disabled or destroyed before that, EndEarly stops the coroutines and cancels
 * the deferred animations instead. The ended flag makes sure that only one of the two endings
 * takes effect.
 */
using System.Collections;
using Data.Player;
using GamePlay.Equipment;

namespace Assets.Scripts.BattlePassSystem;

/// <summary>
/// One running reward presentation, added to the main-menu manager's object for its length. Stopped early
/// (the menu hidden or destroyed), it ends the deferral of gold and diamond animations so none stays held.
/// </summary>
public sealed class RewardPresentationRun : Behaviour
{
    public const string ChestTimeoutWarning = "Timed out opening reward chest: {0}";
    public const float ChestTimeoutSeconds = 60f;
    public const float CurrencyPauseSeconds = 0.7f;
    public const float EnergyPauseSeconds = 0.5f;

    private List<RewardPresentationService.RewardEntry> entries = new();
    private ResourceType resourceType;
    private Action? onCompleted;
    private int chestIndex;
    private SupplyDrop? openingChest;
    private bool chestFinished;
    private double chestDeadline;
    private bool ended;

    /// <summary>The chest being opened, if any.</summary>
    public SupplyDrop? OpeningChest => openingChest;

    internal Coroutine Begin(List<RewardPresentationService.RewardEntry> rewards, ResourceType resource, Action completed)
    {
        entries = rewards;
        resourceType = resource;
        // Called only when the sequence reaches its end, not when it is stopped early.
        onCompleted = completed;
        return StartCoroutine(Sequence());
    }

    protected override void OnDisable() => EndEarly();

    protected override void OnDestroy() => EndEarly();

    private IEnumerator Sequence()
    {
        for (chestIndex = 0; chestIndex < entries.Count; chestIndex++)
        {
            if (RewardPresentationService.IsChest(entries[chestIndex].Type))
                yield return OpenChest(entries[chestIndex]);
        }
        // Amounts of all cash entries are added up and paid at once, so there is one change and
        // one pause however many entries there are.
        int cash = RewardPresentationService.Sum(entries, BattlePassRewardType.Cash);
        if (cash > 0)
        {
            Player.CurrentPlayer?.TryChangeCashValue(cash, resourceType);
            yield return new WaitForSecondsRealtime(CurrencyPauseSeconds);
        }
        // The pause follows only when the call reports true, so no time is lost when no gold was
        // deferred.
        if (Server.THIS != null && Server.THIS.PlayDeferredGoldAnimation())
            yield return new WaitForSecondsRealtime(CurrencyPauseSeconds);
        if (Server.THIS != null && Server.THIS.PlayDeferredDiamAnimation())
            yield return new WaitForSecondsRealtime(CurrencyPauseSeconds);
        int energy = RewardPresentationService.Sum(entries, BattlePassRewardType.Energy);
        if (energy > 0)
        {
            Player.CurrentPlayer?.AddEnergy(energy, replace: false);
            yield return new WaitForSecondsRealtime(EnergyPauseSeconds);
        }
        // Set before the callback and Destroy, because both can lead to OnDisable or OnDestroy,
        // where EndEarly would otherwise treat a finished run as interrupted.
        ended = true;
        onCompleted?.Invoke();
        Destroy(this);
    }

    private IEnumerator OpenChest(RewardPresentationService.RewardEntry entry)
    {
        SupplyDrop? chest = RewardPresentationService.GetSupplyDrop(entry.Type);
        if (chest == null)
            yield break;
        // The chest may be destroyed during this wait, hence the null tests in and after the loop.
        // The 60 seconds are not running yet.
        while (chest != null && chest.IsPurchaseBusy)
            yield return null;
        if (chest == null)
            yield break;
        openingChest = chest;
        // Local to this opening, whereas chestFinished is shared by all of them; the callback
        // needs both to tell its own chest from a later one.
        bool finished = false;
        chestFinished = false;
        chest.GetSupplyDrop(entry.Amount, 0, CardRarity.Common, () =>
        {
            // A late callback of a timed-out opening must not finish the next one.
            if (!finished)
                chestFinished = finished = true;
        });
        // Real time, so a paused or slowed game does not stretch the limit.
        chestDeadline = Time.realtimeSinceStartupAsDouble + ChestTimeoutSeconds;
        while (!chestFinished && Time.realtimeSinceStartupAsDouble < chestDeadline)
            yield return null;
        if (!chestFinished)
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, ChestTimeoutWarning, entry.Type));
        // Disarms the callback after a timeout, so it cannot end the wait for the next chest.
        finished = true;
        openingChest = null;
    }

    private void EndEarly()
    {
        if (ended)
            return;
        // Set first, since the Destroy below leads back here through OnDestroy.
        ended = true;
        StopAllCoroutines();
        if (Server.THIS != null)
            Server.THIS.CancelDeferredCurrencyAnimations();
        Destroy(this);
    }
}
