namespace Brickstack.Engine;

/// <summary>
/// Marks a non-public field as designer-set: copied by Instantiate like a public field. Public
/// fields are copied anyway; fields marked <see cref="NonSerializedAttribute"/> never are.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerAttribute : Attribute
{
}
