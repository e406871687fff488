using System.Reflection;

namespace KVR.Helpers;

public static class ObjectHelpers
{
    /// <summary>Makes an object of a type of the game's own module by its full name; none when there is no such type.</summary>
    public static Func<string, object?> CreateInstance = typeName =>
        typeof(ObjectHelpers).Assembly.GetType(typeName, throwOnError: false) is { } type ? Activator.CreateInstance(type) : null;

    /// <summary>
    /// Copies every public member of the source that the target has under the same name (case counts) and
    /// with a type that takes the source's: readable properties into writable ones first, then fields.
    /// Members without a counterpart are left alone.
    /// </summary>
    /// <exception cref="ArgumentNullException">Either object is missing.</exception>
    public static void CopyValues(object? source, object? target)
    {
        if (source is null || target is null)
            throw new ArgumentNullException(null, "Source or target is null.");
        Type from = source.GetType();
        Type to = target.GetType();
        foreach (PropertyInfo property in from.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetMethod is not { IsPublic: true } || property.GetIndexParameters().Length > 0)
                continue;
            PropertyInfo? counterpart = to.GetProperty(property.Name, BindingFlags.Public | BindingFlags.Instance);
            if (counterpart is { CanWrite: true, SetMethod.IsPublic: true } && counterpart.GetIndexParameters().Length == 0
                && counterpart.PropertyType.IsAssignableFrom(property.PropertyType))
                counterpart.SetValue(target, property.GetValue(source));
        }
        foreach (FieldInfo field in from.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            FieldInfo? counterpart = to.GetField(field.Name, BindingFlags.Public | BindingFlags.Instance);
            if (counterpart is not null && counterpart.FieldType.IsAssignableFrom(field.FieldType))
                counterpart.SetValue(target, field.GetValue(source));
        }
    }
}
