namespace QV;

/// <summary>One answer of a story's choice.</summary>
/// <param name="lineGroupID">The lines group whose first line labels it.</param>
/// <param name="TheaterGroupID">The scene group it leads to.</param>
public readonly record struct TheaterTab(int lineGroupID, int TheaterGroupID);
