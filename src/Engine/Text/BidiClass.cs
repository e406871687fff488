namespace Pahpad.Text;

/// <summary>Bidirectional character types of the Unicode bidirectional algorithm that a UI line can hold.</summary>
internal enum BidiClass : byte
{
    L,
    R,
    AL,
    EN,
    ES,
    ET,
    AN,
    CS,
    NSM,
    BN,
    B,
    S,
    WS,
    ON,
}
