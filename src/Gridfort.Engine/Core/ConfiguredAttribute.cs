namespace Gridfort.Engine;

/// <summary>
/// Marks a non-public field as configured: it is copied when a template is instantiated,
/// like every public instance field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConfiguredAttribute : Attribute { }
