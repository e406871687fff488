/*
 * Supplies the starting numbers of a unit type through get-only properties, each returning its
 * backing field unchanged. Force.InitializeData copies the health amount, bar offset and bar scale
 * into the unit when it starts, and EntityManager.RemoveEnemy keeps a reference to the unit's data
 * in the kill record. A unit's current health therefore lives elsewhere, and damage does not
 * change these values.
 */
using Pahpad.Rendering;

// The designer's data file fills the underscored fields; nothing in the game writes them.
#pragma warning disable CS0649

namespace GamePlay.Forces;

/// <summary>The designer data of one unit type: texts, money, first level, pictures and the numbers units start from.</summary>
public sealed class EntityForceData : DataAsset
{
    [SerializeField] private string? _Name;
    [SerializeField] private string? _Description;
    [SerializeField] private int _Money;
    [SerializeField] private int _LevelNumberOfBorn;
    [SerializeField] private Sprite? _Icon;
    [SerializeField] private Sprite? _Image;

    /// <summary>
    /// The initializers here and below are the values left in place when the data sets nothing; the
    /// fields without one start at zero or null.
    /// </summary>
    [SerializeField] private float _Speed = 3f;
    [SerializeField] private float _RotationSpeedOnPath = 70f;
    [SerializeField] private float _RotationSpeedOnLookTarget = 2f;
    [SerializeField] private float _YRotationOffset;

    [SerializeField] private int _FireDamageAmount = 2;
    [SerializeField] private float _FireRate = 3f;
    [SerializeField] private float _ShootCount = 3f;
    [SerializeField] private float _restDuration = 3f;
    [SerializeField] private float _InitialRestDuration = 1f;

    [SerializeField] private int _HealthAmount = 100;
    /// <summary>
    /// Added to the unit's world position when its health bar is made, so the default puts the bar
    /// 1.3 along y from the unit's origin.
    /// </summary>
    [SerializeField] private Vector3 _healthUiOffset = new(0f, 1.3f, 0f);
    [SerializeField] private float _healthUiScale = 1f;

    public string? ForceName => _Name;
    public string? Description => _Description;
    public int Money => _Money;
    public int LevelNumberOfBorn => _LevelNumberOfBorn;
    public Sprite? Icon => _Icon;
    public Sprite? Image => _Image;
    public float Speed => _Speed;
    public float RotationSpeedOnPath => _RotationSpeedOnPath;
    public float RotationSpeedOnLookTarget => _RotationSpeedOnLookTarget;
    public float YRotationOffset => _YRotationOffset;
    public int FireDamageAmount => _FireDamageAmount;
    public float FireRate => _FireRate;
    public float ShootCount => _ShootCount;
    public float RestDuration => _restDuration;
    public float InitialRestDuration => _InitialRestDuration;
    public int HealthAmount => _HealthAmount;
    public Vector3 HealthUiOffset => _healthUiOffset;
    public float HealthUiScale => _healthUiScale;
}
