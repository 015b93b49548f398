namespace Plonka.Engine;

/// <summary>
/// Marks a field, of any visibility, that templates fill and clones copy. On a property write
/// <c>[field: Serialized]</c>; the setter is then bypassed. A class or struct with such fields is a nested record
/// and is copied in depth, as are arrays and lists. A reference that templates may leave out has a nullable type.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;
