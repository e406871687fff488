namespace GamePlay.Equipment;

/// <summary>Holds the card list in every scene that looks cards up; the newest one wins.</summary>
public class CardManager : Behaviour
{
    public static CardManager? instance;

    public CardsListSO buffListSO = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }
}
