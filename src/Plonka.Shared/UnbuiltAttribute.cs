namespace Plonka.Shared;

/// <summary>
/// Marks a class whose feature does not exist yet. It has only the members that its callers need, and they answer
/// neutrally. Whoever builds the feature completes the class and removes the mark. In a finished class it
/// marks the members that wait for another feature.
/// </summary>
[AttributeUsage(
    AttributeTargets.Class
        | AttributeTargets.Struct
        | AttributeTargets.Interface
        | AttributeTargets.Method
        | AttributeTargets.Property,
    Inherited = false
)]
public sealed class UnbuiltAttribute : Attribute;
