/*
 * Moves one icon in two tweens, first out to FirstPosition and then on to TargetPosition, where
 * its node is destroyed. RefreshItemIcon belongs before the flight, whose length it sets, and each
 * position must be set before the move that reads it.
 */
using Plonka.Engine.Tweening;

namespace QV;

/// <summary>One flying icon. Its positions are local to the panel.</summary>
public sealed class ResourceObtainScript : KalderBehaviour
{
    private const float BurstSeconds = 0.5f;

    [Serialized]
    private AsyncIcon m_ResourceIcon = null!;

    private float duriationTime = 1;

    public Vector3 FirstPosition { get; set; }

    public Vector3 TargetPosition { get; set; }

    public ItemType ItemType { get; private set; }

    public void RefreshItemIcon(TDResourcesGetting row)
    {
        // A row without an icon changes nothing, so the flight time stays at 1 unless an earlier
        // row set it.
        if (row.itemIcon.Length == 0)
            return;

        m_ResourceIcon.Node.LocalScale = new(row.iconSize);
        m_ResourceIcon.iconName = row.itemIcon;
        duriationTime = row.flyTime;
        ItemType =
            row.itemId == CommonResObtainPanel.GoldFlightId
                ? ItemType.Currency_Type_Gold
                : TDItemTable.GetItemType(row.itemId);
    }

    public float GetDistance() => Vector3.Distance(Node.LocalPosition, TargetPosition);

    public void MoveToFirstPosition() => Node.TweenLocalPosition(FirstPosition, BurstSeconds).SetEase(Ease.OutCubic);

    public void MoveToTargetPosition()
    {
        // Ends a burst still under way, so that two tweens do not pull on the position at once.
        Tweens.Kill(Node);
        Node.TweenLocalPosition(TargetPosition, duriationTime).SetEase(Ease.InQuad).OnComplete(() => Node.Destroy());
    }
}
