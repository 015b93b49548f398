/*
 * Draws one level of the trail in its locked or unlocked form. Refresh is the entry point: it
 * fills in name, icon and stars with help from PveViews, then has RefreshLine show or grow the
 * line, and last ties the button to the same level. Nothing is kept between calls, so a change in
 * the level's state shows only after another Refresh.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

/// <summary>One level on a planet's trail. Its child "Line" leads to it from the level before.</summary>
public sealed class PveSelectLevelPanel_Level : KalderBehaviour
{
    [Serialized]
    private Text m_UnlockNameText = null!,
        m_LockNameText = null!;

    [Serialized]
    private AsyncIcon m_UnlockIcon = null!;

    [Serialized]
    private Node m_UnlockImage = null!,
        m_LockImage = null!,
        m_StarStateRoot = null!,
        m_StarRoot = null!;

    [Serialized]
    private Button m_EnterButton = null!;

    [Serialized]
    private float m_LineFadeTime = 0.5f;

    /// <summary>Marks the level that the player is to play next.</summary>
    [Serialized]
    private Node? m_CurrentMark;

    public void Refresh(int index, TDDungeon level, bool isUnlocked, bool isAnimated, bool isCurrent = false)
    {
        m_CurrentMark.SafeSetActive(isCurrent);
        m_UnlockNameText.Value = m_LockNameText.Value = PveViews.NameOf(level, index);
        m_UnlockIcon.iconName = level.icon;
        m_UnlockImage.SetActive(isUnlocked);
        m_UnlockNameText.Node.SetActive(isUnlocked);
        m_LockImage.SetActive(!isUnlocked);
        m_LockNameText.Node.SetActive(!isUnlocked);

        // A missing kernel or module counts as 0 stars, which hides the whole star state. With 2
        // stars, ShowStars fills children 0 and 1.
        int stars = GameWorld.gameKernel?.GetModule<PveModule>()?.GetLevelPassStar(level.dungeonId) ?? 0;
        m_StarStateRoot.SetActive(stars > 0);
        PveViews.ShowStars(m_StarRoot, stars);
        RefreshLine(isUnlocked, isAnimated);

        // The listener captures this call's isUnlocked, level and index, so a press acts on what
        // was last drawn.
        m_EnterButton.Clicked.SetListener(() =>
        {
            if (isUnlocked)
                UIModule.S.OpenPanel(UIID.PveEnterPanel, level, index);
            else
                FloatMessage.S.ShowError("Msg_PveSelectLevelPanel_Level_PrePlaneNoPass".ToLanguage());
        });
    }

    private void RefreshLine(bool isUnlocked, bool isAnimated)
    {
        if (Node.Find("Line") is not { } line)
            return;

        // A line that is still growing would hand on its size of the moment.
        Tweens.Complete(line);
        line.SetActive(isUnlocked);
        if (!isUnlocked || !isAnimated)
            return;

        Vector3 scale = line.LocalScale;
        // The scale is read before it is zeroed because it is the tween's target; in the other
        // order the line would stay at size zero.
        line.LocalScale = Vector3.Zero;
        line.TweenScale(scale, m_LineFadeTime);
        PlaySound.Play(AudioID.Sound_Unlocking);
    }
}
