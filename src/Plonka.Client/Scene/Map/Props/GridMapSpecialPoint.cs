namespace QV;

/// <summary>A cell whose type holds over that of its tile.</summary>
/// <param name="objTrans">The marker that shows it.</param>
public sealed record GridMapSpecialPoint(MapCell grid, Node? objTrans, Vector3 wordPos, GridType gridType);
