namespace Plonka.Shared;

/// <summary>What dropping a unit on another one does.</summary>
public enum DragOperateType
{
    None = -1,
    MergeSameCard = 0,
    MergeWithSameStar = 1,
    MergeWithSameStarButNoSkill = 2,
    CloneTarget = 100,
    SwapWithSameStar = 200,
    EnterScene = 999999,
}
