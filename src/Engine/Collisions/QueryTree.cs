using System.Numerics;
using System.Runtime.Intrinsics;

namespace Pahpad.Collisions;

/// <summary>
/// A bounding-volume tree over the registered colliders for the queries: rebuilt when colliders come or go,
/// refitted leaf by leaf as they move (and rebuilt now and then, so moving units do not wear it down).
/// PERF: flat arrays, median splits by quickselect, an explicit stack; nothing allocates after warm-up.
/// </summary>
internal sealed class QueryTree
{
    public interface IRayVisitor
    {
        /// <summary>Tests one candidate; a closest-hit visitor shortens <paramref name="maxDistance"/>.</summary>
        void Visit(Collider collider, ref float maxDistance);
    }

    public interface IBoxVisitor
    {
        void Visit(Collider collider);
    }

    private struct Node
    {
        public Vector3 min;
        /// <summary>Inner node: the right child (the left one follows the node). Leaf: the first item.</summary>
        public int rightOrFirst;
        public Vector3 max;
        /// <summary>Items in a leaf; 0 for an inner node.</summary>
        public int count;
    }

    private const int LeafSize = 2;
    private const int Bins = 12;
    private const int RefitsBeforeRebuild = 30;
    private const int MaxDepth = 64;

    // Leaves are a hair larger than their colliders, so float noise never drops an edge-on hit the exact test keeps.
    private static readonly Vector3 margin = new(1e-4f);

    private readonly int[] rayStack = new int[MaxDepth * 2], boxStack = new int[MaxDepth * 2];
    private readonly float[] rayEnters = new float[MaxDepth * 2];
    private readonly int[] binCounts = new int[Bins];
    private readonly Vector3[] binMins = new Vector3[Bins], binMaxs = new Vector3[Bins];
    private readonly float[] rightCosts = new float[Bins];
    private Node[] nodes = new Node[64];
    private int[] items = new int[32];
    private Vector3[] centroids = new Vector3[32];
    private int[] parents = new int[64];
    private int[] leafOfItem = new int[32];
    private int nodeCount, itemCount, refittedLeaves;
    private List<Collider> source = new();

    public void Build(List<Collider> colliders)
    {
        source = colliders;
        itemCount = colliders.Count;
        if (items.Length < itemCount)
        {
            items = new int[itemCount * 2];
            centroids = new Vector3[itemCount * 2];
            leafOfItem = new int[itemCount * 2];
        }
        if (nodes.Length < itemCount * 2)
        {
            nodes = new Node[itemCount * 4];
            parents = new int[itemCount * 4];
        }
        for (int i = 0; i < itemCount; i++)
        {
            items[i] = i;
            centroids[i] = (colliders[i].boundsMin + colliders[i].boundsMax) * 0.5f;
        }
        nodeCount = 0;
        refittedLeaves = 0;
        if (itemCount > 0)
            BuildNode(0, itemCount, 0, -1);
    }

    /// <summary>True once refits add up to a number of full refits: time for a rebuild.</summary>
    public bool isWorn => refittedLeaves > RefitsBeforeRebuild * Math.Max(itemCount, 1);

    /// <summary>
    /// Fits the leaf of one moved collider (by its index in the built list) and its ancestors to it, stopping
    /// where a box no longer changes.
    /// </summary>
    public void Refit(int colliderIndex)
    {
        refittedLeaves++;
        int index = leafOfItem[colliderIndex];
        ref Node leaf = ref nodes[index];
        if (!FitNode(ref leaf, index))
            return;
        for (index = parents[index]; index >= 0; index = parents[index])
        {
            if (!FitNode(ref nodes[index], index))
                return;
        }
    }

    /// <summary>Recomputes one node's box from its items or children; true when it changed.</summary>
    private bool FitNode(ref Node node, int index)
    {
        Vector3 min, max;
        if (node.count > 0)
            ItemBounds(node.rightOrFirst, node.count, out min, out max);
        else
        {
            ref Node left = ref nodes[index + 1], right = ref nodes[node.rightOrFirst];
            min = Vector3.Min(left.min, right.min);
            max = Vector3.Max(left.max, right.max);
        }
        if (min == node.min && max == node.max)
            return false;
        node.min = min;
        node.max = max;
        return true;
    }

