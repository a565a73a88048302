namespace Stillshot.Game;

/// <summary>For the designers' skill tools: marks a skill kind as editable.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class EditableSkillAttribute : Attribute;
