using Plonka.Engine.Tweening;

namespace QV;

/// <summary>Scales the target, and flattens it: its depth scale becomes 0.</summary>
public sealed class UITweenScale : UITweenBase
{
    /// <summary>Whether to start from <see cref="startScale"/>.</summary>
    [Serialized]
    public bool isUseStartAlpha;

    [Serialized]
    public Vector2 startScale,
        toScale;

    protected override Tween GetTween(RectNode rect) => rect.TweenScale(toScale.WithZ(0f), duration);

    protected override void SetStart(RectNode rect)
    {
        if (isUseStartAlpha)
            rect.LocalScale = startScale.WithZ(0f);
    }
}
