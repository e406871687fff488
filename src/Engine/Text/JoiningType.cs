namespace Pahpad.Text;

/// <summary>How a character joins its neighbours in Arabic script (the joining types of the Unicode data).</summary>
internal enum JoiningType : byte
{
    NonJoining,
    Transparent,
    JoinCausing,
    RightJoining,
    DualJoining,
}
