namespace Stillshot.Game;

/// <summary>For the designers: describes a global shader variable.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Class, AllowMultiple = true)]
public sealed class GlobalVarDescriptionAttribute(string nameID, string description) : Attribute
{
    public readonly string nameID = nameID;
    public readonly string description = description;
}
