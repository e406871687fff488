using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Pahpad.Storage;

/// <summary>
/// The JSON form of saved values: public fields and properties by name, in declaration order (base class
/// first), enums as numbers, unknown names skipped so that older and newer saves still load.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions options = CreateOptions();

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(KeepDeclarationOrder);
        var result = new JsonSerializerOptions
        {
            IncludeFields = true,
            TypeInfoResolver = resolver,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Saves are data, never embedded in a page: Persian text stays readable instead of \u-escaped.
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        result.MakeReadOnly();
        return result;
    }

    // The serializer lists properties before fields and derived members before inherited ones; saves read
    // better, and diff better, in the order the record declares them.
    private static void KeepDeclarationOrder(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
            return;
        foreach (JsonPropertyInfo property in typeInfo.Properties)
        {
            if (property.AttributeProvider is MemberInfo member)
                property.Order = DeclarationRank(member);
        }
    }

    private static int DeclarationRank(MemberInfo member)
    {
        int depth = InheritanceDepth(member.DeclaringType!);
        return (depth << 24) | PositionInType(member);
    }

    // Fields and auto-properties (through their backing field) share the field table, which keeps the
    // source order; other properties follow them in their own order.
    private static int PositionInType(MemberInfo member)
    {
        const int RowMask = 0x7FFFFF;
        if (member is PropertyInfo property)
        {
            FieldInfo? backing = property.DeclaringType!.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic);
            return backing is null ? 0x800000 | (property.MetadataToken & RowMask) : backing.MetadataToken & RowMask;
        }
        return member.MetadataToken & RowMask;
    }

    private static int InheritanceDepth(Type type)
    {
        int depth = 0;
        for (Type? t = type.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
