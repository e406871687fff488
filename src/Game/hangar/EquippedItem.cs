/// <summary>The equipped avatar and drone as the back end last sent them.</summary>
public sealed class EquippedItem
{
    /// <summary>The back end has sent a selection.</summary>
    public bool IsSet;

    public string SelectedAvatar = string.Empty;
    public string SelectedDrone = string.Empty;
}
