using Data.Player;
using GamePlay.Equipment;

/// <summary>The weapon tab's support page: the slots and owned cards of the reinforcement and the super weapon, through the card page's refreshes.</summary>
public sealed class SupportPage : Behaviour
{
    public List<EquipmentType> types = new() { EquipmentType.Reinforcement, EquipmentType.SuperWeapon };

    protected override void OnEnable() => RefreshCards();

    public void RefreshCards()
    {
        if (Player.CurrentPlayer is null || FindObjectOfType<BuffPage>(includeInactive: true) == null)
            return;
        BuffPage.FillPlayerCardSlotUI(types: types);
        BuffPage.FillUnlockedCardSlotUI(types: types);
    }
}
