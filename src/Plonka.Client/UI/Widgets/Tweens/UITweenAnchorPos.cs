/*
 * Supplies the move for UITweenBase, whose CreateTween calls SetStart just before GetTween.
 */
using Plonka.Engine.Tweening;

namespace QV;

/// <summary>Moves the target's anchored position.</summary>
public sealed class UITweenAnchorPos : UITweenBase
{
    [Serialized]
    public bool isUseStartPos;

    [Serialized]
    public Vector2 startPos,
        toPos;

    protected override Tween GetTween(RectNode rect) => rect.TweenAnchoredPosition(toPos, duration);

    protected override void SetStart(RectNode rect)
    {
        // With the flag off, the node stays where it stands and startPos is ignored.
        if (isUseStartPos)
            rect.AnchoredPosition = startPos;
    }
}
