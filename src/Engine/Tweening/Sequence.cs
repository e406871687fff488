using Pahpad.Runtime;

namespace Pahpad.Tweening;

/// <summary>
/// Tweens and calls on one timeline. <see cref="Append"/> places a tween after everything so far,
/// <see cref="Join"/> beside the last appended one, <see cref="Insert"/> at a time. The sequence's clock
/// (scaled or unscaled) drives all of them; the tweens inside are not controlled on their own.
/// The timeline itself runs linearly unless given an ease. Build it before it starts (in the same frame).
/// </summary>
public sealed class Sequence : Tween
{
    private struct Entry
    {
        public Tween? tween;
        public Action? callback;
        public double start;
        public bool fired;
    }

    private readonly List<Entry> entries = new();
    private double length;
    private double lastAppendStart;

    internal Sequence()
        : base(Ease.Linear)
    {
    }

    internal override double LoopDuration => length;

    public Sequence Append(Tween tween)
    {
        lastAppendStart = length;
        return Place(tween, length);
    }

    public Sequence Join(Tween tween) => Place(tween, lastAppendStart);

    public Sequence Insert(float atPosition, Tween tween) => Place(tween, Math.Max(atPosition, 0f));

    public Sequence AppendInterval(float interval)
    {
        if (CanBuild())
            length += Math.Max(interval, 0f);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        if (CanBuild())
            AddSorted(new Entry { callback = callback, start = length });
        return this;
    }

    private protected override void Begin()
    {
    }

    private protected override void OnLoopStart(int loop)
    {
        if (loop > 0)
            RewindEntries();
    }

    internal override void Rewind()
    {
        if (!hasStarted)
            return;
        ForgetProgress();
        RewindEntries();
    }

    // Latest first, so the earliest tween of a value leaves it at its first start value.
    private void RewindEntries()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            Entry entry = entries[i];
            entry.fired = false;
            entries[i] = entry;
            entry.tween?.Rewind();
        }
    }

    private protected override void Render(float t, int loop)
    {
        double at = Eases.Evaluate(ease, t) * length;
        for (int i = 0; i < entries.Count; i++)
        {
            Entry entry = entries[i];
            if (entry.tween is { } tween)
                Drive(tween, at - entry.start);
            else if (!entry.fired && at >= entry.start - 1e-5)
                Fire(i, entry);
        }
    }

    internal override void KillQuietly()
    {
        base.KillQuietly();
        foreach (Entry entry in entries)
            entry.tween?.KillQuietly();
    }

    private static void Drive(Tween tween, double local)
    {
        if (tween.isCompleted || tween.IsTargetGone() || (local < 0d && !tween.hasStarted))
            return;
        tween.Goto(Math.Min(Math.Max(local, 0d), tween.Span));
    }

    private void Fire(int index, Entry entry)
    {
        entry.fired = true;
        entries[index] = entry;
        entry.callback!();
    }

    private Sequence Place(Tween tween, double start)
    {
        if (!CanBuild())
            return this;
        if (tween.owner is not null || tween.hasStarted || tween.isKilled || ReferenceEquals(tween, this))
        {
            Debug.LogError("Only a new tween that is in no other sequence can be added to a sequence.");
            return this;
        }
        tween.owner = this;
        AddSorted(new Entry { tween = tween, start = start });
        length = Math.Max(length, start + tween.Span);
        return this;
    }

    // Entries stay in order of start time (ties in order of adding), so earlier tweens of a value finish first.
    private void AddSorted(Entry entry)
    {
        int index = entries.Count;
        while (index > 0 && entries[index - 1].start > entry.start)
            index--;
        entries.Insert(index, entry);
    }

    private bool CanBuild()
    {
        if (!hasStarted && !isKilled)
            return true;
        Debug.LogError("A sequence cannot be changed once it has started.");
        return false;
    }
}
