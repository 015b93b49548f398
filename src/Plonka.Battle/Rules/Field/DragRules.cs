using static Plonka.Shared.DragOperateType;

namespace Plonka.Battle;

/// <summary>
/// What dropping one soldier on another means. It allows every drop that the client offers, and a swap of two units
/// on the stage, which the client does not offer since nothing of it would show.
/// </summary>
static class DragRules
{
    public static DragOperateType Between(UnitKind source, UnitKind target, int topStar)
    {
        if (source.Star != target.Star)
            return None;

        var (isSameCard, canRise) = (source.Card == target.Card, source.Star < topStar);
        return source.DragRule switch
        {
            MergeSameCard when isSameCard && canRise => MergeSameCard,
            MergeWithSameStar or MergeWithSameStarButNoSkill when canRise => source.DragRule,
            CloneTarget when !isSameCard || canRise => CloneTarget,
            SwapWithSameStar => SwapWithSameStar,
            _ => target.DragRule == MergeWithSameStar && canRise ? MergeWithSameStar : None,
        };
    }
}
