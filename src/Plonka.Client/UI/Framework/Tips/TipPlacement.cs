/*
 * Gathers a tip's target, align types and offset from a panel's loose open arguments, so that they
 * travel as one value to the adjuster or to TipRoom.
 */
namespace QV;

/// <summary>Where a tip stands: four open arguments in a row.</summary>
internal readonly record struct TipPlacement(
    RectNode? target,
    AlignType targetAlignType,
    AlignType selfAlignType,
    Vector2 offset
)
{
    /// <summary>
    /// With first at 2, the arguments 2 to 5 are read, in this order.
    /// </summary>
    public static TipPlacement Read(object?[] args, int first) =>
        new(
            Helper.QueryClassArgs<RectNode>(args, first),
            Helper.QueryEnumArgs<AlignType>(args, first + 1),
            Helper.QueryEnumArgs<AlignType>(args, first + 2),
            Helper.QueryStructArgs<Vector2>(args, first + 3)
        );

    public void Apply(AlignAdjuster adjuster) => adjuster.AdjustPos(target, targetAlignType, selfAlignType, offset);
}
