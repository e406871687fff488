namespace GamePlay.Equipment;

/// <summary>The common base of the drone and its weapons: the card slots, which the mission does not read.</summary>
public abstract class Equimpment : Behaviour
{
    public List<Slot> Slots { get; set; } = new();
}
