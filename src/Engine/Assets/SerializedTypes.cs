using System.Numerics;
using System.Reflection;
using Pahpad.Maths;
using Pahpad.Objects;

namespace Pahpad.Assets;

/// <summary>Which types documents can hold and how Instantiate copies them; answers cached per type.</summary>
internal static class SerializedTypes
{
    private static readonly Dictionary<Type, bool> supported = new();
    private static readonly Dictionary<Type, bool> plain = new();
    private static readonly Dictionary<Type, Type?> listElements = new();

    /// <summary>
    /// Numbers, text, enums, vectors, rotations, colours, engine objects (by reference), arrays and lists of
    /// those, and records: concrete classes with a parameterless constructor, or structs, of our own code.
    /// </summary>
    public static bool IsSupported(Type type)
    {
        if (supported.TryGetValue(type, out bool known))
            return known;
        supported[type] = false; // a record that holds itself is decided by its own shape, not by recursion
        bool result = Decide(type);
        supported[type] = result;
        return result;
    }

    /// <summary>Copied as they are: strings and structs without references inside.</summary>
    public static bool IsPlainValue(Type type)
    {
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum)
            return true;
        if (!type.IsValueType)
            return false;
        if (plain.TryGetValue(type, out bool known))
            return known;
        bool result = true;
        foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            result &= field.FieldType != type && IsPlainValue(field.FieldType);
        plain[type] = result;
        return result;
    }

    /// <summary>The item type of a <see cref="List{T}"/>, or null for any other type.</summary>
    public static Type? ListElement(Type type)
    {
        if (!listElements.TryGetValue(type, out Type? element))
            listElements[type] = element = type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        return element;
    }

    public static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsInterface || type.IsAbstract || type.IsArray || type.IsPointer || type.IsByRef)
            return false;
        if (typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) || type.ContainsGenericParameters)
            return false;
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns.StartsWith("Microsoft.", StringComparison.Ordinal)))
            return false;
        return type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    private static bool Decide(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
            return type != typeof(IntPtr) && type != typeof(UIntPtr);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) || type == typeof(Color))
            return true;
        if (typeof(EngineObject).IsAssignableFrom(type))
            return true;
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return IsSupported(inner);
        Type? element = type.IsArray ? (type.GetArrayRank() == 1 ? type.GetElementType() : null) : ListElement(type);
        if (element is not null)
            return !element.IsArray && ListElement(element) is null && IsSupported(element);
        if (type.IsArray)
            return false;
        return IsRecord(type);
    }
}
