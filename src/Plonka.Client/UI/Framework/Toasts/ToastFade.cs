using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

internal static class ToastFade
{
    /// <summary>Shows the group in full, in place of any fade that runs, and fades it out after a while.</summary>
    public static void FadeAway(this CanvasGroup group, float delay, float duration, Action onGone)
    {
        Tweens.Kill(group);
        group.Alpha = 1;
        group.TweenAlpha(0, duration).SetEase(Ease.Linear).SetDelay(delay).OnComplete(onGone);
    }
}
