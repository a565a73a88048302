namespace Stillshot.Engine.Assets;

/// <summary>Marks a public property that designer data may set as if it were a field: one whose setter must run,
/// such as a collider's size, which tells the physics that the shape changed.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class DataPropertyAttribute : Attribute;
