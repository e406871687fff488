namespace GamePlay.Equipment;

/// <summary>Marks the holder of the HUD's support buttons.</summary>
public sealed class SupportButtonManager : Behaviour;
