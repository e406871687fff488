namespace Pahpad.Desktop;

/// <summary>
/// Pictures kept a set per size, each set a few numbered slots: cameras of different sizes that draw in one
/// frame each keep their own instead of remaking a shared one every frame. A size left unused for more than
/// <see cref="IdleFramesBeforeDrop"/> frames (a window resized away from it) is freed by the next sweep, one
/// every <see cref="IdleFramesBeforeDrop"/> frames.
/// </summary>
internal sealed class TargetsBySize<T> : IDisposable where T : struct
{
    public const int IdleFramesBeforeDrop = 300;

    private sealed class Set(int slots)
    {
        public readonly T[] targets = new T[slots];
        public readonly bool[] made = new bool[slots];
        public int lastUsed;
    }

    private readonly Dictionary<(int width, int height), Set> bySize = new();
    private readonly List<(int width, int height)> idle = new();
    private readonly int slots;
    private readonly Func<int, int, T> make;
    private readonly Action<T> release;
    private int sweptAt;

    /// <param name="make">Makes a picture of a width and height.</param>
    /// <param name="release">Frees one that <paramref name="make"/> made.</param>
    public TargetsBySize(int slots, Func<int, int, T> make, Action<T> release)
    {
        this.slots = slots;
        this.make = make;
        this.release = release;
    }

    /// <summary>How many pictures are kept now.</summary>
    public int count
    {
        get
        {
            int made = 0;
            foreach (Set set in bySize.Values)
                made += set.made.Count(static m => m);
            return made;
        }
    }

    /// <summary>The picture of this size in <paramref name="slot"/>, made on first use.</summary>
    public T Get(int width, int height, int slot, int frame)
    {
        if (!bySize.TryGetValue((width, height), out Set? set))
            bySize[(width, height)] = set = new Set(slots);
        set.lastUsed = frame;
        if (!set.made[slot])
        {
            set.targets[slot] = make(width, height);
            set.made[slot] = true;
        }
        DropIdle(frame);
        return set.targets[slot];
    }

    public void Dispose()
    {
        foreach (Set set in bySize.Values)
            Release(set);
        bySize.Clear();
    }

    private void DropIdle(int frame)
    {
        if (frame - sweptAt < IdleFramesBeforeDrop)
            return;
        sweptAt = frame;
        foreach (KeyValuePair<(int width, int height), Set> pair in bySize)
        {
            if (frame - pair.Value.lastUsed > IdleFramesBeforeDrop)
                idle.Add(pair.Key);
        }
        foreach ((int width, int height) size in idle)
        {
            Release(bySize[size]);
            bySize.Remove(size);
        }
        idle.Clear();
    }

    private void Release(Set set)
    {
        for (int slot = 0; slot < slots; slot++)
        {
            if (set.made[slot])
                release(set.targets[slot]);
            set.made[slot] = false;
        }
    }
}
