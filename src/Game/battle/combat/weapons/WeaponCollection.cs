namespace GamePlay.Equipment;

/// <summary>One weapon of the drone with its HUD element.</summary>
public struct WeaponCollection
{
    public Weapon? weapon;
    public GameObject? WeaponUiElement;
}
