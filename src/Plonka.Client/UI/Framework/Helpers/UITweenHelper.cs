/*
 * Starts the tweens below a node whose flag equals the requested one, forwards or backwards,
 * through one shared filtered walk.
 */
namespace QV;

/// <summary>Plays the show tweens below a node that belong to one group.</summary>
public static class UITweenHelper
{
    public static void PlayUITweenForward(Node? node, int flag = 0) => Play(node, flag, static tween => tween.Play());

    public static void PlayUITweenBackwards(Node? node, int flag = 0) =>
        Play(node, flag, static tween => tween.PlayBackwards());

    /// <summary>
    /// Inactive nodes are skipped, so a node must be activated before its tweens are played.
    /// </summary>
    private static void Play(Node? node, int flag, Action<UITweenBase> play) =>
        UITools.ForEachBelow(
            node,
            includeInactive: false,
            flag,
            (UITweenBase tween, int wanted) =>
            {
                if (tween.flag == wanted)
                    play(tween);
            }
        );
}
