/// <summary>The two kinds of player item; there is no value 0.</summary>
public enum ItemType
{
    Avatar = 1,
    Drone = 2,
}
