using System.Text.Json.Serialization;

// The designer's data file fills the underscored fields; nothing in the game writes them.
#pragma warning disable CS0649

namespace Utility.LevelLoader;

/// <summary>
/// The designer data of one level, story and clan strike alike; read only. The picture and the preview
/// template are asset keys.
/// </summary>
public sealed class LevelData
{
    private const int ClanTargetLevelCap = 300;

    [SerializeField, JsonInclude] private short _LevelNumber = 1;
    [SerializeField, JsonInclude] private string _LevelName = string.Empty;
    public string LevelDescription = string.Empty;
    public string? LevelPreviewImage;
    [SerializeField, JsonInclude] private bool _LevelHasDynamicFriends;
    [SerializeField, JsonInclude] private bool _isLevelTrainig;
    [SerializeField, JsonInclude] private bool _isLevelHasWater;
    [SerializeField, JsonInclude] private float _InitializationDelay;
    [SerializeField, JsonInclude] private string? _LevelPreviewLevel;
    [SerializeField, JsonInclude] private List<Goal> _Goals = new();
    [SerializeField, JsonInclude] private Vector3 _PosOffset = Vector3.Zero;
    [SerializeField, JsonInclude] private Quaternion _RotateOffset = Quaternion.Identity;

    /// <summary>−1 takes the level curve, 0 disables clan targets, a positive value is used unchanged.</summary>
    public int ClanTargetPoints = -1;

    /// <summary>Clan strike: added to the reward for every enemy killed.</summary>
    public int PerKillReward = 35;

    /// <summary>Clan strike: subtracted from the reward for every invalid kill.</summary>
    public int KillPenalty = -1;

    /// <summary>Clan-strike ammunition: −1 leaves the weapon out, 0 makes it unlimited, n gives n rounds.</summary>
    public int GunCount = -1;
    public int HydraCount = -1;
    public int HellfireCount = -1;

    /// <summary>Clan-strike mission time shown in the briefing; −1 hides it.</summary>
    public int TimeSeconds = -1;

    public bool PickupAvailable;

    [JsonIgnore] public short LevelNumber => _LevelNumber;
    [JsonIgnore] public string LevelName => _LevelName;
    [JsonIgnore] public bool LevelHasDynamicFriends => _LevelHasDynamicFriends;
    [JsonIgnore] public bool IsLevelTraining => _isLevelTrainig;
    [JsonIgnore] public bool LevelHasWater => _isLevelHasWater;
    [JsonIgnore] public float InitializationDelay => _InitializationDelay;
    [JsonIgnore] public string? LevelPreviewLevel => _LevelPreviewLevel;
    [JsonIgnore] public List<Goal> Goals => _Goals;
    [JsonIgnore] public Vector3 PosOffset => _PosOffset;
    [JsonIgnore] public Quaternion RotOffset => _RotateOffset;

    /// <summary>Campaign clan-target bounty: the level curve 100 + level / 2 (levels clamped to 1..300) unless set.</summary>
    [JsonIgnore]
    public int ResolvedClanTargetPoints =>
        ClanTargetPoints >= 0 ? ClanTargetPoints : 100 + Math.Clamp((int)LevelNumber, 1, ClanTargetLevelCap) / 2;
}
