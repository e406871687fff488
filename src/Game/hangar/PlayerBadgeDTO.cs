/// <summary>One badge of a profile reply: its kind and how many times it was won.</summary>
public sealed class PlayerBadgeDTO
{
    public BadgeType BadgeType;
    public int Count;
}
