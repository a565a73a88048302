namespace Stillshot.Game;

/// <summary>For the designers' skill tools: marks a skill parameter as editable, with its value type and a description.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class EditableValueAttribute(Type ValueType, string ValueDescription) : Attribute
{
    public readonly Type ValueType = ValueType;
    public readonly string ValueDescription = ValueDescription;
}
