/*
 * Animates the interface: fades, swelling, rolling numbers and text that appears bit by bit.
 * FadeIn and FadeOut both run through Fade, which works on the node's canvas group, while
 * CrossFadeAlpha fades each graphic by itself. When the node is missing no animation starts and no
 * callback runs. PlayTextValueChange is an iterator: nothing happens until it is stepped, and it
 * expects one step per frame.
 */
using System.Globalization;
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

public static partial class UIHelper
{
    private const float RollingScale = 1.5f;
    private const float RollGrowSeconds = 0.15f;
    private const float RollShrinkSeconds = 0.2f;

    /// <summary>Adds a canvas group to a node that has none.</summary>
    public static CanvasGroup? SetCanvasGroupAlpha(Node? node, float alpha)
    {
        CanvasGroup? group = Alive(node)?.GetOrAddComponent<CanvasGroup>();
        group?.Alpha = alpha;
        return group;
    }

    public static Tween? FadeIn(Node? node, float duration, Action? onComplete = null) =>
        Fade(node, 0, 1, duration, onComplete);

    public static Tween? FadeOut(Node? node, float duration, Action? onComplete = null) =>
        Fade(node, 1, 0, duration, onComplete);

    /// <summary>
    /// The fade-out starts when the fade-in completes, after onFadedIn has returned, so both
    /// together take twice the duration. If the node is gone by then, onFadedOut does not run.
    /// </summary>
    public static void FadeInAndFadeOut(
        Node? node,
        float duration,
        Action? onFadedIn = null,
        Action? onFadedOut = null
    ) =>
        FadeIn(
            node,
            duration,
            () =>
            {
                onFadedIn?.Invoke();
                FadeOut(node, duration, onFadedOut);
            }
        );

    public static void CrossFadeAlpha(Node? node, float alpha, float duration, Action? onFinish = null)
    {
        UITools.ForEachBelow(
            node,
            includeInactive: false,
            alpha,
            (Graphic graphic, float value) => graphic.CrossFadeAlpha(value, duration)
        );
        // The graphics fade separately, with no common end to wait for, so a pause of equal length
        // times the callback. It therefore runs even if no graphic was found.
        if (node.Exists() && onFinish is not null)
            new Sequence().AppendPause(duration).OnComplete(onFinish);
    }

    /// <summary>Swells the node by <paramref name="strength"/> and back, <paramref name="count"/> times.</summary>
    public static Sequence? DoPunchScale(
        Node? node,
        Vector3 strength,
        float duration,
        int count = 1,
        float delay = 0,
        Action? onPeak = null
    )
    {
        if (!node.Exists())
            return null;

        // Read once, and each swell returns to it, so the node should be at its resting scale when
        // this is called.
        Vector3 rest = node.LocalScale;
        var sequence = new Sequence(node);
        for (int i = 0; i < count; i++)
        {
            // The duration is that of one swell: 0.4 seconds with a count of 3 gives 0.2 up and
            // 0.2 down each time, 1.2 in all before any delay. onPeak runs once per swell, between
            // the halves.
            sequence.Append(node.TweenScale(rest + strength, duration / 2));
            if (onPeak is not null)
                sequence.AppendCallback(onPeak);
            sequence.Append(node.TweenScale(rest, duration / 2));
        }
        sequence.SetDelay(delay);
        return sequence;
    }

    /// <summary>A routine that rolls a label from one number to another, enlarged meanwhile.</summary>
    public static IEnumerator<Wait> PlayTextValueChange(Text? label, double oldValue, double newValue, float playTime)
    {
        if (!label.Exists())
            yield break;

        Node node = label.Node;
        label.Value = oldValue.ToString(CultureInfo.InvariantCulture);
        node.LocalScale = Vector3.One;
        Tween growth = node.TweenScale(RollingScale, RollGrowSeconds);

        // Time is added before the share is taken, so the first frame already shows progress. A
        // playTime of 0 still makes one pass, with a share of 1.
        for (float elapsed = 0; elapsed <= playTime; )
        {
            elapsed += Time.Delta;
            float share = playTime > 0 ? Maths.Clamp01(elapsed / playTime) : 1;
            // Shows whole numbers while rolling: from 100 to 200, a quarter of the time gives 125.
            // The exact new value, with any decimals, is written after the loop.
            label.Value = double.Lerp(oldValue, newValue, share).ToString("#0", CultureInfo.InvariantCulture);
            yield return Wait.NextFrame;
            // The label may have been destroyed while the routine waited for the frame.
            if (!label.Exists())
                yield break;
        }

        label.Value = newValue.ToString(CultureInfo.InvariantCulture);
        // With a playTime shorter than RollGrowSeconds the growth is still running here, and would
        // compete with the shrinking for the node's scale.
        growth.Kill();
        node.TweenScale(1, RollShrinkSeconds);
        yield return Wait.NextFrame;
    }

    /// <summary>Reveals the text character by character within <paramref name="time"/>.</summary>
    public static TextFlow? DoTextFlow(Text? label, string text, float time) =>
        Alive(label)?.Node.GetOrAddComponent<TextFlow>().DoTextFlow(text, time);

    /// <summary>
    /// Adds a TextFlow to a label that has none, so the result is null only for a missing label.
    /// </summary>
    public static TextFlow? TextForceClear(Text? label)
    {
        TextFlow? flow = Alive(label)?.Node.GetOrAddComponent<TextFlow>();
        flow?.ForceClear();
        return flow;
    }

    /// <summary>
    /// The alpha jumps to its starting value whatever it was: a node at 0.6 that is faded in begins
    /// again at 0.
    /// </summary>
    private static Tween? Fade(Node? node, float from, float to, float duration, Action? onComplete)
    {
        if (SetCanvasGroupAlpha(node, from) is not { } group)
            return null;
        // An earlier fade still running on this group would keep writing its alpha against the new
        // one.
        Tweens.Kill(group);
        return group.TweenAlpha(to, duration).SetEase(Ease.Linear).OnComplete(onComplete);
    }
}
