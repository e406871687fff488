namespace LevelPreview;

/// <summary>Marks a level's preview model: the point the preview camera turns around.</summary>
public sealed class LevelPreviewLevel : Behaviour
{
    public Transform? Target;
}
