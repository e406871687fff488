/// <summary>How a panel enters.</summary>
public enum AnimType
{
    Reveal = 0,
    Drop = 1,
    ReverseDrop = 2,
}
