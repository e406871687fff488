namespace Pahpad.Assets;

/// <summary>
/// Marks a non-public field as designer data: documents set it by name and Instantiate copies it, like a
/// public field. On an auto-property use <c>[field: SerializeField]</c>; the data then names the property.
/// On a property with a getter and a setter, documents and copies go through them: the way for a
/// component whose setters keep derived state in step (a rectangle's anchors, a light's colour).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SerializeFieldAttribute : Attribute;
