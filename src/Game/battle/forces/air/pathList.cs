using Utility;

namespace GamePlay.Forces;

/// <summary>One path the friendly transport can be told to fly.</summary>
public struct pathList
{
    public PathPointMarker[] PathPoints;
}