    /// <summary>
    /// Visits every collider whose box, grown by <paramref name="inflate"/>, the ray crosses within the
    /// visitor's distance, nearest subtree first.
    /// </summary>
    public void Raycast<T>(Vector3 origin, Vector3 direction, Vector3 inflate, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        Vector3 inverse = new(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        if (nodeCount == 0 || !RayHitsBox(nodes[0].min - inflate, nodes[0].max + inflate, origin, inverse, maxDistance, out float rootEnter))
            return;
        // PERF: kept arrays instead of stackalloc, which would clear them on every query; queries never nest.
        int[] stack = rayStack;
        float[] enters = rayEnters;
        int top = 0;
        stack[top] = 0;
        enters[top++] = rootEnter;
        while (top > 0)
        {
            top--;
            if (enters[top] > maxDistance)
                continue;
            int index = stack[top];
            ref Node node = ref nodes[index];
            if (node.count > 0)
            {
                for (int i = 0; i < node.count; i++)
                    visitor.Visit(source[items[node.rightOrFirst + i]], ref maxDistance);
                continue;
            }
            int left = index + 1, right = node.rightOrFirst;
            bool hitLeft = RayHitsBox(nodes[left].min - inflate, nodes[left].max + inflate, origin, inverse, maxDistance, out float leftEnter);
            bool hitRight = RayHitsBox(nodes[right].min - inflate, nodes[right].max + inflate, origin, inverse, maxDistance, out float rightEnter);
            // The nearer child goes on top, so a closest-hit search shrinks its distance before the farther one.
            if (hitLeft && hitRight)
            {
                bool leftFirst = leftEnter <= rightEnter;
                Push(stack, enters, ref top, leftFirst ? right : left, leftFirst ? rightEnter : leftEnter);
                Push(stack, enters, ref top, leftFirst ? left : right, leftFirst ? leftEnter : rightEnter);
            }
            else if (hitLeft)
                Push(stack, enters, ref top, left, leftEnter);
            else if (hitRight)
                Push(stack, enters, ref top, right, rightEnter);
        }
    }

    private static void Push(int[] stack, float[] enters, ref int top, int node, float enter)
    {
        stack[top] = node;
        enters[top++] = enter;
    }

    /// <summary>Visits every collider whose box overlaps the given box.</summary>
    public void Overlap<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IBoxVisitor
    {
        if (nodeCount == 0)
            return;
        int[] stack = boxStack;
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref Node node = ref nodes[index];
            if (node.min.X > max.X || node.max.X < min.X || node.min.Y > max.Y || node.max.Y < min.Y || node.min.Z > max.Z || node.max.Z < min.Z)
                continue;
            if (node.count > 0)
            {
                for (int i = 0; i < node.count; i++)
                    visitor.Visit(source[items[node.rightOrFirst + i]]);
                continue;
            }
            stack[top++] = node.rightOrFirst;
            stack[top++] = index + 1;
        }
    }

    private static float Inverse(float value) => MathF.Abs(value) < 1e-20f ? (value < 0f ? -1e30f : 1e30f) : 1f / value;

    private void BuildNode(int start, int count, int depth, int parent)
    {
        int index = nodeCount++;
        parents[index] = parent;
        ref Node node = ref nodes[index];
        ItemBounds(start, count, out node.min, out node.max);
        if (count <= LeafSize || depth >= MaxDepth - 2)
        {
            node.rightOrFirst = start;
            node.count = count;
            for (int i = start; i < start + count; i++)
                leafOfItem[items[i]] = index;
            return;
        }
        int middle = SurfaceAreaSplit(start, count);
        if (middle <= start || middle >= start + count)
        {
            middle = start + count / 2;
            Select(start, start + count - 1, middle, LongestCentroidAxis(start, count));
        }
        BuildNode(start, middle - start, depth + 1, index);
        int right = nodeCount;
        BuildNode(middle, start + count - middle, depth + 1, index);
        nodes[index].rightOrFirst = right;
        nodes[index].count = 0;
    }

