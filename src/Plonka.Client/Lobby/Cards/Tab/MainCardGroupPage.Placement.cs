/*
 * Runs a placement from UseCard to QuitUseCard, with the active state of m_UseRoot as the sign
 * that one is under way. Place ends it by sending a request with the slot's index and the card;
 * the slots themselves stay as they are until Refresh redraws them. During a drag, TrackDropTarget
 * keeps m_DropTarget and its enlarged scale up to date, and Drop acts on it.
 */
using Plonka.Engine.Tweening;
using Plonka.Engine.UI;

namespace QV;

// Putting a card into the group: into its first empty slot, or else onto the slot that the player taps or drops it on.
public sealed partial class MainCardGroupPage
{
    public Run? onQuitUseCard;

    [Serialized]
    private Node m_UseRoot = null!;

    [Serialized]
    private MainCardCell m_UseCell = null!;

    [Serialized]
    private Button m_QuitUseButton = null!;

    [Serialized]
    private float m_DropScale = 1.2f,
        m_DropScaleTime = 0.7f;

    private MainCardCell? m_DropTarget;

    public bool IsUseCard() => m_UseRoot.ActiveSelf;

    /// <param name="index">The card's position among the unused ones.</param>
    public void UseCard(int index, string cardId)
    {
        // This comes before the search because Place ends in QuitUseCard, which returns early
        // while the root is inactive and would then skip onQuitUseCard.
        m_UseRoot.SetActive(true);
        if (m_Slots.Find(slot => slot.GetCardId() == "") is { } empty)
            Place(cardId, empty);
        else
            m_UseCell.Refresh(index, cardId, MainCardCell.IndexType.None);
    }

    public void QuitUseCard()
    {
        if (!IsUseCard())
            return;

        SetDropTarget(null);
        m_UseCell.Node.LocalPosition = Vector3.Zero;
        m_UseRoot.SetActive(false);
        ERunner.Run(onQuitUseCard);
    }

    private void Place(string cardId, MainCardCell slot)
    {
        m_CardModule.RequestUseCard(groupIndex, slot.GetIndex(), cardId);
        QuitUseCard();
    }

    private void TrackDropTarget(Vector2 screenPoint)
    {
        // The loop has no break, so if slots overlap under the point the last in the list wins.
        MainCardCell? target = null;
        foreach (MainCardCell slot in m_Slots)
        {
            if (slot.RectNode.ContainsScreenPoint(screenPoint, m_UIModule.uiCamera))
                target = slot;
        }
        SetDropTarget(target);
    }

    private void Drop()
    {
        if (m_DropTarget is { } slot)
            Place(m_UseCell.GetCardId(), slot);
        else
            QuitUseCard();
    }

    private void SetDropTarget(MainCardCell? target)
    {
        // A drag can report the same slot again and again, and going on would restart its tween
        // each time.
        if (target == m_DropTarget)
            return;

        Scale(m_DropTarget, 1);
        Scale(m_DropTarget = target, m_DropScale);
    }

    private void Scale(MainCardCell? slot, float scale)
    {
        if (slot is null)
            return;

        Tweens.Kill(slot.Node);
        slot.Node.TweenScale(new Vector3(scale), m_DropScaleTime);
    }
}
