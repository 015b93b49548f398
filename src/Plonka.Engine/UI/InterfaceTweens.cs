/*
 * Hands Tweens.To a component as target with a getter and setter for one of its properties, so
 * each animated value goes through that property's own setter.
 */
using Plonka.Engine.Tweening;

namespace Plonka.Engine.UI;

/// <summary>Tweens of interface components; each has its component as target.</summary>
public static class InterfaceTweens
{
    /// <summary>
    /// Writes alpha too, so it competes with a TweenAlpha running on the same graphic.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(graphic, () => graphic.Color, color => graphic.Color = color, end, duration);

    /// <summary>
    /// The setter rereads the colour and replaces only its alpha, so red, green and blue changed
    /// meanwhile are kept.
    /// </summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tweens.To(
            graphic,
            () => graphic.Color.A,
            alpha => graphic.Color = graphic.Color.WithAlpha(alpha),
            end,
            duration
        );

    public static Tween TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweens.To(group, () => group.Alpha, alpha => group.Alpha = alpha, end, duration);

    public static Tween TweenFill(this Image image, float end, float duration) =>
        Tweens.To(image, () => image.FillAmount, amount => image.FillAmount = amount, end, duration);

    public static Tween TweenValue(this Slider slider, float end, float duration) =>
        Tweens.To(slider, () => slider.Value, value => slider.Value = value, end, duration);

    /// <summary>
    /// Writes both axes together, so a change made to either one meanwhile is overwritten.
    /// </summary>
    public static Tween TweenNormalizedPosition(this ScrollRect scroll, Vector2 end, float duration) =>
        Tweens.To(
            scroll,
            () => scroll.NormalizedPosition,
            position => scroll.NormalizedPosition = position,
            end,
            duration
        );
}
