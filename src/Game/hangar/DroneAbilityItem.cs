using Pahpad.UI;

/// <summary>One ability row: title, a bar up to the type's maximum, and the value text.</summary>
public sealed class DroneAbilityItem : Behaviour
{
    public Label? txtTitle;
    public Slider? slider;
    public Label? txtValue;

    public void Setup(DroneAbility ability)
    {
        BuffPage.SetText(txtTitle, DroneAbilityHelper.GetTitle(ability.Type));
        if (slider != null)
        {
            slider.minValue = 0f;
            slider.maxValue = DroneAbilityHelper.GetMaxValue(ability.Type);
            slider.value = ability.Value;
        }
        BuffPage.SetText(txtValue, DroneAbilityHelper.GetValueText(ability.Type, ability.Value, ability.ExtraData));
    }

    /// <summary>Rebuilds the rows of an item under <paramref name="root"/>: five for a drone, none for an avatar.</summary>
    public static void Rebuild(Transform? root, DroneAbilityItem? template, PlayerItemData? item)
    {
        if (root == null)
            return;
        for (int i = root.childCount - 1; i >= 0; i--)
            Destroy(root.GetChild(i).gameObject);
        if (item is not { Type: ItemType.Drone } || template == null)
            return;
        foreach (DroneAbility ability in DroneAbilityHelper.RowsOf(item))
        {
            DroneAbilityItem row = Instantiate(template, root);
            row.gameObject.SetActive(true);
            row.Setup(ability);
        }
    }
}
