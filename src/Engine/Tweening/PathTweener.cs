/*
 * Moves a transform along a polyline so that equal steps of eased progress cover equal distances,
 * however unevenly the waypoints are spaced. Capture builds the points and their running distances
 * from the current position. Apply then turns progress into a distance, which PointAt looks up, so
 * Capture has to run first.
 */
using System.Numerics;
using Pahpad.Objects;

namespace Pahpad.Tweening;

/// <summary>Moves a transform along straight segments through waypoints at an even pace over the whole path.</summary>
internal sealed class PathTweener : Tweener
{
    private readonly Transform transform;
    private readonly bool isLocal;
    private readonly Vector3[] waypoints;
    private Vector3[] points = [];
    private float[] distances = [];
    private float length;

    internal PathTweener(Transform transform, bool isLocal, Vector3[] waypoints, float duration)
        : base(duration)
    {
        this.transform = transform;
        this.isLocal = isLocal;
        // The copy keeps later changes to the caller's array out of the path.
        this.waypoints = (Vector3[])waypoints.Clone();
        target = transform;
    }

    private protected override void Capture()
    {
        Vector3 start = isLocal ? transform.localPosition : transform.position;
        points = new Vector3[waypoints.Length + 1];
        distances = new float[points.Length];
        points[0] = start;
        for (int i = 0; i < waypoints.Length; i++)
        {
            // Relative waypoints are offsets from the start, not from the waypoint before.
            points[i + 1] = isRelative ? start + waypoints[i] : waypoints[i];
            distances[i + 1] = distances[i] + Vector3.Distance(points[i], points[i + 1]);
        }
        length = distances[^1];
    }

    private protected override float Distance() => length;

    private protected override void Apply(float eased, int loop)
    {
        // The path's net displacement, last point minus first, is the shift for one loop
        // increment.
        Vector3 value = PointAt(eased * length) + (points[^1] - points[0]) * Increments(loop);
        if (isLocal)
            transform.localPosition = value;
        else
            transform.position = value;
    }

    // Beyond either end (overshooting eases) the first or last segment is extended.
    private Vector3 PointAt(float distance)
    {
        if (points.Length == 1)
            return points[0];
        // Finds the first segment ending at or after the distance. With distances 0, 3, 5, a
        // distance of 4 picks segment 2 and t = 0.5, while 5.5 stays there with t = 1.25, which
        // Lerp extrapolates.
        int segment = 1;
        while (segment < points.Length - 1 && distances[segment] < distance)
            segment++;
        float from = distances[segment - 1], span = distances[segment] - from;
        // A segment of no length would divide by zero, so its end point is used.
        float t = span > 0f ? (distance - from) / span : 1f;
        return Vector3.Lerp(points[segment - 1], points[segment], t);
    }
}
