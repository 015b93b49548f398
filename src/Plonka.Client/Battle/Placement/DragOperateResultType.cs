/*
 * Groups drag operations into families by comparing enum values, so the numeric order of
 * DragOperateType decides the result.
 */
namespace QV;

/// <summary>The families of <see cref="DragOperateType"/>, by which the drop hints differ.</summary>
public enum DragOperateResultType
{
    None = 0,
    Merge = 1,
    Clone = 2,
    Swap = 3,
}

public static class OperateHelper
{
    /// <summary>
    /// Arms run top down: None must match first, or the first range could claim it.
    /// </summary>
    public static DragOperateResultType ToOperateResult(this DragOperateType type) =>
        type switch
        {
            DragOperateType.None => DragOperateResultType.None,
            < DragOperateType.CloneTarget => DragOperateResultType.Merge,
            < DragOperateType.SwapWithSameStar => DragOperateResultType.Clone,
            _ => DragOperateResultType.Swap,
        };
}
