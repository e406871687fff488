using Data.Player;

/// <summary>
/// Drives the fixture scene of the special chest offer: it plays a fresh profile that has just won stage 5
/// (never saved), then opens the popup that a first win of that stage offers.
/// </summary>
public sealed class SpecialChestOfferFixture : Behaviour
{
    public int wonStage = 5;

    protected override void Start()
    {
        Player.CurrentPlayer = new Player { CurrentLevel = wonStage + 1, UsableCurrentLevel = wonStage + 1 };
        if (!SpecialChestWinOffer.TryShow(wonStage, firstWin: true, null))
            Debug.LogWarning("The special chest offer fixture could not open its popup.");
    }
}
