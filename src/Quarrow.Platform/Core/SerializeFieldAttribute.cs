namespace Quarrow.Platform.Core;

/// <summary>Marks a private field as configuration: template copies carry it over like a public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
