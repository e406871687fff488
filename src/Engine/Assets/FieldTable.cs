using System.Reflection;

namespace Pahpad.Assets;

/// <summary>One field that documents set and Instantiate copies.</summary>
internal sealed class SerializedField(string name, FieldInfo info)
{
    public string name { get; } = name;
    public FieldInfo info { get; } = info;
    public Type type => info.FieldType;
}

/// <summary>
/// The serialized fields of a type: public instance fields that are neither read-only nor marked
/// <see cref="NonSerializedAttribute"/>, and fields marked <see cref="SerializeFieldAttribute"/>, base class
/// first; fields of types a document cannot hold (delegates, dictionaries, interfaces) are run-time state.
/// Built once per type by reflection.
/// </summary>
internal sealed class FieldTable
{
    private static readonly Dictionary<Type, FieldTable> tables = new();
    private readonly Dictionary<string, SerializedField> byName = new(StringComparer.Ordinal);

    private FieldTable(Type type)
    {
        var collected = new List<SerializedField>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
            collected.InsertRange(0, DeclaredFields(t));
        foreach (SerializedField field in collected)
            byName[field.name] = field; // a derived field hides a base field of the same name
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

    private static IEnumerable<SerializedField> DeclaredFields(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (FieldInfo field in type.GetFields(Declared))
        {
            if (IsSerialized(field) && SerializedTypes.IsSupported(field.FieldType))
                yield return new SerializedField(DataName(field), field);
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
