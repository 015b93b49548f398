/*
 * Supplies the fade for UITweenBase, which calls SetStart before GetTween, so the group exists,
 * with any start alpha applied, when the tween is made.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>Fades the target through its canvas group, which is added if need be.</summary>
public sealed class UITweenAlpha : UITweenBase
{
    [Serialized]
    public bool isUseStartAlpha;

    [Serialized]
    public float startAlpha = -1f,
        toAlpha;

    public CanvasGroup? cg { get; private set; }

    protected override Tween GetTween(RectNode rect) => GroupOf(rect).TweenAlpha(toAlpha, duration);

    protected override void SetStart(RectNode rect)
    {
        CanvasGroup group = GroupOf(rect);
        if (isUseStartAlpha)
            group.Alpha = startAlpha;
    }

    /// <summary>
    /// Both overrides come through here, so cg stays null until the first of them runs.
    /// </summary>
    private CanvasGroup GroupOf(RectNode rect) => cg = rect.GetOrAddComponent<CanvasGroup>();
}
