/*
 * Plays the chest opening on a simulated clock and checks what the player is granted and shown.
 * Open switches on the root and starts the presentation, LandAndShowFirst brings the first card to
 * its detail, and further steps and button presses lead to the results and the collect callback.
 * Grants are read from the profile that ChestRig also sets as the current player. Time moves
 * through Engine.Step, so the step counts must cover the animation's waits.
 */
using Data.Player;
using GamePlay.Equipment;
using Pahpad.GameTests.battle.combat;
using Pahpad.Rendering;
using Pahpad.UI;

namespace Pahpad.GameTests.store;

/// <summary>The opening presentation: entries, grants, texts, the one button, isolation and its own light.</summary>
public class ChestAnimationTests : GameTest
{
    private readonly Player profile;
    private readonly ChestAnimation presentation;
    /// <summary>
    /// Kept so that tests can name the same card objects the card manager was given; the first ten
    /// buffs are Common.
    /// </summary>
    private readonly CardsListSO list = ChestRig.Cards();

    public ChestAnimationTests()
    {
        CardListTests.PlaceCardManager(list);
        profile = ChestRig.Profile();
        presentation = ChestRig.Presentation();
    }

    private Card Card(int i) => list.Buffs[i];

    private void Open(List<Card> cards, bool granted = false, Action? done = null)
    {
        // The rig's parent object is the root of the whole presentation and has to be active
        // before the cards are handed over.
        presentation.transform.parent!.gameObject.SetActive(true);
        presentation.InitCard(cards, ChestType.Bronze, done, granted);
    }

    /// <summary>Lands and shows the first card with its detail.</summary>
    private void LandAndShowFirst()
    {
        // Two waits of 2.5 simulated seconds: one for the landing before the card may be shown,
        // one for its detail to appear.
        Engine.Step(0.1f, 25);
        presentation.ShowCard();
        Engine.Step(0.1f, 25);
    }

    [Fact]
    public void RepeatedCardsBecomeOneEntryWithTheirCopiesInOrderOfFirstAppearance()
    {
        // Card 0 comes at positions 0, 2 and 4 and collapses into one entry with 3 copies, still
        // ahead of cards 1 and 2.
        Open(new List<Card> { Card(0), Card(1), Card(0), Card(2), Card(0) });

        Assert.Equal(new[] { (Card(0), 3), (Card(1), 1), (Card(2), 1) }, presentation.cards.Select(e => (e.card, e.numberOfNeedToUpgrade)));
    }

    [Theory]
    [InlineData(2, 5, ChestAnimation.UpgradedText)]
    [InlineData(0, 3, ChestAnimation.NewCardText)]
    public void ShowingACardGrantsItsCopiesOnceAndNamesItNewOrUpgraded(int ownedLevel, int level, string state)
    {
        // Three copies add three levels: an owned card goes from 2 to 5, a new one ends at 3. The
        // second ShowCard must change nothing, or the levels would be 8 and 6.
        if (ownedLevel > 0)
            profile.UnlockedCards.Add(new CardData { ID = Card(0).CardID, Level = ownedLevel });
        Open(new List<Card> { Card(0), Card(0), Card(0) });

        LandAndShowFirst();
        presentation.ShowCard();

        Assert.Equal(level, profile.GetPlayerCardData(Card(0).CardID)!.Level);
        Assert.Equal(state, presentation.NewCardState!.text);
        Assert.Equal("عادی", presentation.Rarity!.text);
    }

    [Fact]
    public void ASingleCardShowsNoTapControlAndTurnsTheButtonToCollectThreeSecondsAfterItsDetail()
    {
        Open(new List<Card> { Card(0) });
        LandAndShowFirst();

        Assert.False(presentation.MultipleCardPasser!.activeSelf);
        Assert.Equal("رد کردن", presentation.collectButtonLabel!.text);
        // Another 3.2 seconds, just past the three-second delay after which the button label
        // changes from skip to collect.
        Engine.Step(0.1f, 32);
        Assert.True(presentation.resultsReady);
        Assert.Equal("دریافت", presentation.collectButtonLabel.text);
    }

