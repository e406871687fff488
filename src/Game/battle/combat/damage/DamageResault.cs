namespace Utility.GamePlay;

/// <summary>What one explosion hit: nobody, only objects in its sphere, or the object it struck directly.</summary>
public enum DamageResault
{
    None = 0,
    Hit = 1,
    DirectHit = 2,
}
