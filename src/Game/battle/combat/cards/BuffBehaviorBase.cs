using System.Globalization;
using Assets.Scripts.Helpers;
using Pahpad.Maths;
using Utility.GamePlay;
using Utility.LevelLoader;

namespace GamePlay.Equipment;

/// <summary>
/// What a buff card does: values it changes when the mission loads it, and what it adds to each shot and hit
/// of its weapon; made without equipment, only the texts the menus show beside the card's captions.
/// </summary>
public abstract class BuffBehaviorBase : ICardBehavior
{
    public CardData? cardData { get; set; }
    public BuffEquipmentData? equipmentData;

    /// <summary>Raised once by the equipment manager right after the behaviour is made.</summary>
    public Action? onValidate;

    public Action? onFire;
    public Action<DamageInfo>? onFireHit;

    /// <summary>The card's level in every formula; a card not owned counts as level 1.</summary>
    protected int Level => cardData?.Level ?? 1;

    /// <summary>Outside story and pro missions the behaviour stays unhooked: a clan strike changes nothing.</summary>
    public void Initialize(CardData? _cardData, BuffEquipmentData? _equipmentData)
    {
        cardData = _cardData;
        if (!LevelDataSingleton.IsStoryLevel())
            return;
        if (_equipmentData.HasValue)
            equipmentData = _equipmentData;
        onValidate += Validate;
        onFire += Fire;
        onFireHit += FireHit;
    }

    public virtual List<string> GetValue() => new() { "test 1", "test 2" };

    public virtual void Validate() { }

    public virtual void Fire() { }

    public virtual void FireHit(DamageInfo resault) { }

    public virtual int Value1() => 0;

    public virtual int Value2() => 0;

    protected Drone? Drone => equipmentData?.Drone;

    /// <summary>The mission's weapon of that kind; none for the menus' behaviours.</summary>
    protected Weapon? WeaponOf(WeaponType type) => type switch
    {
        WeaponType.Gun => equipmentData?.Gun,
        WeaponType.Hydra => equipmentData?.Hydra,
        WeaponType.Hellfire => equipmentData?.Hellfire,
        _ => null,
    };

    protected int Curve(int start, int fast, int switch1, int medium, int switch2, int slow, int max) =>
        CardHelpers.CalculateUpgradeValue(Level, start, fast, switch1, medium, switch2, slow, max);

    /// <summary>A whole number from 0 to 99, the draw of every chance of the cards.</summary>
    protected static int Draw() => GameRandom.Range(0, 100);

    protected static List<string> Texts(string first) => new() { first };

    protected static List<string> Texts(string first, string second) => new() { first, second };

    protected static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    protected static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
