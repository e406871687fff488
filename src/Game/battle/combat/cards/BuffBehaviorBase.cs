using Utility.GamePlay;

namespace GamePlay.Equipment;

/// <summary>
/// What a buff card does in a mission: values it changes when loaded, and what it adds to each shot and hit
/// of its weapon. CARDS: the behaviours themselves come with the cards issue.
/// </summary>
public abstract class BuffBehaviorBase
{
    public BuffEquipmentData EquipmentData;

    /// <summary>Run once when the mission loads the card.</summary>
    public Action? onValidate;

    public Action? onFire;
    public Action<DamageInfo>? onFireHit;
}
