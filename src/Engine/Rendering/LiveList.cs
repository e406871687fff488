namespace Pahpad.Rendering;

/// <summary>An item that knows its place in one <see cref="LiveList{T}"/>.</summary>
internal interface ILiveItem
{
    int liveSlot { get; set; }
}

/// <summary>
/// The enabled members of a kind (renderers, particle systems), for the back end to walk each frame.
/// PERF: adding and removing are O(1) (a removal moves the last item into the hole), so pooled effects
/// switching on and off cost nothing; the order is therefore not the order of enabling.
/// </summary>
internal sealed class LiveList<T> where T : class, ILiveItem
{
    private T?[] items = new T?[16];

    public int Count { get; private set; }

    public T this[int index] => items[index]!;

    public void Add(T item)
    {
        if (item.liveSlot >= 0)
            return;
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count] = item;
        item.liveSlot = Count++;
    }

    public void Remove(T item)
    {
        int slot = item.liveSlot;
        if (slot < 0)
            return;
        int last = --Count;
        if (slot != last)
        {
            T moved = items[last]!;
            items[slot] = moved;
            moved.liveSlot = slot;
        }
        items[last] = null;
        item.liveSlot = -1;
    }
}