    /// <summary>
    /// Binned surface-area split: the cut, over all three axes, that least weighs each side's item count by
    /// its box area (a ray crosses a box about in proportion to its area). It sets a field-wide ground apart
    /// from the units instead of dragging half of them into a field-wide node. Returns where the right
    /// side starts after partitioning, or -1 when no cut helps.
    /// </summary>
    private int SurfaceAreaSplit(int start, int count)
    {
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = start; i < start + count; i++)
        {
            min = Vector3.Min(min, centroids[items[i]]);
            max = Vector3.Max(max, centroids[items[i]]);
        }
        float bestCost = float.PositiveInfinity;
        int bestAxis = -1, bestBin = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float low = min[axis], extent = max[axis] - low;
            if (extent < 1e-6f)
                continue;
            Array.Clear(binCounts);
            Array.Fill(binMins, new Vector3(float.PositiveInfinity));
            Array.Fill(binMaxs, new Vector3(float.NegativeInfinity));
            for (int i = start; i < start + count; i++)
            {
                int item = items[i];
                int bin = BinOf(centroids[item][axis], low, extent);
                binCounts[bin]++;
                binMins[bin] = Vector3.Min(binMins[bin], source[item].boundsMin);
                binMaxs[bin] = Vector3.Max(binMaxs[bin], source[item].boundsMax);
            }
            Vector3 rightMin = new(float.PositiveInfinity), rightMax = new(float.NegativeInfinity);
            int rightCount = 0;
            for (int bin = Bins - 1; bin > 0; bin--)
            {
                rightCount += binCounts[bin];
                rightMin = Vector3.Min(rightMin, binMins[bin]);
                rightMax = Vector3.Max(rightMax, binMaxs[bin]);
                rightCosts[bin] = rightCount == 0 ? 0f : rightCount * Area(rightMin, rightMax);
            }
            Vector3 leftMin = new(float.PositiveInfinity), leftMax = new(float.NegativeInfinity);
            int leftCount = 0;
            for (int bin = 0; bin < Bins - 1; bin++)
            {
                leftCount += binCounts[bin];
                leftMin = Vector3.Min(leftMin, binMins[bin]);
                leftMax = Vector3.Max(leftMax, binMaxs[bin]);
                if (leftCount == 0 || leftCount == count)
                    continue;
                float cost = leftCount * Area(leftMin, leftMax) + rightCosts[bin + 1];
                if (cost < bestCost)
                {
                    bestCost = cost;
                    bestAxis = axis;
                    bestBin = bin;
                }
            }
        }
        if (bestAxis < 0)
            return -1;
        float splitLow = min[bestAxis], splitExtent = max[bestAxis] - splitLow;
        int left = start, rightEnd = start + count - 1;
        while (left <= rightEnd)
        {
            if (BinOf(centroids[items[left]][bestAxis], splitLow, splitExtent) <= bestBin)
                left++;
            else
            {
                (items[left], items[rightEnd]) = (items[rightEnd], items[left]);
                rightEnd--;
            }
        }
        return left;
    }

    private static int BinOf(float value, float low, float extent) => Math.Min(Bins - 1, (int)((value - low) / extent * Bins));

    private static float Area(Vector3 min, Vector3 max)
    {
        Vector3 size = max - min;
        return size.X * size.Y + size.Y * size.Z + size.Z * size.X;
    }

    private void ItemBounds(int start, int count, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        for (int i = start; i < start + count; i++)
        {
            Collider collider = source[items[i]];
            min = Vector3.Min(min, collider.boundsMin);
            max = Vector3.Max(max, collider.boundsMax);
        }
        min -= margin;
        max += margin;
    }

    private int LongestCentroidAxis(int start, int count)
    {
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = start; i < start + count; i++)
        {
            min = Vector3.Min(min, centroids[items[i]]);
            max = Vector3.Max(max, centroids[items[i]]);
        }
        Vector3 extent = max - min;
        return extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
    }

    /// <summary>Quickselect: puts the item of rank <paramref name="nth"/> by centroid in place, smaller ones before it.</summary>
    private void Select(int low, int high, int nth, int axis)
    {
        while (low < high)
        {
            float pivot = centroids[items[(low + high) >> 1]][axis];
            int i = low, j = high;
            while (i <= j)
            {
                while (centroids[items[i]][axis] < pivot)
                    i++;
                while (centroids[items[j]][axis] > pivot)
                    j--;
                if (i <= j)
                {
                    (items[i], items[j]) = (items[j], items[i]);
                    i++;
                    j--;
                }
            }
            if (nth <= j)
                high = j;
            else if (nth >= i)
                low = i;
            else
                return;
        }
    }

    /// <summary>
    /// Slab test of a ray against a box, branch-free. A direction component of 0 has a huge finite inverse
    /// instead of infinity, so no 0 × ∞ turns into NaN; only a ray lying exactly on a box face could then be
    /// misjudged, and the leaves' margin keeps collider faces off the node faces.
    /// PERF: the processor's own min and max, without the IEEE care for NaN and signed zeros.
    /// </summary>
    internal static bool RayHitsBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 inverse, float maxDistance, out float enter)
    {
        Vector128<float> from = origin.AsVector128(), scale = inverse.AsVector128();
        Vector128<float> t0 = (min.AsVector128() - from) * scale, t1 = (max.AsVector128() - from) * scale;
        Vector128<float> near = Vector128.MinNative(t0, t1), far = Vector128.MaxNative(t0, t1);
        enter = Larger(Larger(near.GetElement(0), near.GetElement(1)), Larger(near.GetElement(2), 0f));
        float exit = Smaller(Smaller(far.GetElement(0), far.GetElement(1)), Smaller(far.GetElement(2), maxDistance));
        return enter <= exit;
    }

    private static float Larger(float a, float b) => a > b ? a : b;

    private static float Smaller(float a, float b) => a < b ? a : b;
}
