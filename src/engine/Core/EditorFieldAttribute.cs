namespace Engine.Core;

/// <summary>
/// Marks a non-public field as configured like a public one: copied when an object is instantiated.
/// Public fields are configured unless marked <see cref="NonSerializedAttribute"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class EditorFieldAttribute : Attribute
{
}
