using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Pahpad.Assets;

/// <summary>Makes the records and lists Instantiate copies into; one compiled constructor per type.</summary>
internal static class Constructors
{
    private static readonly Dictionary<Type, Func<object>> records = new();
    private static readonly Dictionary<Type, Func<int, IList>> lists = new();
    private static readonly Dictionary<Type, Func<IList, IList>> plainListCopies = new();

    private static readonly MethodInfo newList = typeof(Constructors).GetMethod(nameof(NewList), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo copyList = typeof(Constructors).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!;

    // PERF: Activator.CreateInstance looks the constructor up on every call; these are built once per type.
    public static object NewRecord(Type type)
    {
        if (!records.TryGetValue(type, out Func<object>? make))
            records[type] = make = CompileNew(type);
        return make();
    }

    /// <summary>An empty list of <paramref name="listType"/> with room for <paramref name="capacity"/> items.</summary>
    public static IList NewList(Type listType, int capacity) => Cached(lists, listType, newList)(capacity);

    /// <summary>A copy of a list whose items are copied as they are.</summary>
    public static IList CopyPlainList(IList list) => Cached(plainListCopies, list.GetType(), copyList)(list);

    private static TDelegate Cached<TDelegate>(Dictionary<Type, TDelegate> cache, Type listType, MethodInfo generic) where TDelegate : Delegate
    {
        if (!cache.TryGetValue(listType, out TDelegate? make))
            cache[listType] = make = generic.MakeGenericMethod(SerializedTypes.ListElement(listType)!).CreateDelegate<TDelegate>();
        return make;
    }

    private static Func<object> CompileNew(Type type)
    {
        if (type.IsValueType)
            return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(type), typeof(object))).Compile();
        ConstructorInfo constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new MissingMethodException($"{type.Name} has no parameterless constructor.");
        return Expression.Lambda<Func<object>>(Expression.New(constructor)).Compile();
    }

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

    private static IList CopyList<T>(IList list) => new List<T>((List<T>)list);
}
