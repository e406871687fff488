namespace Pahpad.Assets;

/// <summary>
/// Marks a non-public field as designer data: documents set it by name and Instantiate copies it, like a
/// public field. On an auto-property use <c>[field: SerializeField]</c>; the data then names the property.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
