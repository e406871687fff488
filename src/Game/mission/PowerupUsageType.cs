public enum PowerupUsageType
{
    /// <summary>Chosen before the mission.</summary>
    StartMission = 0,

    /// <summary>Used from the in-mission bar.</summary>
    InGame = 1,
}
