namespace Gridfort.Engine;

/// <summary>
/// Marks a non-public field as configured: it is copied when a template is instantiated,
/// like every public instance field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ConfiguredAttribute : Attribute { }

/// <summary>Keeps a public field out of template copies (runtime state that must start fresh).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotConfiguredAttribute : Attribute { }

/// <summary>
/// Shared definitions (content data, sprites, clips) are referenced, never copied, when a template is instantiated.
/// Any reference that is not an engine object inside the copied hierarchy is shared as well; the marker documents intent.
/// </summary>
public interface IDataAsset { }
