namespace Pahpad.Collisions;

/// <summary>A member of one of the physics registries, which knows its place there.</summary>
internal interface IRegistered
{
    int registryIndex { get; set; }
}
