namespace Pahpad.Tweening;

/// <summary>What a looping tween does at the end of each round.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Goes on from where the round ended, adding the same change again.</summary>
    Incremental,
}
