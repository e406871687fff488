namespace Pahpad.Collisions;

/// <summary>Which trigger hook a contact calls in a physics step.</summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
