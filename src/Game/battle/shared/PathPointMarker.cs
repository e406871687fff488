namespace Utility;

/// <summary>Marks an object as a point of a unit's path; units hold their path as these markers in order.</summary>
public sealed class PathPointMarker : Behaviour;
