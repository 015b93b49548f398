namespace QV;

/// <summary>The speaker of a story beat and how it is placed.</summary>
/// <param name="characterId">A unit id or a texture name.</param>
/// <param name="characterData">The unit's avatar (null for an unknown unit), or the texture name.</param>
/// <param name="offset">From its place in the dialog.</param>
/// <param name="scale">The same on every axis.</param>
/// <param name="angles">In degrees.</param>
public readonly record struct TheaterCharacterData(
    string characterId,
    string? characterData,
    Vector3 offset,
    Vector3 scale,
    Vector3 angles
);
