using System.Reflection;

namespace Pahpad.Assets;

/// <summary>One field (or marked property) that documents set and Instantiate copies.</summary>
internal sealed class SerializedField
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;
    private Func<object, object?>? getter;
    private Action<object, object?>? setter;
    private Action<object, object>? plainCopy;

    public SerializedField(string name, FieldInfo field)
    {
        this.name = name;
        this.field = field;
        type = field.FieldType;
        isPlain = SerializedTypes.IsPlainValue(type);
    }

    public SerializedField(PropertyInfo property)
    {
        name = property.Name;
        this.property = property;
        type = property.PropertyType;
        isPlain = SerializedTypes.IsPlainValue(type);
    }

    public string name { get; }
    public Type type { get; }

    /// <summary>Strings and reference-free structs: a copy takes the value as it is.</summary>
    public bool isPlain { get; }

    // PERF: accessors are compiled on first use and kept; reflection Get/SetValue per copy is many times slower.
    public object? GetValue(object target) => (getter ??= MemberAccessors.Getter(Member))(target);

    public void SetValue(object target, object? value) => (setter ??= MemberAccessors.Setter(Member))(target, value);

    /// <summary>Copies a plain value from <paramref name="source"/> to <paramref name="target"/> without boxing it.</summary>
    public void CopyPlain(object source, object target) => (plainCopy ??= MemberAccessors.Copier(Member))(source, target);

    private MemberInfo Member => (MemberInfo?)this.field ?? property!;
}

/// <summary>
/// The serialized members of a type: public instance fields that are neither read-only nor marked
/// <see cref="NonSerializedAttribute"/>, fields marked <see cref="SerializeFieldAttribute"/>, then properties
/// marked with it; base class first, each in declaration order. Members of types a document cannot hold
/// (delegates, dictionaries, interfaces) are run-time state. Built once per type by reflection.
/// </summary>
internal sealed class FieldTable
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<Type, FieldTable> tables = new();
    private readonly Dictionary<string, SerializedField> byName = new(StringComparer.Ordinal);

    private FieldTable(Type type)
    {
        var collected = new List<SerializedField>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            collected.InsertRange(0, DeclaredMembers(t));
        foreach (SerializedField member in collected)
            byName[member.name] = member; // a derived member hides a base member of the same name
        fields = collected.Where(f => ReferenceEquals(byName[f.name], f)).ToArray();
    }

    public SerializedField[] fields { get; }

    // PERF: reflection runs once per type; loads and copies then walk this table.
    public static FieldTable Of(Type type)
    {
        if (!tables.TryGetValue(type, out FieldTable? table))
            tables[type] = table = new FieldTable(type);
        return table;
    }

    public SerializedField? Find(string name) => byName.GetValueOrDefault(name);

    private static IEnumerable<SerializedField> DeclaredMembers(Type type)
    {
        foreach (FieldInfo field in type.GetFields(Declared))
        {
            if (IsSerialized(field) && SerializedTypes.IsSupported(field.FieldType))
                yield return new SerializedField(DataName(field), field);
        }
        foreach (PropertyInfo property in type.GetProperties(Declared))
        {
            if (property.IsDefined(typeof(SerializeFieldAttribute)) && property.CanRead && property.CanWrite
                && property.GetIndexParameters().Length == 0 && SerializedTypes.IsSupported(property.PropertyType))
                yield return new SerializedField(property);
        }
    }

    private static bool IsSerialized(FieldInfo field)
    {
        if (field.IsDefined(typeof(SerializeFieldAttribute)))
            return true;
        return field.IsPublic && !field.IsInitOnly && !field.IsDefined(typeof(NonSerializedAttribute));
    }

    // "<color>k__BackingField" of a [field: SerializeField] auto-property is named "color" in documents.
    private static string DataName(FieldInfo field)
    {
        string name = field.Name;
        return name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? name[1..name.IndexOf('>')] : name;
    }
}
