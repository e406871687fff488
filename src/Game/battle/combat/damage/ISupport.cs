using GamePlay.Forces;

namespace GamePlay.Equipment;

/// <summary>Marks the support missiles: their kills count for the goals as supports.</summary>
public interface ISupport : IDamager;
