namespace UI.Popup.Daily_Mission;

/// <summary>The designer asset of both daily-mission sets: the training set of new players and the regular daily set.</summary>
public sealed class DailyMissionDataRepository
{
    public List<DailyMission> TrainingMission = new();
    public List<DailyMission> RegularMissions = new();

    public List<DailyMission> Set(bool isTraining) => isTraining ? TrainingMission : RegularMissions;

    /// <summary>The row with that order in the chosen set; none when the set lacks it.</summary>
    public DailyMission? GetDailyMissionByOrder(int order, bool isTraining) =>
        Set(isTraining).Find(mission => mission.Order == order);
}
