namespace UI.Popup.Daily_Mission;

/// <summary>A shown mission: the player's progress paired with its designer row.</summary>
public readonly record struct DailyMissionDTO(DailyMissionData dailyMissionData, DailyMission dailyMission);
