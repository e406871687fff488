using System.Numerics;

namespace Pahpad.Collisions;

/// <summary>
/// A bounding-volume tree over the registered colliders for the queries: rebuilt when colliders come or go,
/// refitted when they move (and rebuilt now and then, so moving units do not wear it down).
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
    private const int RefitsBeforeRebuild = 30;
    private const int MaxDepth = 64;

    // Leaves are a hair larger than their colliders, so float noise never drops an edge-on hit the exact test keeps.
    private static readonly Vector3 margin = new(1e-4f);

    private Node[] nodes = new Node[64];
    private int[] items = new int[32];
    private Vector3[] centroids = new Vector3[32];
    private int nodeCount, itemCount, refits;
    private List<Collider> source = new();

    public void Build(List<Collider> colliders)
    {
        source = colliders;
        itemCount = colliders.Count;
        if (items.Length < itemCount)
        {
            items = new int[itemCount * 2];
            centroids = new Vector3[itemCount * 2];
        }
        if (nodes.Length < itemCount * 2)
            nodes = new Node[itemCount * 4];
        for (int i = 0; i < itemCount; i++)
        {
            items[i] = i;
            centroids[i] = (colliders[i].boundsMin + colliders[i].boundsMax) * 0.5f;
        }
        nodeCount = 0;
        refits = 0;
        if (itemCount > 0)
            BuildNode(0, itemCount, 0);
    }

    /// <summary>Brings the boxes up to date after colliders moved; every so often a full rebuild instead.</summary>
    public void Update(List<Collider> colliders)
    {
        if (++refits > RefitsBeforeRebuild || !ReferenceEquals(colliders, source) || colliders.Count != itemCount)
        {
            Build(colliders);
            return;
        }
        for (int i = nodeCount - 1; i >= 0; i--)
        {
            ref Node node = ref nodes[i];
            if (node.count > 0)
                ItemBounds(node.rightOrFirst, node.count, out node.min, out node.max);
            else
            {
                ref Node left = ref nodes[i + 1], right = ref nodes[node.rightOrFirst];
                node.min = Vector3.Min(left.min, right.min);
                node.max = Vector3.Max(left.max, right.max);
            }
        }
    }

    /// <summary>
    /// Visits every collider whose box, grown by <paramref name="inflate"/>, the ray crosses within the
    /// visitor's distance, nearest subtree first.
    /// </summary>
    public void Raycast<T>(Vector3 origin, Vector3 direction, Vector3 inflate, float maxDistance, ref T visitor) where T : struct, IRayVisitor
    {
        Vector3 inverse = new(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        if (nodeCount == 0 || !RayHitsBox(nodes[0].min - inflate, nodes[0].max + inflate, origin, direction, inverse, maxDistance, out float rootEnter))
            return;
        Span<int> stack = stackalloc int[MaxDepth * 2];
        Span<float> enters = stackalloc float[MaxDepth * 2];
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
            bool hitLeft = RayHitsBox(nodes[left].min - inflate, nodes[left].max + inflate, origin, direction, inverse, maxDistance, out float leftEnter);
            bool hitRight = RayHitsBox(nodes[right].min - inflate, nodes[right].max + inflate, origin, direction, inverse, maxDistance, out float rightEnter);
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

    private static void Push(Span<int> stack, Span<float> enters, ref int top, int node, float enter)
    {
        stack[top] = node;
        enters[top++] = enter;
    }

    /// <summary>Visits every collider whose box overlaps the given box.</summary>
    public void Overlap<T>(Vector3 min, Vector3 max, ref T visitor) where T : struct, IBoxVisitor
    {
        if (nodeCount == 0)
            return;
        Span<int> stack = stackalloc int[MaxDepth * 2];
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

    private static float Inverse(float value) => value == 0f ? float.PositiveInfinity : 1f / value;

    private void BuildNode(int start, int count, int depth)
    {
        int index = nodeCount++;
        ref Node node = ref nodes[index];
        ItemBounds(start, count, out node.min, out node.max);
        if (count <= LeafSize || depth >= MaxDepth - 2)
        {
            node.rightOrFirst = start;
            node.count = count;
            return;
        }
        int axis = LongestCentroidAxis(start, count);
        int middle = start + count / 2;
        Select(start, start + count - 1, middle, axis);
        BuildNode(start, middle - start, depth + 1);
        int right = nodeCount;
        BuildNode(middle, start + count - middle, depth + 1);
        nodes[index].rightOrFirst = right;
        nodes[index].count = 0;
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

    internal static bool RayHitsBox(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction, Vector3 inverse, float maxDistance, out float enter)
    {
        enter = 0f;
        float exit = maxDistance;
        return Slab(origin.X, direction.X, inverse.X, min.X, max.X, ref enter, ref exit)
            && Slab(origin.Y, direction.Y, inverse.Y, min.Y, max.Y, ref enter, ref exit)
            && Slab(origin.Z, direction.Z, inverse.Z, min.Z, max.Z, ref enter, ref exit);
    }

    private static bool Slab(float origin, float direction, float inverse, float min, float max, ref float enter, ref float exit)
    {
        if (direction == 0f)
            return origin >= min && origin <= max;
        float t0 = (min - origin) * inverse, t1 = (max - origin) * inverse;
        if (t0 > t1)
            (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }
}
