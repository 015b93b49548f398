/*
 * Plays the unlocking in two sequences: ScrollToNewPlanet brings the planet's cell into view, then
 * PlayUnlock swaps the list for a copy of the planet and animates that. Both sequences belong to
 * this panel, so ResetUnlock can stop either and bring the list back. The show ends with a button
 * that leads to the levels.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

// The show of a new planet: a grey copy of it leaves the list, moves to the middle and bursts into colour.
public sealed partial class PvePlanetMapPanel
{
    private const float ScrollTime = 0.5f;
    private const float Beat = 0.25f;
    private const float MoveTime = 0.2f;
    private const float ExitHiddenX = -500;

    private readonly Vector3 m_PlaneMovePos = new(0, 45, 0);

    [Serialized]
    private RectNode m_ChangeCellRoot = null!;

    [Serialized]
    private Node m_MapCellRoot = null!,
        m_EffectRoot = null!,
        m_ExitButtonRoot = null!;

    [Serialized]
    private AsyncTexture m_PlanetTexture = null!;

    [Serialized]
    private Text m_PlanetNameText = null!;

    [Serialized]
    private Button m_ClickToLevelPanel = null!;

    private Vector3 m_PlanetOrgainPos;

    private void ResetUnlock()
    {
        Tweens.Kill(this);
        m_ChangeCellRoot.SetActive(false);
        m_ScrollView.Node.SetActive(true);
        m_ExitButtonRoot.LocalPosition = Vector3.Zero;
    }

    private void ScrollToNewPlanet(int index)
    {
        // Starts one planet earlier so that the scroll is seen; the first planet has none before
        // it. The show waits 0.5 + 0.25 seconds, until the scroll has come to rest.
        m_ScrollView.JumpToStart(Math.Max(0, index - 1));
        m_ScrollView.ScrollTo(index, ScrollTime);
        new Sequence(this).AppendPause(ScrollTime + Beat).AppendCallback(() => PlayUnlock(index));
    }

    private void PlayUnlock(int index)
    {
        if (m_ScrollView.GetCell(index)?.Find("Map") is not { } map)
            return;

        // Measured while the list is still shown, so that the copy starts exactly where the cell's
        // picture stands.
        m_PlanetOrgainPos = UIHelper.WordToLocalPosition(m_ChangeCellRoot, map.Position);
        m_MapCellRoot.LocalPosition = m_PlanetOrgainPos;
        m_PlanetTexture.localTextureName = m_PlanetList[index].avatar;
        m_PlanetNameText.Value = m_PlanetList[index].title.ToLanguage();
        m_ChangeCellRoot.SetActive(true);
        m_ScrollView.Node.SetActive(false);
        ShowUnlocked(false);

        Node planet = m_PlanetTexture.Node;
        // The exit button and the copy move for 0.2 seconds; after a pause the planet shrinks and
        // swells, and the colour comes at 0.95 seconds. It is back at its full size at 1.1.
        new Sequence(this)
            .Append(m_ExitButtonRoot.TweenLocalX(ExitHiddenX, MoveTime))
            .Join(m_MapCellRoot.TweenLocalPosition(m_PlaneMovePos, MoveTime))
            .AppendPause(Beat)
            .Append(planet.TweenScale(0.85f, Beat))
            .Append(planet.TweenScale(1.2f, Beat))
            .AppendCallback(() => ShowUnlocked(true))
            .Append(planet.TweenScale(1, 0.15f))
            .Join(m_PlanetNameText.Node.TweenScale(1, 0.02f));
    }

    /// <summary>
    /// The name is scaled to zero with the grey state and grows back in the sequence's last step.
    /// The button to the levels appears only with the colour.
    /// </summary>
    private void ShowUnlocked(bool isUnlocked)
    {
        UIHelper.SetGray(m_PlanetTexture.Node, !isUnlocked);
        m_MapCellRoot.Find("LockTip")!.SetActive(!isUnlocked);
        m_EffectRoot.SetActive(isUnlocked);
        m_ClickToLevelPanel.Node.SetActive(isUnlocked);
        if (isUnlocked)
            PlaySound.Play(AudioID.Sound_Unlocking);
        else
            m_PlanetNameText.Node.LocalScale = Vector3.Zero;
    }

    private void OnClickToLevelPanel()
    {
        // Cleared here and not at the start of the show, so a show that was cut short plays again
        // at the next refresh.
        m_PveModule.currentPlanetChange = false;

        // It lies below already when the player comes from a battle.
        if (!m_UIModule.IsOpen(UIID.PveSelectLevelPanel))
            m_UIModule.OpenPanel(UIID.PveSelectLevelPanel);
        CloseSelf();
    }
}
