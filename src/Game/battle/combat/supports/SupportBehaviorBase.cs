using GamePlay.Forces;
using Utility;
using Utility.GamePlay;

namespace GamePlay.Equipment;

/// <summary>
/// A support card's behaviour: called in once per mission from its button, it launches its strike and reports
/// the landing back to the equipment manager. On the card's template it only gives the menus' texts.
/// </summary>
public abstract class SupportBehaviorBase : Behaviour, IFirable, ICardBehavior, IDamager
{
    private const int UseVibrationMilliseconds = 150;
    private const int UseVibrationAmplitude = 70;

    public CardData? cardData { get; set; }

    /// <summary>Raised when the player calls the support in.</summary>
    public Action? onUse;

    /// <summary>Raised when the support's strike has landed.</summary>
    public Action<DamageInfo>? onHit;

    public bool isUsed;
    public bool isDone;

    /// <summary>The card's level; a support without the player's record counts as level 1.</summary>
    protected int Level => cardData?.Level ?? 1;

    protected override void Awake()
    {
        onUse += Use;
        onHit += Hit;
    }

    public void Initialize(CardData? _cardData) => cardData = _cardData;

    public virtual List<string> GetValue() => new() { "test 1", "test 2" };

    public virtual bool CanUse() => !isUsed;

    /// <summary>Every kind runs this first: used, a buzz, and the card once in the mission's used list.</summary>
    public virtual void Use()
    {
        isUsed = true;
        VibrateManager.instance?.Vibrate(UseVibrationMilliseconds, UseVibrationAmplitude);
        List<CardData>? used = EquipmentManager.Instance?.usedSupports;
        if (used is not null && cardData is not null && !used.Contains(cardData))
            used.Add(cardData);
    }

    /// <summary>The strike landed: the out-of-ammunition check may now count this support as spent.</summary>
    public virtual void Hit(DamageInfo resault)
    {
        isDone = true;
        EquipmentManager.Instance?.ShotHittedEvent(resault);
    }

    public virtual bool IsEmpty() => isUsed;

    public virtual int Value1() => 0;

    public virtual int Value2() => 0;
}
