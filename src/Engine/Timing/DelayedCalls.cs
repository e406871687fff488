using System.Linq.Expressions;
using System.Reflection;
using Pahpad.Objects;
using Pahpad.Runtime;

namespace Pahpad.Timing;

/// <summary>
/// Calls of a behaviour's parameterless method by name after a delay of scaled game time, once or
/// repeating. They run whether the owner is enabled or not, until cancelled or the owner is destroyed.
/// </summary>
internal static class DelayedCalls
{
    private struct Entry
    {
        public Behaviour owner;
        public string methodName;
        public Action<Behaviour> call;
        public double due;
        public float repeatRate;
        public bool cancelled;

        /// <summary>Made by a call that was itself made during this frame's pass: it waits for the next pass.</summary>
        public bool waitsForNextPass;
    }

    // PERF: method lookups are made once per type and name and compiled into open delegates.
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> methods = new();
    private static readonly List<Entry> entries = new();
    private static bool hasCancelled, running, runningCallIsNew;

    internal static void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        Action<Behaviour>? call = Resolve(owner.GetType(), methodName);
        if (call is null)
        {
            Debug.LogError($"Trying to invoke method {owner.GetType().Name}.{methodName}, which does not exist or takes arguments.");
            return;
        }
        entries.Add(new Entry
        {
            owner = owner,
            methodName = methodName,
            call = call,
            due = Time.timeAsDouble + Math.Max(delay, 0f),
            repeatRate = repeatRate,
            waitsForNextPass = running && runningCallIsNew,
        });
    }

    internal static void Cancel(Behaviour owner, string? methodName)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
        {
            ref Entry e = ref span[i];
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && (methodName is null || e.methodName == methodName))
            {
                e.cancelled = true;
                hasCancelled = true;
            }
        }
    }

    internal static bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (Entry e in entries)
        {
            if (!e.cancelled && ReferenceEquals(e.owner, owner) && (methodName is null || e.methodName == methodName))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Runs every call that is due, each at most once. A call made during the pass that is already due (a
    /// zero delay: the next shot of a burst) runs in the same pass; the calls that one makes wait for the
    /// next frame, so a call that keeps scheduling itself at once cannot hold the frame.
    /// </summary>
    internal static void RunDue()
    {
        int madeBefore = entries.Count;
        running = true;
        try
        {
            for (int i = 0; i < entries.Count; i++)
            {
                Entry entry = entries[i];
                bool isNew = i >= madeBefore;
                if (entry.cancelled || (isNew && entry.waitsForNextPass) || !Time.HasReached(Time.timeAsDouble, entry.due))
                    continue;
                if (entry.repeatRate > 0f)
                    SetDue(i, entry.due + entry.repeatRate);
                else
                    MarkCancelled(i);
                runningCallIsNew = isNew;
                Run(entry);
            }
        }
        finally
        {
            running = runningCallIsNew = false;
        }
        Compact();
    }

    private static void Run(in Entry entry)
    {
        try
        {
            entry.call(entry.owner);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    internal static void Clear()
    {
        entries.Clear();
        hasCancelled = false;
    }

    private static void SetDue(int index, double due)
    {
        Entry e = entries[index];
        e.due = due;
        entries[index] = e;
    }

    private static void MarkCancelled(int index)
    {
        Entry e = entries[index];
        e.cancelled = true;
        entries[index] = e;
        hasCancelled = true;
    }

    private static void Compact()
    {
        if (!hasCancelled)
            return;
        hasCancelled = false;
        entries.RemoveAll(static e => e.cancelled);
    }

    internal static Action<Behaviour>? Resolve(Type type, string methodName)
    {
        if (methods.TryGetValue((type, methodName), out Action<Behaviour>? cached))
            return cached;
        MethodInfo? method = FindMethod(type, methodName);
        Action<Behaviour>? call = null;
        if (method is not null)
        {
            ParameterExpression target = Expression.Parameter(typeof(Behaviour), "target");
            call = Expression.Lambda<Action<Behaviour>>(
                Expression.Call(Expression.Convert(target, method.DeclaringType!), method), target).Compile();
        }
        methods[(type, methodName)] = call;
        return call;
    }

    private static MethodInfo? FindMethod(Type type, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? method = t.GetMethod(methodName, flags, Type.EmptyTypes);
            if (method is not null)
                return method;
        }
        return null;
    }
}
