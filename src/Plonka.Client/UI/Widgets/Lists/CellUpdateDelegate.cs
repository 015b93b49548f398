namespace QV;

/// <summary>Fills a list's cell. The cell may have shown another item before, so set everything that can differ.</summary>
public delegate void CellUpdateDelegate(RectNode root, int index);
