namespace GamePlay.Equipment;

/// <summary>The name the designer's card-list tooling shows for a buff behaviour class.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class BuffNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