    [Fact]
    public void SkippingAfterTwoOfFiveGrantsOnlyTheOtherThreeAndIgnoresPressesWhileFilling()
    {
        var five = Enumerable.Range(0, 5).Select(Card).ToList();
        int calls = 0;
        Open(five, done: () => calls++);
        LandAndShowFirst();
        presentation.NextCard();
        Assert.Equal(2, profile.UnlockedCards.Count);
        // A marker: had the skip granted this card again, its level would no longer be 10.
        profile.UnlockedCards[0].Level = 10;

        presentation.CollectButtonEvent();
        Assert.True(presentation.preparingResults);
        // Pressed while the results are being filled, so it must neither collect nor start the
        // filling again; the callback count is still 0 after the steps.
        presentation.CollectButtonEvent();
        Engine.Step(0.1f, 6);

        Assert.Equal(5, profile.UnlockedCards.Count);
        Assert.Equal(10, profile.UnlockedCards[0].Level);
        Assert.Equal(0, calls);
        presentation.CollectButtonEvent();
        // The press before this one collects; this one checks that a double press does not run the
        // callback twice.
        presentation.CollectButtonEvent();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheResultsShowEachDistinctCardWithItsCopiesAndHideUnusedSlots()
    {
        // Three slots for two distinct cards, so that one slot is left over and has to be hidden.
        presentation.previrewCards = Enumerable.Range(0, 3).Select(i =>
        {
            Preview slot = new GameObject("Slot" + i).AddComponent<Preview>();
            slot.Count = new GameObject("Count").AddComponent<Label>();
            slot.PVCardName = new GameObject("Name").AddComponent<Label>();
            return slot;
        }).ToArray();
        Open(new List<Card> { Card(0), Card(1), Card(0) });
        LandAndShowFirst();

        presentation.CollectButtonEvent();
        Engine.Step(0.1f, 4);

        Assert.Equal(new[] { "x 2", "x 1" }, presentation.previrewCards.Take(2).Select(p => p.Count!.text));
        Assert.Equal(Card(1).CardName, presentation.previrewCards[1].PVCardName!.text);
        Assert.False(presentation.previrewCards[2].gameObject.activeSelf);
    }

    [Fact]
    public void CardsGrantedBeforeThePresentationAreNotGrantedAgain()
    {
        // With granted set, showing a card and skipping to the results must both leave the
        // profile's empty card list alone.
        Open(new List<Card> { Card(0), Card(1) }, granted: true);
        LandAndShowFirst();
        presentation.CollectButtonEvent();
        Engine.Step(0.1f, 4);
        presentation.CollectButtonEvent();

        Assert.Empty(profile.UnlockedCards);
    }

    [Fact]
    public void CollectSwitchesOnOnlyWhatTheIsolationSwitchedOff()
    {
        var scene = new GameObject("Menu");
        Canvas on = scene.AddComponent<Canvas>();
        var offObject = new GameObject("Hidden canvas");
        Canvas off = offObject.AddComponent<Canvas>();
        // Already off before the opening, so collecting must not switch it on; a restore that
        // simply enabled every canvas would fail here.
        off.enabled = false;
        Light light = new GameObject("Sun").AddComponent<Light>();
        Camera ownCamera = presentation.transform.parent!.GetComponentInChildren<Camera>(includeInactive: true)!;

        Open(new List<Card> { Card(0) });
        Engine.Step(0.1f);
        Assert.False(on.enabled);
        Assert.False(light.enabled);
        Assert.True(ownCamera.enabled);

        ChestRig.PresentAndCollect(presentation);

        Assert.True(on.enabled);
        Assert.True(light.enabled);
        Assert.False(off.enabled);
    }

    [Fact]
    public void ThePresentationsAmbientLightIsForItsOwnCameraOnly()
    {
        Open(new List<Card> { Card(0) });
        Camera own = presentation.transform.parent!.GetComponentInChildren<Camera>(includeInactive: true)!;
        Camera other = new GameObject("Other").AddComponent<Camera>();
        Color before = RenderSettings.ambientLight;
        Color seen = default, seenByOther = default;
        // Samples the global ambient colour while each camera is about to render, since a check
        // after the loop would see just the restored value.
        Camera.onPreRender += camera =>
        {
            if (camera == own)
                seen = RenderSettings.ambientLight;
            else if (camera == other)
                seenByOther = RenderSettings.ambientLight;
        };

        foreach (Camera camera in new[] { own, other })
        {
            // Raises the three camera events in frame order, so the colour can be swapped for the
            // presentation's camera and put back before the next one.
            Camera.RaisePreCull(camera);
            Camera.RaisePreRender(camera);
            Camera.RaisePostRender(camera);
        }

        Assert.Equal(ChestPresentationLighting.PresentationAmbient, seen);
        Assert.Equal(before, seenByOther);
        Assert.Equal(before, RenderSettings.ambientLight);
        // The rig adds no lights, so both come from the presentation itself.
        Assert.Equal(2, presentation.transform.parent!.GetComponentsInChildren<Light>().Length);
    }
}
